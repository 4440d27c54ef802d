namespace Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// Text laid out in its rect: wrapped to the rect's width, aligned by <see cref="Alignment"/>.
/// With rich text on, <c>&lt;color=#rrggbb&gt;…&lt;/color&gt;</c> colours a run.
/// </summary>
public sealed class Text : Graphic
{
    private string value = "";

    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 40f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool RichText { get; set; } = true;
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }
    public float LineSpacing { get; set; } = 1f;

    /// <summary>
    /// Shrink to fit: when above 0, a text too long for its box (a line wider than the box, or
    /// more lines than its height holds) is drawn at the largest size down to this floor at
    /// which it fits; at the floor it wraps as usual. 0 always draws at <see cref="FontSize"/>.
    /// </summary>
    public float MinFontSize { get; set; }

    /// <summary>The text without rich-text tags.</summary>
    public string PlainText => RichText ? RichTextParser.Strip(value) : value;

    internal override void Draw(DrawListBuilder b, Canvas canvas, float alpha)
    {
        var color = Color with { A = Color.A * alpha };
        if (color.A <= 0 || value.Length == 0) return;
        var (min, size) = Transform.LocalRect;
        b.AddText(canvas, Transform.LocalToWorld, min, size, this, color, OutlineColor with { A = OutlineColor.A * alpha });
    }
}
