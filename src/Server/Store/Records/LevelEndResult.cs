namespace Plumtide.Server.Store;

/// <summary>A level end: the player's next level after it, and whether this report counted (the first for that level).</summary>
public sealed record LevelEndResult(int Level, bool Counted, long CoinBoxAdded, long CoinBoxRoomToday);
