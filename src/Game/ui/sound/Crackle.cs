using System.Runtime.CompilerServices;
using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>
/// Adds random tiny impulses rung through a band-pass filter at <c>hz</c>: ice splinters, sparkles, the crackle after a blast.
/// The clicks thin out over time with time constant <c>fall</c>.
/// </summary>
internal static class Crackle
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(float[] target, double at, double length, double clicksPerSecond, double fall,
        double hz, double q, float level, WhiteNoise noise)
    {
        int start = (int)Math.Round(at * SoundBank.SampleRate);
        int count = Math.Min((int)(length * SoundBank.SampleRate), target.Length - start);
        var filter = new StateVariableFilter(hz, q);
        var gain = Envelope.Held(0.0005, length).Start();
        double thinning = Math.Exp(-1.0 / (fall * SoundBank.SampleRate));
        double chance = clicksPerSecond / SoundBank.SampleRate;
        for (int i = 0; i < count; i++)
        {
            float impulse = 0f;
            if (noise.NextUnit() < chance)
                impulse = (0.25f + 0.75f * noise.NextUnit()) * (noise.NextUnit() < 0.5f ? -1f : 1f);
            chance *= thinning;
            target[start + i] += level * gain.Next() * filter.Process(impulse, FilterResponse.BandPass);
        }
    }
}
