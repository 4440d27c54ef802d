using Engine;
using Zestrel.Game.Common;

namespace Zestrel.Game.State;

/// <summary>
/// The stored "next_level" as a level to play. The server or an old install may have left any
/// int there: below 1 it reads as level 1, and a win never carries it past the largest int
/// (levels past the last file are drawn at random, so that level is as playable as any).
/// </summary>
public static class NextLevel
{
    public static int Read(KeyValueStore store) => Math.Max(1, store.Get(StoredKeys.NextLevel));

    /// <summary>The level to play, stored back when the stored value was below 1 (the reports and the piece request read it too).</summary>
    public static int Settle(KeyValueStore store)
    {
        var level = Read(store);
        if (store.Get(StoredKeys.NextLevel) != level) store.Set(StoredKeys.NextLevel, level);
        return level;
    }

    public static int After(int level) => level == int.MaxValue ? level : Math.Max(1, level + 1);
}
