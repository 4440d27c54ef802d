using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>
/// The background tune: eight slow bars in F major (F, Dm, Bb, C, F, Am, Bb, C) with a pad, a bass,
/// a soft arpeggio and a plain melody. Every note that rings past the last bar is wrapped onto the first,
/// so the buffer loops without a seam.
/// </summary>
internal static class BackgroundTune
{
    private const double BeatSeconds = 60.0 / 72.0;
    private const int BeatsPerBar = 4;
    private const int Bars = 8;
    private const float Peak = 0.55f;

    private static readonly int[] BassNotes = { 41, 38, 34, 36, 41, 45, 34, 36 };

    private static readonly int[][] PadChords =
    {
        new[] { 53, 57, 60, 64 }, new[] { 50, 53, 57, 60 }, new[] { 50, 53, 57, 62 }, new[] { 52, 55, 60, 62 },
        new[] { 53, 57, 60, 64 }, new[] { 52, 55, 57, 60 }, new[] { 50, 53, 57, 62 }, new[] { 52, 55, 60, 62 },
    };

    private static readonly int[][] ArpeggioTones =
    {
        new[] { 65, 69, 72, 76 }, new[] { 62, 65, 69, 72 }, new[] { 62, 65, 69, 74 }, new[] { 64, 67, 72, 74 },
        new[] { 65, 69, 72, 76 }, new[] { 64, 67, 69, 72 }, new[] { 62, 65, 69, 74 }, new[] { 64, 67, 72, 74 },
    };

    // which chord tone each eighth of a bar plays
    private static readonly int[] ArpeggioPattern = { 0, 2, 1, 3, 2, 1, 3, 2 };

    // (start beat, length in beats, note)
    private static readonly (double Beat, double Beats, int Note)[] Melody =
    {
        (0, 1.5, 69), (1.5, 0.5, 72), (2, 1, 74), (3, 1, 72),
        (4, 2, 69), (6, 1, 65), (7, 1, 67),
        (8, 1.5, 69), (9.5, 0.5, 74), (10, 1, 72), (11, 1, 69),
        (12, 3, 67), (15, 1, 72),
        (16, 1.5, 69), (17.5, 0.5, 72), (18, 1.5, 77), (19.5, 0.5, 76),
        (20, 2, 72), (22, 1, 69), (23, 1, 67),
        (24, 1, 65), (25, 0.5, 67), (25.5, 0.5, 69), (26, 2, 74),
        (28, 2, 72), (30, 1, 67),
    };

    public static float[] Create()
    {
        var mix = Mix.Silence(Bars * BeatsPerBar * BeatSeconds);
        Span<double> chord = stackalloc double[4];
        var echoed = new float[mix.Length];
        for (int bar = 0; bar < Bars; bar++)
        {
            double barStart = bar * BeatsPerBar * BeatSeconds;
            for (int i = 0; i < chord.Length; i++) chord[i] = Pitch.Hz(PadChords[bar][i]);
            Instruments.Pad.PlayChord(mix, barStart, BeatsPerBar * BeatSeconds, chord, 0.15f, wrap: true);
            Instruments.Bass.Play(mix, barStart, 2.5 * BeatSeconds, Pitch.Hz(BassNotes[bar]), 0.5f, wrap: true);
            Instruments.Bass.Play(mix, barStart + 2.5 * BeatSeconds, 1.5 * BeatSeconds, Pitch.Hz(BassNotes[bar]), 0.3f, wrap: true);
            for (int eighth = 0; eighth < ArpeggioPattern.Length; eighth++)
            {
                int note = ArpeggioTones[bar][ArpeggioPattern[eighth]];
                float level = eighth % 4 == 0 ? 0.3f : 0.2f;
                Instruments.Pluck.Play(echoed, barStart + eighth * BeatSeconds / 2, BeatSeconds / 2, Pitch.Hz(note), level, wrap: true);
            }
        }
        foreach (var (beat, beats, note) in Melody)
            Instruments.Keys.Play(echoed, beat * BeatSeconds, beats * BeatSeconds, Pitch.Hz(note + 12), 0.55f, wrap: true);

        FeedbackEcho.ApplyLooped(echoed, 0.75 * BeatSeconds, 0.35f, 0.35f);
        for (int i = 0; i < mix.Length; i++) mix[i] += echoed[i];
        // no fades and no offset filter here: either would break the seam, and sines carry no offset
        Mix.Normalize(mix, Peak);
        return mix;
    }
}
