using System.Runtime.CompilerServices;
using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>Recipes for the sounds of tapping and clearing tiles on the board.</summary>
internal static class BoardEffects
{
    public const int SmallestGroup = 2;
    public const int LargestGroup = 9;

    // a major pentatonic run: any two group sizes heard one after the other sound consonant
    private static readonly int[] GroupNotes = { 72, 74, 76, 79, 81, 84, 86, 88 };

    /// <summary>
    /// The pop of clearing <paramref name="groupSize"/> blocks: higher, longer and richer as the group grows,
    /// gaining an octave, then a fifth above it, then sparkle.
    /// </summary>
    public static float[] CubePress(int groupSize)
    {
        if (groupSize is < SmallestGroup or > LargestGroup)
            throw new ArgumentOutOfRangeException(nameof(groupSize), groupSize, $"group sounds exist for {SmallestGroup} to {LargestGroup} blocks");
        int step = groupSize - SmallestGroup;
        var noise = new WhiteNoise(200u + (uint)groupSize);
        double hz = Pitch.Hz(GroupNotes[step]);
        double length = 0.22 + 0.035 * step;
        var s = Mix.Silence(length);
        GlideTone.Add(s, 0, new Envelope(0.001, 0.07 + 0.012 * step, length), new Glide(hz * 1.6, hz, 0.012), 0.8f);
        FilteredNoise.Add(s, 0, new Envelope(0.0005, 0.005, 0.03), NoiseBand.Fixed(FilterResponse.BandPass, 2500 + 300 * step, 1), 0.2f, noise);
        if (groupSize >= 4) Instruments.Chime.Play(s, 0.004, length, hz * 2, 0.06f * (groupSize - 3));
        if (groupSize >= 6) Instruments.Chime.Play(s, 0.012, length, hz * 3, 0.05f * (groupSize - 5));
        if (groupSize >= 8) Crackle.Add(s, 0.01, length - 0.01, 250, 0.1, 7000, 5, 0.5f, noise);
        Mix.Finish(s, 0.6f + 0.03f * step, fadeIn: 0.001, fadeOut: 0.04);
        return s;
    }

    /// <summary>A dull "uh-uh": two low buzzy notes falling, over a thud.</summary>
    public static float[] CubePressError()
    {
        var s = Mix.Silence(0.32);
        GlideTone.Add(s, 0, new Envelope(0.005, 0.08, 0.11), Glide.Steady(Pitch.Hz(58)), 0.5f, Waveform.SoftSquare);
        GlideTone.Add(s, 0.13, new Envelope(0.005, 0.09, 0.17), Glide.Steady(Pitch.Hz(53)), 0.5f, Waveform.SoftSquare);
        StateVariableFilter.Apply(s, FilterResponse.LowPass, 900, 0.7);
        GlideTone.Add(s, 0, new Envelope(0.002, 0.05, 0.15), new Glide(130, 70, 0.04), 0.6f);
        Mix.Finish(s, 0.6f, fadeOut: 0.03);
        return s;
    }

    /// <summary>A rubbery "boing": a falling pitch that wobbles, then a smaller second bounce.</summary>
    public static float[] Ball()
    {
        var s = Mix.Silence(0.42);
        AddBounce(s, 0, 0.26, 1f);
        AddBounce(s, 0.17, 0.2, 0.4f);
        GlideTone.Add(s, 0, new Envelope(0.002, 0.03, 0.1), new Glide(150, 80, 0.03), 0.4f);
        Mix.Finish(s, 0.75f, fadeIn: 0.001, fadeOut: 0.04);
        return s;
    }

    /// <summary>A sharp crack and thud, then a crumble of small debris.</summary>
    public static float[] Stone()
    {
        var noise = new WhiteNoise(301);
        var s = Mix.Silence(0.6);
        FilteredNoise.Add(s, 0, new Envelope(0.0005, 0.012, 0.06), NoiseBand.Fixed(FilterResponse.BandPass, 1800, 1.5), 1f, noise);
        GlideTone.Add(s, 0, new Envelope(0.002, 0.05, 0.2), new Glide(140, 70, 0.05), 0.5f);
        FilteredNoise.Add(s, 0.005, new Envelope(0.005, 0.12, 0.45), NoiseBand.Fixed(FilterResponse.LowPass, 450, 0.7), 0.35f, noise);
        for (int i = 0; i < 11; i++)
        {
            double at = 0.03 + 0.42 * Math.Pow(noise.NextUnit(), 1.6);
            float level = (float)(0.5 * (1.0 - at * 1.5) * noise.Between(0.5, 1.0));
            double hz = noise.Between(700, 2600);
            FilteredNoise.Add(s, at, new Envelope(0.0005, noise.Between(0.005, 0.014), 0.05), NoiseBand.Fixed(FilterResponse.BandPass, hz, 2), level, noise);
        }
        Mix.Finish(s, 0.8f, fadeIn: 0.001, fadeOut: 0.05);
        return s;
    }

    /// <summary>A high crack, a fast-thinning shower of splinters and a few glassy tinkles.</summary>
    public static float[] IceBreak()
    {
        var noise = new WhiteNoise(302);
        var s = Mix.Silence(0.7);
        FilteredNoise.Add(s, 0, new Envelope(0.0005, 0.01, 0.05), NoiseBand.Fixed(FilterResponse.HighPass, 2500, 0.7), 0.8f, noise);
        FilteredNoise.Add(s, 0, new Envelope(0.001, 0.03, 0.1), NoiseBand.Fixed(FilterResponse.LowPass, 700, 0.7), 0.3f, noise);
        Crackle.Add(s, 0, 0.65, 450, 0.12, 5000, 4, 0.9f, noise);
        Crackle.Add(s, 0, 0.65, 150, 0.2, 3000, 3, 0.7f, noise);
        for (int i = 0; i < 6; i++)
        {
            double at = 0.02 + noise.Between(0, 0.35);
            Instruments.Glass.Play(s, at, 0.1, noise.Between(1800, 3800), (float)noise.Between(0.12, 0.28));
        }
        Mix.Finish(s, 0.8f, fadeIn: 0.001, fadeOut: 0.05);
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddBounce(float[] s, double at, double length, float level)
    {
        int start = (int)Math.Round(at * SoundBank.SampleRate);
        int count = Math.Min((int)(length * SoundBank.SampleRate), s.Length - start);
        var gain = new Envelope(0.002, 0.07, length).Start();
        var pitch = new Glide(560, 260, 0.05).Start();
        var oscillator = new PhaseOscillator();
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)SoundBank.SampleRate;
            // a fading vibrato is what makes the tone sound elastic rather than electronic
            double wobble = 1.0 + 0.16 * Math.Exp(-t / 0.1) * Math.Sin(2.0 * Math.PI * 24.0 * t);
            s[start + i] += level * gain.Next() * oscillator.Next(pitch.Next() * wobble, Waveform.Triangle);
        }
    }
}
