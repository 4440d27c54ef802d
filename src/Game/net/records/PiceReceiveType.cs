/// <summary>Server record: the answer of a piece claim.</summary>
public sealed record PiceReceiveType
{
    public bool isTodayLastGameFragment;
    public int receiveCount;
    public long serverTime;
}
