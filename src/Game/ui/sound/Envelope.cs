using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>
/// Gain over time for a struck sound: a linear rise over <see cref="Attack"/> seconds, then an exponential fall
/// with time constant <see cref="Decay"/>, faded to silence over the last few milliseconds before <see cref="Length"/>.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Length)
{
    /// <summary>An envelope that rises and then holds its level until the end fade.</summary>
    public static Envelope Held(double attack, double length) => new(attack, double.PositiveInfinity, length);

    public int SampleCount => (int)(Length * SoundBank.SampleRate);

    /// <summary>A reader that yields the gain sample by sample from time 0.</summary>
    public EnvelopeCursor Start() => new(this);
}
