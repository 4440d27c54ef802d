using System.Numerics;

namespace Engine;

/// <summary>A UI element that draws inside its rect and can receive pointer hits.</summary>
public abstract class Graphic : Component, IFadeable
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the pointer hit test sees this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>
    /// Whether a hit inside the rect counts; asked by the hit test after the rect test. A graphic
    /// returns false for points it lets through to what lies below it.
    /// </summary>
    public virtual bool IsRaycastLocationValid(Vector2 canvasPoint) => true;

    /// <summary>Append this element's drawing; <paramref name="alpha"/> is the product of the opacity groups above.</summary>
    internal abstract void Draw(DrawListBuilder builder, Canvas canvas, float alpha);
}
