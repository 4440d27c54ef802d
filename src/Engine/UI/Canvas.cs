using System.Numerics;

namespace Engine;

/// <summary>
/// Root of a UI tree drawn over the world. Its rect covers the screen in canvas units: the
/// portrait reference resolution scaled uniformly to fit the screen. Canvas space has its
/// origin at the bottom-left of the screen, y up.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);
    /// <summary>Canvases draw in this order (lowest first), then in tree order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => Math.Min(World.Screen.Width / ReferenceResolution.X, World.Screen.Height / ReferenceResolution.Y);

    protected override void Awake() => Refresh();

    /// <summary>Fit the canvas rect to the current screen.</summary>
    public void Refresh()
    {
        var t = Transform;
        t.IsRect = true;
        var size = new Vector2(World.Screen.Width, World.Screen.Height) / ScaleFactor;
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = size;
        t.LocalScale = Vector2.One;
        t.LocalRotation = 0;
        if (GameObject.Parent == null) t.LocalPosition = size / 2;
    }

    /// <summary>Canvas point to screen pixels (origin bottom-left).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    internal Vector2 CanvasToDraw(Vector2 p) => new(p.X * ScaleFactor, World.Screen.Height - p.Y * ScaleFactor);

    /// <summary>Create a root object carrying a canvas.</summary>
    public static Canvas Create(World world, string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(world, name);
        go.Transform.IsRect = true;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.Refresh();
        return canvas;
    }
}
