using System.Numerics;

namespace Engine;

/// <summary>
/// The UI hit test and pointer dispatch. The hit test walks canvases front-most first and each
/// tree last child first, so what is drawn on top is hit first (a graphic may reject a point
/// inside its rect and let it through); opacity groups that do not
/// block let the pointer through; masks clip hits to their rect.
/// </summary>
public sealed class UiEvents
{
    private readonly World world;
    private readonly List<(int Order, int Seq, Canvas Canvas)> canvases = new();
    private GameObject? pressed;
    private Vector2 pressPosition, lastPosition;

    internal UiEvents(World world) { this.world = world; }

    /// <summary>The element under the pointer went down on this frame, if any.</summary>
    public GameObject? PressedObject => pressed;

    /// <summary>Whether the pointer is over a UI element that takes hits.</summary>
    public bool IsPointerOverUI() => HitTest(world.Input.PointerPosition) != null;

    /// <summary>The topmost raycast-target UI element under a screen point (origin bottom-left).</summary>
    public GameObject? HitTest(Vector2 screenPoint)
    {
        canvases.Clear();
        foreach (var root in world.Roots) CollectCanvases(root);
        // Front-most first: higher sorting order, then later in the tree.
        canvases.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq));
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i].Canvas;
            canvas.Refresh();
            var hit = Hit(canvas.GameObject, canvas.ScreenToCanvas(screenPoint));
            if (hit != null) return hit;
        }
        return null;
    }

    private void CollectCanvases(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var canvas = go.GetComponent<Canvas>();
        if (canvas is { Enabled: true }) { canvases.Add((canvas.SortingOrder, canvases.Count, canvas)); return; }
        foreach (var child in go.Children) CollectCanvases(child);
    }

    private static GameObject? Hit(GameObject go, Vector2 canvasPoint)
    {
        if (!go.ActiveInHierarchy) return null;
        var group = go.GetComponent<CanvasGroup>();
        if (group is { Enabled: true, BlocksRaycasts: false }) return null;
        var inside = Contains(go.Transform, canvasPoint);
        if (go.GetComponent<RectMask>() is { Enabled: true } && !inside) return null;
        for (var i = go.ChildCount - 1; i >= 0; i--)
        {
            var hit = Hit(go.GetChild(i), canvasPoint);
            if (hit != null) return hit;
        }
        if (inside && go.GetComponent<Graphic>() is { Enabled: true, RaycastTarget: true } graphic && graphic.IsRaycastLocationValid(canvasPoint)) return go;
        return null;
    }

    /// <summary>Whether a canvas point lies inside an element's rect.</summary>
    public static bool Contains(Transform t, Vector2 canvasPoint)
    {
        var local = t.InverseTransformPoint(canvasPoint);
        var (min, size) = t.LocalRect;
        return local.X >= min.X && local.Y >= min.Y && local.X <= min.X + size.X && local.Y <= min.Y + size.Y;
    }

    /// <summary>Whether every opacity group above the object lets its buttons act.</summary>
    public static bool IsInteractable(GameObject go)
    {
        for (var o = go; o != null; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }

    internal void Process()
    {
        var input = world.Input;
        var pos = input.PointerPosition;
        if (input.PointerDown)
        {
            pressed = HitTest(pos);
            pressPosition = lastPosition = pos;
            if (pressed != null) Find<IPointerDownHandler>(pressed)?.OnPointerDown(new PointerEvent(pos, Vector2.Zero, pressed, pos));
        }
        else if (input.PointerHeld && pressed != null && pos != lastPosition)
        {
            Find<IDragHandler>(pressed)?.OnDrag(new PointerEvent(pos, pos - lastPosition, pressed, pressPosition));
            lastPosition = pos;
        }
        if (input.PointerUp && pressed != null)
        {
            var down = pressed;
            pressed = null;
            var e = new PointerEvent(pos, pos - lastPosition, HitTest(pos), pressPosition);
            Find<IPointerUpHandler>(down)?.OnPointerUp(e);
            var clickTarget = Find<IPointerClickHandler>(down);
            if (clickTarget is Component c && e.Hit != null && IsSelfOrAncestor(c.GameObject, e.Hit) && c.GameObject.Alive)
                clickTarget.OnPointerClick(e);
        }
    }

    private static T? Find<T>(GameObject go) where T : class
    {
        for (var o = go; o != null; o = o.Parent)
        {
            foreach (var c in o.Components)
                if (c is T t && c.IsActiveAndEnabled) return t;
        }
        return null;
    }

    private static bool IsSelfOrAncestor(GameObject candidate, GameObject of)
    {
        for (var o = of; o != null; o = o.Parent) if (o == candidate) return true;
        return false;
    }
}
