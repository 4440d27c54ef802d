using System.Numerics;

namespace Engine;

/// <summary>
/// Orthographic camera: it shows <see cref="OrthographicSize"/> world units above and below its
/// position, and as much across as the screen's aspect allows. Screen points here are pixels
/// with the origin at the bottom-left (as pointer positions are); viewport points run 0..1.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.15f);

    public float Aspect => World.Screen.Width / (float)World.Screen.Height;

    protected override void OnEnable()
    {
        World.MainCamera ??= this;
    }

    protected override void OnDisable()
    {
        if (World.MainCamera == this) World.MainCamera = null;
    }

    private Vector2 Center => Transform.Position;
    private float HalfWidth => OrthographicSize * Aspect;

    public Vector2 WorldToViewportPoint(Vector2 world) =>
        new((world.X - Center.X) / (2 * HalfWidth) + 0.5f, (world.Y - Center.Y) / (2 * OrthographicSize) + 0.5f);

    public Vector2 ViewportToWorldPoint(Vector2 viewport) =>
        new(Center.X + (viewport.X - 0.5f) * 2 * HalfWidth, Center.Y + (viewport.Y - 0.5f) * 2 * OrthographicSize);

    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector2(v.X * World.Screen.Width, v.Y * World.Screen.Height);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen) =>
        ViewportToWorldPoint(new Vector2(screen.X / World.Screen.Width, screen.Y / World.Screen.Height));

    /// <summary>World point to drawing pixels (origin top-left, y down).</summary>
    internal Vector2 WorldToDraw(Vector2 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector2(s.X, World.Screen.Height - s.Y);
    }

    /// <summary>Size of one world unit in pixels.</summary>
    public float PixelsPerUnit => World.Screen.Height / (2 * OrthographicSize);
}
