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

    /// <summary>Append this element's drawing; <paramref name="alpha"/> is the product of the opacity groups above.</summary>
    internal abstract void Draw(DrawListBuilder builder, Canvas canvas, float alpha);
}
