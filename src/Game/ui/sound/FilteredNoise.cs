using System.Runtime.CompilerServices;
using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>Adds a burst of coloured noise: clicks, hiss, whooshes and the roar of blasts.</summary>
internal static class FilteredNoise
{
    // the cutoff of a sweep is retuned every few samples; per-sample retuning costs a tangent each and sounds the same
    private const int RetuneEvery = 16;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(float[] target, double at, Envelope envelope, NoiseBand band, float level, WhiteNoise noise)
    {
        int start = (int)Math.Round(at * SoundBank.SampleRate);
        int count = Math.Min(envelope.SampleCount, target.Length - start);
        var gain = envelope.Start();
        var filter = new StateVariableFilter(band.StartHz, band.Q);
        double ratio = band.EndHz / band.StartHz;
        for (int i = 0; i < count; i++)
        {
            if (i % RetuneEvery == 0 && ratio != 1.0)
                filter.Tune(band.StartHz * Math.Pow(ratio, i / (double)count), band.Q);
            target[start + i] += level * gain.Next() * filter.Process(noise.Next(), band.Response);
        }
    }
}
