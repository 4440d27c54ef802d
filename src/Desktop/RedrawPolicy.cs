using Engine;

namespace Desktop;

/// <summary>
/// Decides whether a frame is drawn: a frame whose draw list is the same as the one last drawn
/// shows nothing new, so the window keeps what it shows and the renderer rests. Still, a
/// resting window is drawn again now and then (a window uncovered without a compositor needs
/// its pixels again), and always when the host says the window changed.
/// </summary>
internal sealed class RedrawPolicy
{
    /// <summary>Longest time an unchanged window goes without being drawn.</summary>
    public const double IdleRedrawSeconds = 0.5;

    private readonly DrawList lastDrawn = new();
    private double lastDrawnAt = double.NegativeInfinity;
    private Color lastBackground;
    private bool forced = true;

    /// <summary>Draw the next frame whatever it shows (the window was resized, shown or refocused).</summary>
    public void ForceNext() => forced = true;

    /// <param name="list">This frame's draw list.</param>
    /// <param name="background">The colour behind it.</param>
    /// <param name="now">Seconds on a steady clock.</param>
    public bool ShouldDraw(DrawList list, Color background, double now)
    {
        if (!forced && now - lastDrawnAt < IdleRedrawSeconds && background == lastBackground && list.SameAs(lastDrawn)) return false;
        forced = false;
        lastDrawnAt = now;
        lastBackground = background;
        lastDrawn.CopyFrom(list);
        return true;
    }
}
