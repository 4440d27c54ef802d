using System.Numerics;

namespace Engine;

public enum DrawKind { Quad, Text, PushClip, PopClip }

/// <summary>
/// One drawing instruction in screen pixels (origin top-left, y down). A quad maps the source
/// rect of a picture onto the parallelogram TopLeft, TopLeft + AxisX, TopLeft + AxisY. A text
/// lays out its string in a box of BoxSize pixels at font size FontSize, then maps that box the
/// same way (so rotated labels work). A clip limits later commands to a rectangle until its pop.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Picture? Picture;
    public float SrcX, SrcY, SrcW, SrcH;
    public Vector2 TopLeft, AxisX, AxisY;
    public Color Color;
    // Text
    public string? Text;
    public float FontSize;
    public Vector2 BoxSize;
    public TextAnchor Alignment;
    public bool RichText;
    public Color OutlineColor;
    public float OutlineWidth;
    public float LineSpacing;
    // Clip (screen pixels)
    public float ClipX, ClipY, ClipW, ClipH;
}

/// <summary>The frame's drawing, in order. Reused frame to frame so a steady frame allocates nothing.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];

    public int Count { get; private set; }

    public ref DrawCommand this[int index] => ref items[index];

    public void Clear() => Count = 0;

    public ref DrawCommand Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count] = default;
        return ref items[Count++];
    }

    public ReadOnlySpan<DrawCommand> AsSpan() => items.AsSpan(0, Count);
}
