using System.Runtime.CompilerServices;
using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>
/// A resonant two-pole filter (trapezoidal state-variable form). It stays stable while its cutoff moves,
/// which the sweeping noises rely on.
/// </summary>
internal sealed class StateVariableFilter
{
    private double a1, a2, a3, k;
    private double ic1, ic2;

    public StateVariableFilter(double cutoffHz, double q)
    {
        Tune(cutoffHz, q);
    }

    public void Tune(double cutoffHz, double q)
    {
        double nyquistSafe = 0.45 * SoundBank.SampleRate;
        double hz = Math.Clamp(cutoffHz, 10.0, nyquistSafe);
        double g = Math.Tan(Math.PI * hz / SoundBank.SampleRate);
        k = 1.0 / Math.Max(q, 0.05);
        a1 = 1.0 / (1.0 + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input, FilterResponse response)
    {
        double v3 = input - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2.0 * v1 - ic1;
        ic2 = 2.0 * v2 - ic2;
        return response switch
        {
            FilterResponse.LowPass => (float)v2,
            FilterResponse.BandPass => (float)(v1 * k), // scaled so that the peak gain is 1 whatever the resonance
            _ => (float)(input - k * v1 - v2),
        };
    }

    /// <summary>Filters a whole buffer in place with a fixed cutoff.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(float[] samples, FilterResponse response, double cutoffHz, double q)
    {
        var filter = new StateVariableFilter(cutoffHz, q);
        for (int i = 0; i < samples.Length; i++) samples[i] = filter.Process(samples[i], response);
    }
}
