using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// Where two draw lists of the same screen differ: when they hold the same commands in the same
/// order and only quads or triangles moved, turned or changed colour (a pulsing hint, a
/// sparkle), the rectangle covering those commands where they were and where they are now,
/// so only it is drawn again. A text may reach past its box, so a changed text counts with the
/// whole clip it is drawn in (a scrolling ticker), and outside any clip it asks for the whole
/// screen, as does anything else (a command more or less, a clip that changed).
/// </summary>
internal static class DirtyRegion
{
    // Filtering and anti-aliased edges reach a pixel past a command's own bounds.
    private const float Margin = 2f;

    // Past this share of the screen, drawing a part costs about as much as drawing the whole.
    private const float MaxShare = 0.5f;

    /// <summary>The rectangle to draw again, in screen pixels (x right, y down), or false for the whole screen.</summary>
    public static bool TryFind(DrawList drawn, DrawList now, int width, int height, out (int X, int Y, int Width, int Height) region)
    {
        region = (0, 0, width, height);
        if (drawn.Count != now.Count || drawn.VertexCount != now.VertexCount) return false;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        // The innermost clip in force: its command index, -1 outside any.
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
            if (after.Kind == DrawKind.Text)
            {
                if (depth == 0) return false;
                ref var clip = ref now[clips[depth - 1]];
                Include(new Vector2(clip.ClipX, clip.ClipY), ref min, ref max);
                Include(new Vector2(clip.ClipX + clip.ClipW, clip.ClipY + clip.ClipH), ref min, ref max);
                continue;
            }
            Cover(drawn, ref before, ref min, ref max);
            Cover(now, ref after, ref min, ref max);
        }
        if (min.X > max.X) return false;
        var x0 = Math.Clamp((int)MathF.Floor(min.X - Margin), 0, width);
        var y0 = Math.Clamp((int)MathF.Floor(min.Y - Margin), 0, height);
        var x1 = Math.Clamp((int)MathF.Ceiling(max.X + Margin), 0, width);
        var y1 = Math.Clamp((int)MathF.Ceiling(max.Y + Margin), 0, height);
        if (x1 <= x0 || y1 <= y0) return false;
        if ((x1 - x0) * (float)(y1 - y0) > MaxShare * width * height) return false;
        region = (x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    private static void Cover(DrawList list, ref DrawCommand cmd, ref Vector2 min, ref Vector2 max)
    {
        if (cmd.Kind == DrawKind.Triangles)
        {
            foreach (var corner in list.VerticesOf(cmd)) Include(corner, ref min, ref max);
            return;
        }
        Include(cmd.TopLeft, ref min, ref max);
        Include(cmd.TopLeft + cmd.AxisX, ref min, ref max);
        Include(cmd.TopLeft + cmd.AxisY, ref min, ref max);
        Include(cmd.TopLeft + cmd.AxisX + cmd.AxisY, ref min, ref max);
    }

    private static void Include(Vector2 p, ref Vector2 min, ref Vector2 max)
    {
        min = Vector2.Min(min, p);
        max = Vector2.Max(max, p);
    }
}
