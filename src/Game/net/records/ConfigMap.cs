/// <summary>Server record: the remote configuration: reward intervals and ad placements, and the seven-day task table.</summary>
public sealed record ConfigMap
{
    public RewardConfigInterval redpage_interval = new();
    public WelfareData new_user_7day_config = new();
}
