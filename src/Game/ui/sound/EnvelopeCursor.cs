/*
 * Converts an envelope's times into sample counts and per-sample factors once, in the constructor,
 * so that Next only has to step. Next both returns a gain and advances the position, so a loop
 * must call it exactly once per sample. This is a mutable struct: a copy advances separately.
 */
using System.Runtime.CompilerServices;
using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>
/// Steps through an <see cref="Envelope"/> one sample at a time with additions and multiplications only,
/// which keeps per-sample exponentials out of the synthesis loops.
/// </summary>
internal struct EnvelopeCursor
{
    private const double EndFade = 0.008;

    private readonly int attackCount;
    private readonly int fadeFrom;
    private readonly int length;
    private readonly double fall;
    private readonly double fadeStep;
    private double gain;
    private int position;

    public EnvelopeCursor(Envelope envelope)
    {
        double rate = SoundBank.SampleRate;
        // At least one attack sample, so the first gain is 0 even when the attack is zero.
        attackCount = Math.Max(1, (int)(envelope.Attack * rate));
        length = envelope.SampleCount;
        // Capped at the length for very short sounds, and at least 1 so that fadeStep never
        // divides by zero.
        int fadeCount = Math.Max(1, Math.Min(length, (int)(EndFade * rate)));
        fadeFrom = length - fadeCount;
        fadeStep = 1.0 / fadeCount;
        fall = double.IsPositiveInfinity(envelope.Decay) ? 1.0 : Math.Exp(-1.0 / (envelope.Decay * rate));
        gain = 1.0;
        position = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        if (position >= length) return 0f;
        double value;
        if (position < attackCount) value = position / (double)attackCount;
        else
        {
            // The fall starts only after the attack, so its first sample has the full gain of 1.
            value = gain;
            gain *= fall;
        }
        // Scales attack or decay alike; a 4-sample fade gives 1, 0.75, 0.5, 0.25, then the length
        // check returns 0.
        if (position >= fadeFrom) value *= (length - position) * fadeStep;
        position++;
        return (float)value;
    }
}
