using Zestrel.Game.Scenes;

namespace Zestrel.Board.Scene;

/// <summary>
/// The free area of the game scene's canvas the board is laid out in: below every control
/// registered as above it (the top bar, the reward entries), above every control registered as
/// below it (the news line, the booster bar), and narrowed on both sides, alike, to stay clear of
/// the controls registered beside it (a bubble in the right margin). Measured from the controls'
/// rects each time: what is shown, and the hidden controls that may show later (a bubble, an
/// entry), so they never land on a cell. A hidden picture that takes no press (the score bar's
/// box, resting wherever its last flight ended) does not count.
/// </summary>
public sealed class BoardArea
{
    private readonly GameObject canvas;
    private readonly List<GameObject> above = new(), below = new(), beside = new();

    public BoardArea(GameObject canvas) { this.canvas = canvas; }

    public BoardArea Above(GameObject control) { above.Add(control); return this; }
    public BoardArea Below(GameObject control) { below.Add(control); return this; }
    public BoardArea Beside(GameObject control) { beside.Add(control); return this; }

    /// <summary>The free area in canvas units.</summary>
    public CanvasRect Free()
    {
        var whole = CanvasRect.Of(canvas.Transform);
        var top = whole.Max.Y;
        var bottom = whole.Min.Y;
        foreach (var control in above)
            if (Extent(control) is { } r) top = MathF.Min(top, r.Min.Y);
        foreach (var control in below)
            if (Extent(control) is { } r) bottom = MathF.Max(bottom, r.Max.Y);
        var centreX = whole.Centre.X;
        var halfWidth = whole.Width / 2;
        foreach (var control in beside)
        {
            // Only what stands beside the band narrows it.
            if (Extent(control) is not { } r || r.Max.Y <= bottom || r.Min.Y >= top) continue;
            var clear = r.Min.X >= centreX ? r.Min.X - centreX : r.Max.X <= centreX ? centreX - r.Max.X : 0;
            halfWidth = MathF.Min(halfWidth, clear);
        }
        return new CanvasRect(new Vector2(centreX - halfWidth, bottom), new Vector2(centreX + halfWidth, MathF.Max(top, bottom)));
    }

    /// <summary>The union of the rects of the control's shown pictures and texts and of its hidden buttons (null: none).</summary>
    public static CanvasRect? Extent(GameObject control)
    {
        CanvasRect? union = null;
        foreach (var graphic in control.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            if (!graphic.GameObject.ActiveInHierarchy && !graphic.RaycastTarget) continue;
            var r = CanvasRect.Of(graphic.Transform);
            if (r.Width <= 0 || r.Height <= 0) continue;
            union = union is { } u ? u.Union(r) : r;
        }
        return union;
    }
}
