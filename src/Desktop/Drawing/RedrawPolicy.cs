using Engine;

namespace Desktop.Drawing;

/// <summary>
/// Decides whether a frame is drawn: a frame whose draw list is the same as the one last drawn
/// shows nothing new, so the window keeps what it shows and the renderer rests. Still, a
/// resting window is drawn again now and then (a window uncovered without a compositor needs
/// its pixels again), and always when the host says the window changed. While the scene holds
/// the picture (<see cref="Screen.IsPictureHeld"/>: it is not ready to be seen) the one on
/// screen stays, for <see cref="MaxHoldSeconds"/> at most.
/// </summary>
internal sealed class RedrawPolicy
{
    /// <summary>Longest time an unchanged window goes without being drawn.</summary>
    public const double IdleRedrawSeconds = 0.5;

    /// <summary>Longest time a scene that is not ready keeps the picture before it (then it shows as it is).</summary>
    public const double MaxHoldSeconds = 1.0;

    private readonly DrawList lastDrawn = new();
    private double heldSince = double.NaN;
    private double lastDrawnAt = double.NegativeInfinity;
    private Color lastBackground;
    private bool forced = true;

    private readonly List<(int X, int Y, int Width, int Height)> parts = new();

    /// <summary>
    /// After <see cref="ShouldDraw"/> said yes: the parts of the screen that changed (pixels, y
    /// down), or null when the whole screen is drawn.
    /// </summary>
    public IReadOnlyList<(int X, int Y, int Width, int Height)>? Region { get; private set; }

    /// <summary>Draw the next frame whatever it shows (the window was resized, shown or refocused).</summary>
    public void ForceNext() => forced = true;

    /// <param name="list">This frame's draw list.</param>
    /// <param name="background">The colour behind it.</param>
    /// <param name="now">Seconds on a steady clock.</param>
    /// <param name="pictureHeld">The scene asks to keep the picture on screen.</param>
    /// <param name="width">Screen width in pixels (with the height: only a changed part is drawn; 0 draws the whole).</param>
    /// <param name="height">Screen height in pixels.</param>
    public bool ShouldDraw(DrawList list, Color background, double now, bool pictureHeld = false, int width = 0, int height = 0)
    {
        if (!pictureHeld) heldSince = double.NaN;
        else if (double.IsNaN(heldSince)) heldSince = now;
        if (!forced && pictureHeld && now - heldSince < MaxHoldSeconds) return false;
        if (!forced && now - lastDrawnAt < IdleRedrawSeconds && background == lastBackground && list.SameAs(lastDrawn)) return false;
        Region = !forced && background == lastBackground && width > 0
            && DirtyRegion.TryFind(lastDrawn, list, width, height, parts) ? parts : null;
        forced = false;
        lastDrawnAt = now;
        lastBackground = background;
        lastDrawn.CopyFrom(list);
        return true;
    }
}
