using System.Runtime.CompilerServices;
using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>Buffer-wide steps: allocating, shaping and finishing a sound so it starts and ends at rest.</summary>
internal static class Mix
{
    public static float[] Silence(double seconds) => new float[(int)Math.Round(seconds * SoundBank.SampleRate)];

    /// <summary>
    /// Removes any offset, fades the edges so playback never starts or stops on a step,
    /// and scales the loudest sample to <paramref name="peak"/>.
    /// </summary>
    public static void Finish(float[] samples, float peak, double fadeIn = 0.002, double fadeOut = 0.02)
    {
        RemoveOffset(samples);
        FadeEdges(samples, fadeIn, fadeOut);
        Normalize(samples, peak);
    }

    /// <summary>Rounds peaks off with a tanh curve: blasts get louder and denser without hard clipping.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftClip(float[] samples, float drive)
    {
        float scale = 1f / MathF.Tanh(drive);
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(drive * samples[i]) * scale;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalize(float[] samples, float peak)
    {
        float loudest = 0f;
        foreach (float sample in samples) loudest = Math.Max(loudest, Math.Abs(sample));
        if (loudest == 0f) return;
        float scale = peak / loudest;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RemoveOffset(float[] samples)
    {
        // a 20 Hz high-pass: removes what a skewed noise burst or clipped boom leaves behind, keeps every audible low
        const double cutoff = 20.0;
        double pole = Math.Exp(-2.0 * Math.PI * cutoff / SoundBank.SampleRate);
        double previousIn = 0.0, previousOut = 0.0;
        for (int i = 0; i < samples.Length; i++)
        {
            double output = samples[i] - previousIn + pole * previousOut;
            previousIn = samples[i];
            previousOut = output;
            samples[i] = (float)output;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FadeEdges(float[] samples, double fadeIn, double fadeOut)
    {
        int inCount = Math.Min(samples.Length, (int)(fadeIn * SoundBank.SampleRate));
        for (int i = 0; i < inCount; i++) samples[i] *= i / (float)inCount;
        int outCount = Math.Min(samples.Length, (int)(fadeOut * SoundBank.SampleRate));
        for (int i = 0; i < outCount; i++) samples[samples.Length - 1 - i] *= i / (float)outCount;
    }
}
