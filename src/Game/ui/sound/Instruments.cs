using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>The palette of partial voices shared by the effects and the background tune.</summary>
internal static class Instruments
{
    /// <summary>A small struck metal disc: inharmonic partials that die quickly.</summary>
    public static readonly PartialVoice Coin = new(0.0008, 0.16, 0.03,
        new Partial(1.0, 1f), new Partial(2.41, 0.5f, 0.55), new Partial(4.03, 0.28f, 0.35), new Partial(5.79, 0.12f, 0.25));

    /// <summary>A clear, mostly harmonic chime for rewards and pickups.</summary>
    public static readonly PartialVoice Chime = new(0.002, 0.4, 0.05,
        new Partial(1.0, 1f), new Partial(2.0, 0.3f, 0.6), new Partial(3.0, 0.12f, 0.4), new Partial(5.43, 0.06f, 0.25));

    /// <summary>A tiny glass splinter: very short and inharmonic.</summary>
    public static readonly PartialVoice Glass = new(0.0005, 0.06, 0.01,
        new Partial(1.0, 1f), new Partial(2.32, 0.6f, 0.7), new Partial(4.25, 0.4f, 0.5));

    /// <summary>
    /// A slow pad; two unequal, slightly detuned partials swell against each other about once every few seconds,
    /// which keeps a held chord alive without any audible wobble.
    /// </summary>
    public static readonly PartialVoice Pad = new(1.2, double.PositiveInfinity, 1.1,
        new Partial(0.9988, 0.6f), new Partial(1.0012, 0.4f), new Partial(2.0, 0.1f));

    /// <summary>A mellow electric-piano-like lead for the melody.</summary>
    public static readonly PartialVoice Keys = new(0.006, 1.1, 0.35,
        new Partial(1.0, 1f), new Partial(1.0015, 0.25f), new Partial(2.0, 0.28f, 0.45), new Partial(3.0, 0.08f, 0.3), new Partial(4.0, 0.03f, 0.25));

    /// <summary>A soft mallet pluck for the arpeggio.</summary>
    public static readonly PartialVoice Pluck = new(0.004, 0.35, 0.15,
        new Partial(1.0, 1f), new Partial(2.0, 0.2f, 0.5), new Partial(4.0, 0.05f, 0.2));

    /// <summary>A round bass with a little second and third harmonic so it still carries on small speakers.</summary>
    public static readonly PartialVoice Bass = new(0.02, 1.6, 0.4,
        new Partial(1.0, 1f), new Partial(2.0, 0.35f, 0.7), new Partial(3.0, 0.1f, 0.5));
}
