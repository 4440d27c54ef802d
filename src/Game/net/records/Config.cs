/// <summary>Server record: reward intervals in seconds, feed-ad placements and the interstitial cool-down and placement.</summary>
public sealed record Config
{
    public int flybox;
    public int float_redpage;
    public int online_redpage;
    public int ad_placement_A;
    public int ad_placement_B;
    public int ad_placement_C;
    public int ad_placement_D;
    public int ad_placement_E;
    public int interstitial_ad_cd;
    public int interstitial_ad_id;
}
