namespace Plumtide.Server.Store;

/// <summary>
/// A player's pieces: the count held per prize (in the rules' order), what was granted and
/// received today and in all, and the last level that granted pieces.
/// </summary>
public sealed record PieceState(
    IReadOnlyList<long> PrizeCounts,
    long GrantedToday,
    long ReceivedToday,
    long GrantedTotal,
    long ReceivedTotal,
    int LastLevel,
    long LastLevelCount)
{
    public long Pending => GrantedTotal - ReceivedTotal;
}
