using Zestrel.Ui.Sound;

namespace LevelGen;

/// <summary>
/// A small seeded random source (SplitMix64) whose sequence never depends on the runtime,
/// so a seed gives the same levels on every machine.
/// </summary>
public sealed class Rng
{
    private ulong state;

    public Rng(ulong seed)
    {
        state = seed;
    }

    /// <summary>A seed for a sub-stream, mixed from a parent seed and labels.</summary>
    public static ulong Mix(ulong seed, params long[] labels)
    {
        ulong s = seed;
        foreach (var label in labels)
            s = Scramble(s ^ Scramble((ulong)label + 0x9E3779B97F4A7C15UL));
        return s;
    }

    public Rng Clone() => new(state);

    public ulong NextULong()
    {
        state += 0x9E3779B97F4A7C15UL;
        return Scramble(state);
    }

    /// <summary>Uniform integer from 0 to <paramref name="maxExclusive"/> − 1.</summary>
    public int Next(int maxExclusive)
    {
        if (maxExclusive <= 0)
            throw new ArgumentOutOfRangeException(nameof(maxExclusive), maxExclusive, "must be positive");
        return (int)(((NextULong() >> 32) * (ulong)maxExclusive) >> 32);
    }

    /// <summary>Uniform integer from <paramref name="min"/> to <paramref name="max"/> inclusive.</summary>
    public int Range(int min, int max) => min + Next(max - min + 1);

    public bool Chance(double probability) => (NextULong() >> 11) * (1.0 / (1UL << 53)) < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];

    private static ulong Scramble(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
