using Engine;

namespace Desktop.Drawing;

/// <summary>
/// Decides whether a frame is drawn, and what: only what a player can see change.
/// <list type="bullet">
/// <item>A frame whose draw list is the one last drawn shows nothing new: the window keeps its
/// picture. Still, a resting window is shown again now and then (a window uncovered without a
/// compositor needs its pixels again), and always when the host says the window changed.</item>
/// <item>A change that lies wholly under an opaque part drawn over it (inside a popup's card) is
/// not drawn (<see cref="DirtyRegion"/>).</item>
/// <item>Under a popup's dimmer (a full-screen fill of at least <see cref="DimmerAlpha"/>, which
/// covers what lies beneath evenly) the picture is kept as it was when the dimmer settled: a box
/// flying beneath does not redraw the popup; what changes above the dimmer is drawn.</item>
/// <item>Once no input has come for <see cref="CalmAfterSeconds"/>, what moves (the ambient motion
/// of a resting scene: a scrolling ticker, a countdown, a flying box, bubbles, spinning rays, a
/// pulse) is drawn at most every <see cref="CalmFrameSeconds"/> (<see cref="CalmWholeFrameSeconds"/>
/// when it is drawn whole, or is large motion drawn around a card); the next input brings the full
/// rate back. What is drawn is where the game's clock puts it, so nothing jumps.</item>
/// <item>While the scene holds the picture (<see cref="Screen.IsPictureHeld"/>: it is not ready to
/// be seen) the one on screen stays, for <see cref="MaxHoldSeconds"/> at most.</item>
/// </list>
/// Drawing whole frames (a screen size of 0) keeps the earlier rule: every changed frame is drawn
/// whole, as it is.
/// </summary>
internal sealed class RedrawPolicy
{
    /// <summary>Longest time an unchanged window goes without being shown again.</summary>
    public const double IdleRedrawSeconds = 0.5;

    /// <summary>Longest time a scene that is not ready keeps the picture before it (then it shows as it is).</summary>
    public const double MaxHoldSeconds = 1.0;

    /// <summary>Without input for this long, the screen's ambient motion is drawn at the calm rate.</summary>
    public const double CalmAfterSeconds = 3.0;

    /// <summary>Time between drawn frames of ambient motion when calm (20 a second).</summary>
    public const double CalmFrameSeconds = 1.0 / 20;

    /// <summary>The same for motion so large the frame is drawn whole, or around a card (spinning rays behind it: 10 a second; such a frame costs the software renderer several times a small part).</summary>
    public const double CalmWholeFrameSeconds = 1.0 / 10;

    /// <summary>A full-screen fill at least this opaque is a dimmer: what lies beneath it is kept as shown.</summary>
    public const float DimmerAlpha = 0.5f;

    // A frame of the window's rate may come this much early against the calm rate's clock and still be drawn.
    private const double FrameSlack = 0.008;

    private readonly OpaqueParts opaque;
    private readonly DrawList shown = new();
    private readonly DrawList kept = new();
    private readonly List<(int X, int Y, int Width, int Height)> parts = new();
    private double heldSince = double.NaN;
    private double lastDrawnAt = double.NegativeInfinity;
    private double lastInputAt = double.NaN;
    private Color lastBackground;
    private bool forced = true;
    private bool everything;

    /// <param name="opaque">The opaque parts of the pictures uploaded so far (what lies under them does not show).</param>
    public RedrawPolicy(OpaqueParts? opaque = null) { this.opaque = opaque ?? new OpaqueParts(); }

    /// <summary>Where texts reach on the screen (the text renderer, once made); without it a changed text counts with its whole clip, or the whole screen.</summary>
    public ITextReach? Texts { get; set; }

    /// <summary>
    /// After <see cref="ShouldDraw"/> said yes: the parts of the screen that changed (pixels, y
    /// down; none: the picture on screen again), or null when the whole screen is drawn.
    /// </summary>
    public IReadOnlyList<(int X, int Y, int Width, int Height)>? Region { get; private set; }

    /// <summary>After <see cref="ShouldDraw"/> said yes: the list to draw (this frame's, with what lies under a dimmer as it was shown).</summary>
    public DrawList Shown => shown;

    /// <summary>Draw the next frame whole, as it is (the window was resized, shown or refocused).</summary>
    public void ForceNext() => forced = true;

    /// <summary>Input came (a press, a move of the pointer, a key): ambient motion goes back to the full rate.</summary>
    public void NoteInput(double now) => lastInputAt = now;

    /// <summary>Draw the next changed frame as it is, beneath dimmers too, and whatever the rate (the last frame of a scripted run).</summary>
    public void ShowEverythingNext() => everything = true;

    /// <param name="list">This frame's draw list.</param>
    /// <param name="background">The colour behind it.</param>
    /// <param name="now">Seconds on a steady clock.</param>
    /// <param name="pictureHeld">The scene asks to keep the picture on screen.</param>
    /// <param name="width">Screen width in pixels (with the height: only a changed part is drawn; 0 draws the whole).</param>
    /// <param name="height">Screen height in pixels.</param>
    public bool ShouldDraw(DrawList list, Color background, double now, bool pictureHeld = false, int width = 0, int height = 0)
    {
        if (double.IsNaN(lastInputAt)) lastInputAt = now;
        if (!pictureHeld) heldSince = double.NaN;
        else if (double.IsNaN(heldSince)) heldSince = now;
        if (!forced && pictureHeld && now - heldSince < MaxHoldSeconds) return false;

        var inParts = width > 0 && !forced && background == lastBackground;
        var frame = inParts && !everything && KeepUnderDimmer(list, width, height) ? kept : list;
        var unchanged = frame.SameAs(shown);
        var aroundCard = false;
        if (!inParts) Region = null;
        else if (unchanged) { parts.Clear(); Region = parts; }
        else Region = DirtyRegion.TryFind(shown, frame, width, height, parts, opaque, Texts, out aroundCard) ? parts : null;
        var nothingShows = !forced && background == lastBackground && (unchanged || Region is { Count: 0 });
        if (nothingShows && now - lastDrawnAt < IdleRedrawSeconds) return false;
        var calm = now - lastInputAt >= CalmAfterSeconds;
        // Motion large enough to be drawn whole or around a card keeps the one rate, however it turns.
        var calmInterval = Region == null || aroundCard ? CalmWholeFrameSeconds : CalmFrameSeconds;
        if (inParts && !everything && calm && !nothingShows && now - lastDrawnAt < calmInterval - FrameSlack) return false;

        forced = false;
        everything = false;
        lastDrawnAt = now;
        lastBackground = background;
        shown.CopyFrom(frame);
        return true;
    }

    // When both the picture on screen and this frame have the same dimmer on top, this frame is
    // kept as shown up to the dimmer (into `kept`); true when it was.
    private bool KeepUnderDimmer(DrawList list, int width, int height)
    {
        var below = TopDimmer(shown, width, height);
        if (below < 0) return false;
        var now = TopDimmer(list, width, height);
        if (now < 0 || !list.SameAt(now, shown, below)) return false;
        kept.CopySpliced(shown, below, list, now);
        return true;
    }

    // The last full-screen fill at least DimmerAlpha opaque outside any clip, or -1.
    private int TopDimmer(DrawList list, int width, int height)
    {
        var found = -1;
        var depth = 0;
        for (var i = 0; i < list.Count; i++)
        {
            ref var cmd = ref list[i];
            if (cmd.Kind == DrawKind.PushClip) depth++;
            else if (cmd.Kind == DrawKind.PopClip) depth = Math.Max(0, depth - 1);
            else if (depth == 0 && IsDimmer(ref cmd, width, height)) found = i;
        }
        return found;
    }

    private bool IsDimmer(ref DrawCommand cmd, int width, int height) =>
        cmd.Kind == DrawKind.Quad && cmd.Color.A >= DimmerAlpha
        && cmd.AxisX.Y == 0 && cmd.AxisY.X == 0
        && cmd.TopLeft.X <= 0.5f && cmd.TopLeft.Y <= 0.5f
        && cmd.TopLeft.X + cmd.AxisX.X >= width - 0.5f && cmd.TopLeft.Y + cmd.AxisY.Y >= height - 0.5f
        // The picture's lookup last: most quads fail the cheap geometry first.
        && (ReferenceEquals(cmd.Picture, Picture.WhitePixel) || opaque.IsWhollyOpaque(cmd.Picture));
}
