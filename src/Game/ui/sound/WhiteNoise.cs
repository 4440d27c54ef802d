using System.Runtime.CompilerServices;
using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>Seeded xorshift noise, so every start-up synthesizes exactly the same sounds.</summary>
internal sealed class WhiteNoise
{
    private uint state;

    public WhiteNoise(uint seed)
    {
        // xorshift never leaves zero, so zero is swapped for a fixed non-zero state
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>A value in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float NextUnit()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }

    /// <summary>A value in [-1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next() => NextUnit() * 2f - 1f;

    /// <summary>A value in [min, max).</summary>
    public double Between(double min, double max) => min + (max - min) * NextUnit();
}
