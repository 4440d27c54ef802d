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

    /// <summary>Whether the key is held to a condition beyond the daily caps (one that a fallback key stands in for).</summary>
    public bool Conditional => PerPlayer != null || BeforeFirstLevelEnd || LevelPass;
}
