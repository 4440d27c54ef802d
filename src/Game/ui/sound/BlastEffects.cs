/*
 * Builds each booster sound from nothing as a float buffer: layers are added into silence at
 * offsets in seconds, then the finishing step runs over the whole mix. Bomb and Dynamite share
 * AddBlast and soft-clip their sum before finishing; ColorBomb is built from its own layers and
 * skips the clipping. One noise source, made with a fixed number per recipe, is handed to each
 * noisy layer in turn, so reordering those calls can change the sound.
 */
using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>Recipes for the sounds of the boosters going off.</summary>
internal static class BlastEffects
{
    /// <summary>An explosion: a falling boom under a roar whose brightness drains away.</summary>
    public static float[] Bomb()
    {
        var noise = new WhiteNoise(401);
        var s = Mix.Silence(1.0);
        AddBlast(s, 0, 1.0, 1f, noise);
        Mix.SoftClip(s, 1.8f);
        Mix.Finish(s, 0.9f, fadeIn: 0.001, fadeOut: 0.12);
        return s;
    }

    /// <summary>A fizzing fuse, then a deeper, longer blast that keeps crackling.</summary>
    public static float[] Dynamite()
    {
        var noise = new WhiteNoise(402);
        var s = Mix.Silence(1.2);
        FilteredNoise.Add(s, 0, new Envelope(0.02, 0.5, 0.18), NoiseBand.Fixed(FilterResponse.BandPass, 4500, 2), 0.12f, noise);
        Crackle.Add(s, 0, 0.18, 300, 10, 3500, 2, 0.5f, noise);
        const double blastAt = 0.15;
        // Starts at 0.15 and lasts 1.05, ending exactly at the 1.2 s buffer's end; the fuse
        // crackle runs to 0.18, overlapping the blast slightly.
        AddBlast(s, blastAt, 1.05, 1.15f, noise);
        GlideTone.Add(s, blastAt, new Envelope(0.003, 0.45, 1.05), new Glide(75, 28, 0.2), 0.7f);
        Crackle.Add(s, blastAt + 0.03, 0.95, 140, 0.35, 2200, 1.2, 2.2f, noise);
        Crackle.Add(s, blastAt + 0.05, 0.95, 70, 0.4, 900, 1, 2f, noise);
        Mix.SoftClip(s, 2.2f);
        Mix.Finish(s, 0.9f, fadeIn: 0.001, fadeOut: 0.12);
        return s;
    }

    /// <summary>A rising magical whoosh that bursts into a shimmering chord with sparkles and a soft boom.</summary>
    public static float[] ColorBomb()
    {
        var noise = new WhiteNoise(403);
        var s = Mix.Silence(1.1);
        const double burstAt = 0.33;
        FilteredNoise.Add(s, 0, new Envelope(burstAt, 0.25, 1.1), new NoiseBand(FilterResponse.BandPass, 300, 4500, 2.5), 0.7f, noise);
        GlideTone.Add(s, 0, new Envelope(0.3, 0.05, 0.4), new Glide(200, 1500, 0.3), 0.25f);
        GlideTone.Add(s, burstAt, new Envelope(0.003, 0.15, 0.6), new Glide(160, 50, 0.08), 0.6f);
        int[] chord = { 84, 88, 91, 95, 96 };
        // Notes enter 12 ms apart, from 0.33 to 0.378 s, so the last one's 0.7 s ends at 1.078,
        // inside the 1.1 s buffer.
        for (int i = 0; i < chord.Length; i++)
            Instruments.Chime.Play(s, burstAt + 0.012 * i, 0.7, Pitch.Hz(chord[i]), 0.35f);
        Crackle.Add(s, burstAt, 0.75, 350, 0.3, 6500, 6, 1f, noise);
        Mix.Finish(s, 0.88f, fadeOut: 0.1);
        return s;
    }

    /// <summary>
    /// Level scales all three layers together, keeping their balance: 1.15 gives 1.15, 0.92 and
    /// 0.46.
    /// </summary>
    private static void AddBlast(float[] s, double at, double length, float level, WhiteNoise noise)
    {
        GlideTone.Add(s, at, new Envelope(0.003, 0.28, length), new Glide(110, 38, 0.12), level);
        FilteredNoise.Add(s, at, new Envelope(0.002, 0.22, length), new NoiseBand(FilterResponse.LowPass, 6000, 250, 0.7), 0.8f * level, noise);
        FilteredNoise.Add(s, at, new Envelope(0.0005, 0.01, 0.04), NoiseBand.Fixed(FilterResponse.HighPass, 2000, 0.7), 0.4f * level, noise);
    }
}
