using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>
/// An instrument made of fixed-frequency sine partials: bells, chimes, plucks, pads and bass.
/// A note rises over the attack, its partials decay exponentially, and it fades out linearly over the release
/// that follows the held time.
/// </summary>
internal sealed class PartialVoice
{
    // below this gain a partial is inaudible, so rendering stops there
    private const double Silent = 1e-4;

    private readonly Partial[] partials;
    private readonly double attack;
    private readonly double decay;
    private readonly double release;

    /// <param name="decay">time constant of the fall in seconds; <see cref="double.PositiveInfinity"/> sustains</param>
    public PartialVoice(double attack, double decay, double release, params Partial[] partials)
    {
        this.partials = partials;
        this.attack = attack;
        this.decay = decay;
        this.release = release;
    }

    /// <summary>
    /// Adds one note to <paramref name="target"/>. With <paramref name="wrap"/> the part that runs past the end
    /// continues at the start of the buffer, which keeps a looping buffer seamless; such a buffer needs an even length.
    /// </summary>
    public void Play(float[] target, double at, double hold, double hz, float level, bool wrap = false) =>
        PlayChord(target, at, hold, [hz], level, wrap);

    /// <summary>Adds notes that start and end together, as <see cref="Play"/> does for one.</summary>
    public void PlayChord(float[] target, double at, double hold, ReadOnlySpan<double> hz, float level, bool wrap = false)
    {
        if (wrap && target.Length % 2 != 0)
            throw new ArgumentException($"a looping buffer needs an even length, got {target.Length}", nameof(target));
        // notes start on even samples (a 1/22050 s shift no one hears) so that sample pairs never straddle the loop point
        int start = Even(at * SoundBank.SampleRate);
        if (start >= target.Length && !wrap) return;

        double rate = SoundBank.SampleRate;
        var tone = new SineBank(hz.Length * partials.Length);
        int audible = 0;
        foreach (double noteHz in hz)
        {
            foreach (var partial in partials)
            {
                if (noteHz * partial.Ratio >= 0.45 * rate) continue;
                double partialDecay = decay * partial.DecayScale;
                bool sustains = double.IsPositiveInfinity(partialDecay);
                tone.Add(noteHz * partial.Ratio, level * partial.Level, sustains ? 1.0 : Math.Exp(-1.0 / (partialDecay * rate)));
                audible = Math.Max(audible, sustains ? int.MaxValue : Even((attack + partialDecay * -Math.Log(Silent)) * rate));
            }
        }
        if (tone.IsEmpty) return;

        // every stretch is a whole number of sample pairs
        int attackCount = Math.Max(2, Even(attack * rate));
        int holdCount = Math.Max(attackCount, Even(hold * rate));
        int releaseCount = Math.Max(2, Even(release * rate));
        int end = Math.Min(holdCount + releaseCount, audible);
        if (!wrap) end = Math.Min(end, (target.Length - start) & ~1);

        // rise linearly from silence, hold while the partials fall, then fade out linearly on release
        var segment = new Segment(target, start % target.Length);
        segment.Render(tone, Math.Min(attackCount, end) / 2, 0.0, 1.0 / attackCount);
        segment.Render(tone, (Math.Min(holdCount, end) - attackCount) / 2, 1.0, 0.0);
        segment.Render(tone, (end - holdCount) / 2, 1.0, -1.0 / releaseCount);
    }

    private static int Even(double samples) => 2 * (int)Math.Round(samples / 2);
}
