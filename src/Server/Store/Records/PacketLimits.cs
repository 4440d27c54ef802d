namespace Plumtide.Server.Store;

/// <summary>What a packet key's generation and claim are held to.</summary>
/// <param name="Views">Unused verified video views a claim uses up.</param>
/// <param name="DailyCap">Claims of the key a player may make in one game day.</param>
/// <param name="PerPlayer">Claims of the key a player may make ever.</param>
/// <param name="BeforeFirstLevelEnd">Only while the player has no level end recorded.</param>
/// <param name="LevelPass">Only for a level whose start is recorded and whose end is not.</param>
public sealed record PacketLimits(int Views = 0, int? DailyCap = null, int? PerPlayer = null, bool BeforeFirstLevelEnd = false, bool LevelPass = false)
{
    public static readonly PacketLimits None = new();

    /// <summary>No level end recorded yet where the key asks it, and the packet's level started and not ended where it asks that.</summary>
    public bool LevelOpen(bool anyLevelEnded, bool levelStarted, bool levelEnded) =>
        !(BeforeFirstLevelEnd && anyLevelEnded) && (!LevelPass || (levelStarted && !levelEnded));
}
