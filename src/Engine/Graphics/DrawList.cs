using System.Numerics;

namespace Engine;

public enum DrawKind { Quad, Text, PushClip, PopClip, Triangles }

/// <summary>
/// One drawing instruction in screen pixels (origin top-left, y down). A quad maps the source
/// rect of a picture onto the parallelogram TopLeft, TopLeft + AxisX, TopLeft + AxisY. A text
/// lays out its string in a box of BoxSize pixels at font size FontSize, then maps that box the
/// same way (so rotated labels work). A clip limits later commands to a rectangle until its pop.
/// Triangles fill VertexCount / 3 triangles of one colour whose corners are the list's vertices
/// from VertexStart on, three a triangle.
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
    /// <summary>Smallest size the text may shrink to so it fits its box; 0 keeps <see cref="FontSize"/>.</summary>
    public float MinFontSize;
    public Vector2 BoxSize;
    public TextAnchor Alignment;
    public bool RichText;
    public Color OutlineColor;
    public float OutlineWidth;
    public float LineSpacing;
    // Clip (screen pixels)
    public float ClipX, ClipY, ClipW, ClipH;
    // Triangles
    public int VertexStart, VertexCount;
}

/// <summary>The frame's drawing, in order. Reused frame to frame so a steady frame allocates nothing.</summary>
public sealed class DrawList
{
    // Room for a full-board combo's particles (about 1,000 commands on a small board), so the
    // first one does not grow the list, and its copy of the frame on screen, in its frame.
    public const int PreparedCommands = 2048;

    private DrawCommand[] items = new DrawCommand[PreparedCommands];
    private Vector2[] vertices = new Vector2[64];

    public int Count { get; private set; }

    /// <summary>How many triangle corners this frame's commands hold.</summary>
    public int VertexCount { get; private set; }

    public ref DrawCommand this[int index] => ref items[index];

    public void Clear() => Count = VertexCount = 0;

    /// <summary>The corners of the triangles of one command, in screen pixels.</summary>
    public ReadOnlySpan<Vector2> VerticesOf(in DrawCommand cmd) => vertices.AsSpan(cmd.VertexStart, cmd.VertexCount);

    internal void AddVertex(Vector2 p)
    {
        if (VertexCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[VertexCount++] = p;
    }

    public ref DrawCommand Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count] = default;
        return ref items[Count++];
    }

    public ReadOnlySpan<DrawCommand> AsSpan() => items.AsSpan(0, Count);

    /// <summary>Make this list a copy of <paramref name="other"/> (its buffer grows once, then is reused).</summary>
    public void CopyFrom(DrawList other)
    {
        if (items.Length < other.Count) items = new DrawCommand[other.items.Length];
        if (vertices.Length < other.VertexCount) vertices = new Vector2[other.vertices.Length];
        Array.Copy(other.items, items, other.Count);
        Array.Copy(other.vertices, vertices, other.VertexCount);
        Count = other.Count;
        VertexCount = other.VertexCount;
    }

    /// <summary>Whether both lists draw the same picture: the same commands with the same values, in the same order.</summary>
    public bool SameAs(DrawList other)
    {
        if (Count != other.Count || VertexCount != other.VertexCount) return false;
        if (!vertices.AsSpan(0, VertexCount).SequenceEqual(other.vertices.AsSpan(0, VertexCount))) return false;
        for (var i = 0; i < Count; i++)
            if (!Same(ref items[i], ref other.items[i])) return false;
        return true;
    }

    /// <summary>Whether command <paramref name="index"/> of this list draws what command <paramref name="otherIndex"/> of <paramref name="other"/> does (triangles: the same corners, wherever the lists keep them).</summary>
    public bool SameAt(int index, DrawList other, int otherIndex)
    {
        ref var a = ref items[index];
        ref var b = ref other.items[otherIndex];
        if (a.Kind != DrawKind.Triangles) return Same(ref a, ref b);
        if (b.Kind != DrawKind.Triangles || a.VertexCount != b.VertexCount || a.Color != b.Color) return false;
        return VerticesOf(a).SequenceEqual(other.VerticesOf(b));
    }

    /// <summary>
    /// Make this list the first <paramref name="keep"/> commands of <paramref name="below"/>, then
    /// the commands of <paramref name="above"/> from <paramref name="from"/> on (neither may be this list).
    /// </summary>
    public void CopySpliced(DrawList below, int keep, DrawList above, int from)
    {
        Clear();
        for (var i = 0; i < keep; i++) Append(below, i);
        for (var i = from; i < above.Count; i++) Append(above, i);
    }

    private void Append(DrawList source, int index)
    {
        ref var cmd = ref Add();
        cmd = source.items[index];
        if (cmd.Kind != DrawKind.Triangles) return;
        var corners = source.VerticesOf(cmd);
        cmd.VertexStart = VertexCount;
        foreach (var corner in corners) AddVertex(corner);
    }

    private static bool Same(ref DrawCommand a, ref DrawCommand b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Picture, b.Picture)
        && a.SrcX == b.SrcX && a.SrcY == b.SrcY && a.SrcW == b.SrcW && a.SrcH == b.SrcH
        && a.TopLeft == b.TopLeft && a.AxisX == b.AxisX && a.AxisY == b.AxisY && a.Color == b.Color
        && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.FontSize == b.FontSize && a.BoxSize == b.BoxSize
        && a.Alignment == b.Alignment && a.RichText == b.RichText && a.OutlineColor == b.OutlineColor
        && a.OutlineWidth == b.OutlineWidth && a.LineSpacing == b.LineSpacing
        && a.ClipX == b.ClipX && a.ClipY == b.ClipY && a.ClipW == b.ClipW && a.ClipH == b.ClipH
        && a.VertexStart == b.VertexStart && a.VertexCount == b.VertexCount;
}
