using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>A pitch that moves from <see cref="StartHz"/> towards <see cref="EndHz"/> exponentially, with time constant <see cref="Time"/>.</summary>
internal readonly record struct Glide(double StartHz, double EndHz, double Time)
{
    public static Glide Steady(double hz) => new(hz, hz, 1);

    /// <summary>A reader that yields the frequency sample by sample from time 0.</summary>
    public GlideCursor Start() => new(this);
}
