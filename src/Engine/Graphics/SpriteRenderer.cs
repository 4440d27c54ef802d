using System.Numerics;

namespace Engine;

/// <summary>A picture in the world, centred on its object, sized by the picture's pixels per unit.</summary>
public sealed class SpriteRenderer : Component, IFadeable
{
    public Picture? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingLayer { get; set; } = Engine.SortingLayer.Default;
    public int SortingOrder { get; set; }
    /// <summary>World size override; when null the picture's own size is used.</summary>
    public Vector2? Size { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Size in world units before the transform's scale.</summary>
    public Vector2 LocalSize => Size ?? (Sprite == null ? Vector2.One : new Vector2(Sprite.Width, Sprite.Height) / Sprite.PixelsPerUnit);

    /// <summary>World-space size with the transform's scale.</summary>
    public Vector2 BoundsSize => LocalSize * Vector2.Abs(Transform.LossyScale);
}
