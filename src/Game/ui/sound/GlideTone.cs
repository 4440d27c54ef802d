using System.Runtime.CompilerServices;
using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>Adds a tone whose pitch glides, shaped by an envelope: the body of pops, thuds, booms and sweeps.</summary>
internal static class GlideTone
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(float[] target, double at, Envelope envelope, Glide glide, float level, Waveform wave = Waveform.Sine)
    {
        int start = (int)Math.Round(at * SoundBank.SampleRate);
        int count = Math.Min(envelope.SampleCount, target.Length - start);
        var gain = envelope.Start();
        var pitch = glide.Start();
        var oscillator = new PhaseOscillator();
        for (int i = 0; i < count; i++)
            target[start + i] += level * gain.Next() * oscillator.Next(pitch.Next(), wave);
    }
}
