using System.Numerics;
using Engine;

namespace Desktop.Drawing;

/// <summary>
/// Where two draw lists of the same screen differ: when they hold the same commands in the same
/// order and only quads or triangles moved, turned or changed colour (a pulsing hint, a
/// sparkle), the rectangles covering those commands where they were and where they are now
/// (a few apart, or one around them all), so only they are drawn again. A text may reach past its box, so a changed text counts with the
/// whole clip it is drawn in (a scrolling ticker), and outside any clip it asks for the whole
/// screen, as does anything else (a command more or less, a clip that changed).
/// </summary>
internal static class DirtyRegion
{
    // Filtering and anti-aliased edges reach a pixel past a command's own bounds.
    private const float Margin = 2f;

    // Past this share of the screen, drawing parts costs about as much as drawing the whole.
    private const float MaxShare = 0.5f;

    // A few separate parts (a pulsing group, the ticker) are drawn each; more are drawn as one.
    private const int MaxParts = 4;

    /// <summary>
    /// The parts to draw again, in screen pixels (x right, y down), into <paramref name="parts"/>;
    /// false when the whole screen must be drawn.
    /// </summary>
    public static bool TryFind(DrawList drawn, DrawList now, int width, int height, List<(int X, int Y, int Width, int Height)> parts)
    {
        parts.Clear();
        if (drawn.Count != now.Count || drawn.VertexCount != now.VertexCount) return false;
        Span<Box> boxes = stackalloc Box[MaxParts + 1];
        var count = 0;
        // The clips in force, innermost last: their command indices.
        Span<int> clips = stackalloc int[16];
        var depth = 0;
        for (var i = 0; i < now.Count; i++)
        {
            ref var after = ref now[i];
            var same = now.SameAt(i, drawn);
            if (after.Kind == DrawKind.PushClip)
            {
                if (!same || depth == clips.Length) return false;
                clips[depth++] = i;
                continue;
            }
            if (after.Kind == DrawKind.PopClip)
            {
                if (!same) return false;
                if (depth > 0) depth--;
                continue;
            }
            if (same) continue;
            ref var before = ref drawn[i];
            if (before.Kind != after.Kind) return false;
            var box = Box.Empty;
            if (after.Kind == DrawKind.Text)
            {
                if (depth == 0) return false;
                ref var clip = ref now[clips[depth - 1]];
                box.Include(new Vector2(clip.ClipX, clip.ClipY));
                box.Include(new Vector2(clip.ClipX + clip.ClipW, clip.ClipY + clip.ClipH));
            }
            else
            {
                Cover(drawn, ref before, ref box);
                Cover(now, ref after, ref box);
            }
            count = Add(boxes, count, box);
        }
        if (count == 0) return false;
        var area = 0f;
        for (var i = 0; i < count; i++)
        {
            var b = boxes[i];
            var x0 = Math.Clamp((int)MathF.Floor(b.Min.X - Margin), 0, width);
            var y0 = Math.Clamp((int)MathF.Floor(b.Min.Y - Margin), 0, height);
            var x1 = Math.Clamp((int)MathF.Ceiling(b.Max.X + Margin), 0, width);
            var y1 = Math.Clamp((int)MathF.Ceiling(b.Max.Y + Margin), 0, height);
            if (x1 <= x0 || y1 <= y0) continue;
            parts.Add((x0, y0, x1 - x0, y1 - y0));
            area += (x1 - x0) * (float)(y1 - y0);
        }
        if (parts.Count > 0 && area <= MaxShare * width * height) return true;
        parts.Clear();
        return false;
    }

    // Adds a box to the parts, merged with those it touches; past MaxParts all become one.
    private static int Add(Span<Box> boxes, int count, Box box)
    {
        for (var i = 0; i < count;)
        {
            if (!boxes[i].Touches(box, 4 * Margin)) { i++; continue; }
            box = box.Union(boxes[i]);
            boxes[i] = boxes[--count];
            i = 0;
        }
        boxes[count++] = box;
        if (count <= MaxParts) return count;
        for (var i = 1; i < count; i++) boxes[0] = boxes[0].Union(boxes[i]);
        return 1;
    }

    private struct Box
    {
        public Vector2 Min, Max;

        public static Box Empty => new() { Min = new Vector2(float.PositiveInfinity), Max = new Vector2(float.NegativeInfinity) };

        public void Include(Vector2 p)
        {
            Min = Vector2.Min(Min, p);
            Max = Vector2.Max(Max, p);
        }

        public readonly Box Union(Box other) => new() { Min = Vector2.Min(Min, other.Min), Max = Vector2.Max(Max, other.Max) };

        public readonly bool Touches(Box other, float gap) =>
            Min.X - gap <= other.Max.X && other.Min.X - gap <= Max.X && Min.Y - gap <= other.Max.Y && other.Min.Y - gap <= Max.Y;
    }

    private static void Cover(DrawList list, ref DrawCommand cmd, ref Box box)
    {
        if (cmd.Kind == DrawKind.Triangles)
        {
            foreach (var corner in list.VerticesOf(cmd)) box.Include(corner);
            return;
        }
        box.Include(cmd.TopLeft);
        box.Include(cmd.TopLeft + cmd.AxisX);
        box.Include(cmd.TopLeft + cmd.AxisY);
        box.Include(cmd.TopLeft + cmd.AxisX + cmd.AxisY);
    }
}
