namespace Engine;

/// <summary>Text placed in the world (floating score numbers), drawn with the sprites.</summary>
public sealed class WorldText : Component, IFadeable
{
    public string Text { get; set; } = "";
    /// <summary>Height of a line in world units.</summary>
    public float FontSize { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.White;
    public Color OutlineColor { get; set; } = Color.Black.WithAlpha(0.6f);
    public float OutlineWidth { get; set; } = 2f;
    public int SortingLayer { get; set; } = Engine.SortingLayer.Effects;
    public int SortingOrder { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }
}
