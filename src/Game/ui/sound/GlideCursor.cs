using System.Runtime.CompilerServices;
using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>Steps through a <see cref="Glide"/> one sample at a time: the distance to the target shrinks by a constant factor.</summary>
internal struct GlideCursor
{
    private readonly double target;
    private readonly double shrink;
    private double distance;

    public GlideCursor(Glide glide)
    {
        target = glide.EndHz;
        distance = glide.StartHz - glide.EndHz;
        shrink = Math.Exp(-1.0 / (glide.Time * SoundBank.SampleRate));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Next()
    {
        double hz = target + distance;
        distance *= shrink;
        return hz;
    }
}
