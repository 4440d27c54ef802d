using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>Recipes for the sounds of buttons, purchases and rewards.</summary>
internal static class InterfaceEffects
{
    /// <summary>A soft pop: a quick downward blip with a faint tick on top.</summary>
    public static float[] Button()
    {
        var noise = new WhiteNoise(101);
        var s = Mix.Silence(0.12);
        GlideTone.Add(s, 0, new Envelope(0.002, 0.022, 0.1), new Glide(1100, 430, 0.012), 0.8f);
        GlideTone.Add(s, 0, new Envelope(0.001, 0.01, 0.05), new Glide(2400, 1700, 0.01), 0.15f);
        FilteredNoise.Add(s, 0, new Envelope(0.0005, 0.004, 0.02), NoiseBand.Fixed(FilterResponse.BandPass, 3500, 0.8), 0.25f, noise);
        Mix.Finish(s, 0.6f, fadeIn: 0.001);
        return s;
    }

    /// <summary>Two bright coin pings a fourth apart.</summary>
    public static float[] CoinsPopButton()
    {
        var noise = new WhiteNoise(102);
        var s = Mix.Silence(0.55);
        Instruments.Coin.Play(s, 0.0, 0.5, Pitch.Hz(88), 0.8f);
        Instruments.Coin.Play(s, 0.07, 0.5, Pitch.Hz(95), 1f);
        FilteredNoise.Add(s, 0, new Envelope(0.0005, 0.003, 0.015), NoiseBand.Fixed(FilterResponse.HighPass, 5000, 0.7), 0.2f, noise);
        Mix.Finish(s, 0.75f, fadeIn: 0.001, fadeOut: 0.05);
        return s;
    }

    /// <summary>"Ka-ching": a mechanical clunk, then a bright ringing chord over a sizzle.</summary>
    public static float[] BuyPopButton()
    {
        var noise = new WhiteNoise(103);
        var s = Mix.Silence(0.95);
        // "ka": the drawer's clunk, a click then a knock
        FilteredNoise.Add(s, 0, new Envelope(0.001, 0.012, 0.05), NoiseBand.Fixed(FilterResponse.BandPass, 2200, 1.5), 0.9f, noise);
        FilteredNoise.Add(s, 0.03, new Envelope(0.001, 0.025, 0.08), NoiseBand.Fixed(FilterResponse.BandPass, 900, 1.5), 1.1f, noise);
        GlideTone.Add(s, 0.03, new Envelope(0.002, 0.03, 0.1), new Glide(260, 140, 0.03), 0.6f, Waveform.Triangle);
        // "ching": a bell chord, slightly spread
        Instruments.Coin.Play(s, 0.11, 0.8, Pitch.Hz(96), 0.55f);
        Instruments.Coin.Play(s, 0.12, 0.8, Pitch.Hz(100), 0.5f);
        Instruments.Coin.Play(s, 0.13, 0.8, Pitch.Hz(103), 0.45f);
        Instruments.Chime.Play(s, 0.11, 0.8, Pitch.Hz(84), 0.35f);
        FilteredNoise.Add(s, 0.11, new Envelope(0.002, 0.12, 0.6), NoiseBand.Fixed(FilterResponse.HighPass, 6500, 0.7), 0.12f, noise);
        Mix.Finish(s, 0.85f, fadeIn: 0.001, fadeOut: 0.08);
        return s;
    }

    /// <summary>A rising arpeggio of chimes over a soft upward sweep and a sparkle.</summary>
    public static float[] BoosterAward()
    {
        var noise = new WhiteNoise(104);
        var s = Mix.Silence(1.2);
        int[] notes = { 72, 76, 79, 84, 88, 91 };
        for (int i = 0; i < notes.Length; i++)
            Instruments.Chime.Play(s, i * 0.07, 1.0, Pitch.Hz(notes[i]), 0.45f + 0.07f * i);
        GlideTone.Add(s, 0, new Envelope(0.15, 0.35, 0.9), new Glide(300, 1300, 0.35), 0.12f);
        Crackle.Add(s, 0.25, 0.9, 300, 0.35, 7500, 5, 0.6f, noise);
        Mix.Finish(s, 0.85f, fadeOut: 0.1);
        return s;
    }

    /// <summary>A wooden knock as the lid lifts, a short swing of air, then a scatter of sparkles.</summary>
    public static float[] OpenBox()
    {
        var noise = new WhiteNoise(105);
        var s = Mix.Silence(1.0);
        FilteredNoise.Add(s, 0, new Envelope(0.002, 0.035, 0.15), NoiseBand.Fixed(FilterResponse.BandPass, 380, 3), 1.4f, noise);
        GlideTone.Add(s, 0, new Envelope(0.003, 0.05, 0.15), new Glide(210, 120, 0.05), 0.7f, Waveform.Triangle);
        FilteredNoise.Add(s, 0.05, new Envelope(0.12, 0.12, 0.4), new NoiseBand(FilterResponse.BandPass, 500, 3000, 1.5), 0.45f, noise);
        int[] sparkle = { 84, 88, 91, 93, 96, 100, 103 };
        for (int i = 0; i < sparkle.Length; i++)
        {
            double at = 0.18 + 0.055 * i + noise.Between(0, 0.02);
            Instruments.Chime.Play(s, at, 0.12, Pitch.Hz(sparkle[i]), 0.2f);
        }
        Crackle.Add(s, 0.18, 0.75, 200, 0.3, 8000, 6, 0.5f, noise);
        Mix.Finish(s, 0.8f, fadeOut: 0.1);
        return s;
    }

    /// <summary>Two chime notes a fifth apart, the second one lingering.</summary>
    public static float[] Collectable()
    {
        var s = Mix.Silence(0.6);
        Instruments.Chime.Play(s, 0, 0.1, Pitch.Hz(81), 0.7f);
        Instruments.Chime.Play(s, 0.09, 0.5, Pitch.Hz(88), 0.9f);
        Instruments.Chime.Play(s, 0.09, 0.5, Pitch.Hz(76), 0.25f);
        Mix.Finish(s, 0.75f, fadeOut: 0.06);
        return s;
    }
}
