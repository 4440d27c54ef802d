/// <summary>Server record: the reward-interval part of the remote configuration.</summary>
public sealed record RewardConfigInterval
{
    public Config config = new();
}
