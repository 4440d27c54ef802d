using Zestrel.Game.Common;
using Zestrel.Game.State;

namespace Zestrel.Game.Goals;

/// <summary>
/// A won level's stars from the taps it took against its par (the level file's limit, which is
/// never counted down): at most par 3, at most 1.3 × par 2, more 1. The best is kept per level.
/// </summary>
public static class LevelStars
{
    public static int For(int taps, int par)
    {
        if (par <= 0 || taps <= par) return 3;
        return taps * 10 <= par * 13 ? 2 : 1;
    }

    /// <summary>Keep <paramref name="stars"/> for the level when it beats the best stored; the best after.</summary>
    public static int KeepBest(KeyValueStore store, int level, int stars)
    {
        var key = StoredKeys.LevelStars(level);
        var best = store.Get(key);
        if (stars <= best) return best;
        store.Set(key, stars);
        return stars;
    }
}
