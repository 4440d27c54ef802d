using System.Numerics;
using Engine;

namespace Desktop.Drawing;

/// <summary>
/// Where two draw lists of the same screen differ: the rectangles covering every command that
/// is not drawn the same in both (where it was and where it is now: a pulsing hint, a sparkle, a
/// bubble that appeared or left), a few apart or one around them all, so only they are drawn
/// again. The lists are matched from both ends, so a command added or taken away shifts nothing
/// after it. A change that lies wholly under an opaque part drawn over it (the inside of a card,
/// a plain fill: <see cref="OpaqueParts"/>) does not show and is left out. A text may reach past its box, so a changed text counts with the whole clip it is
/// drawn in (a scrolling ticker), and outside any clip it asks for the whole screen, as does a
/// clip added, taken away or changed.
/// </summary>
internal static class DirtyRegion
{
    // Filtering and anti-aliased edges reach a pixel past a command's own bounds.
    private const float Margin = 2f;

    // Past this share of the screen, drawing parts costs about as much as drawing the whole.
    private const float MaxShare = 0.5f;

    // A few separate parts (a pulsing group, the ticker) are drawn each; more are drawn as one.
    private const int MaxParts = 4;

    // The opaque parts looked at are the topmost this many (popups and cards come last).
    private const int MaxCovers = 32;

    // An opaque rectangle (screen pixels) drawn by command Index.
    private struct Cover
    {
        public int Index;
        public float X0, Y0, X1, Y1;
    }

    /// <summary>
    /// The parts to draw again, in screen pixels (x right, y down), into <paramref name="parts"/>
    /// (none: what changed does not show); false when the whole screen must be drawn (or nothing changed).
    /// </summary>
    public static bool TryFind(DrawList drawn, DrawList now, int width, int height, List<(int X, int Y, int Width, int Height)> parts,
        OpaqueParts? opaque = null)
    {
        parts.Clear();
        Span<Cover> covers = stackalloc Cover[MaxCovers];
        var coverCount = opaque != null ? FindCovers(now, opaque, covers) : 0;
        var n = now.Count;
        var d = drawn.Count;
        // The commands the same at the front and at the back; between them commands changed, came or went.
        var front = 0;
        while (front < n && front < d && now.SameAt(front, drawn, front)) front++;
        var back = 0;
        while (back < n - front && back < d - front && now.SameAt(n - 1 - back, drawn, d - 1 - back)) back++;
        var middleEnd = n - back;
        // A middle of the same length on both sides is compared command by command.
        var paired = n == d;
        Span<Box> boxes = stackalloc Box[MaxParts + 1];
        var count = 0;
        // The clips in force, innermost last: their command indices.
        Span<int> clips = stackalloc int[16];
        var depth = 0;
        var middleClip = -1;
        var hidden = false;
        for (var i = 0; i < n; i++)
        {
            if (i == front) middleClip = depth > 0 ? clips[depth - 1] : -1;
            ref var after = ref now[i];
            var inMiddle = i >= front && i < middleEnd;
            var j = !inMiddle ? (i < front ? i : i + d - n) : paired ? i : -1;
            // Outside the middle the runs at both ends were matched command by command above.
            var same = !inMiddle || (j >= 0 && now.SameAt(i, drawn, j));
            if (after.Kind is DrawKind.PushClip or DrawKind.PopClip)
            {
                if (!same) return false;
                if (after.Kind == DrawKind.PopClip) { if (depth > 0) depth--; }
                else if (depth == clips.Length) return false;
                else clips[depth++] = i;
                continue;
            }
            if (same) continue;
            var box = Box.Empty;
            var clip = depth > 0 ? clips[depth - 1] : -1;
            if (!TryCover(now, i, now, clip, ref box)) return false;
            if (j >= 0 && !TryCover(drawn, j, now, clip, ref box)) return false;
            if (Hidden(box, i, covers[..coverCount])) { hidden = true; continue; }
            count = Add(boxes, count, box);
        }
        if (front == n) middleClip = depth > 0 ? clips[depth - 1] : -1;
        // What was drawn between the matched ends and is gone (the clips there are those of the new list).
        if (!paired)
            for (var j = front; j < d - back; j++)
            {
                var box = Box.Empty;
                if (!TryCover(drawn, j, now, middleClip, ref box)) return false;
                count = Add(boxes, count, box);
            }
        // Every change hidden under something opaque: no part to draw, nothing new shows.
        if (count == 0) return hidden;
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

    // The last MaxCovers opaque parts of the list, each cut to the clip it is drawn in; how many there are.
    private static int FindCovers(DrawList list, OpaqueParts opaque, Span<Cover> covers)
    {
        var count = 0;
        var next = 0;
        Span<int> clips = stackalloc int[16];
        var depth = 0;
        for (var i = 0; i < list.Count; i++)
        {
            ref var cmd = ref list[i];
            if (cmd.Kind == DrawKind.PushClip) { if (depth < clips.Length) clips[depth++] = i; continue; }
            if (cmd.Kind == DrawKind.PopClip) { if (depth > 0) depth--; continue; }
            if (!opaque.TryCovered(cmd, out var r)) continue;
            if (depth > 0)
            {
                ref var c = ref list[clips[depth - 1]];
                r = (Math.Max(r.X0, c.ClipX), Math.Max(r.Y0, c.ClipY), Math.Min(r.X1, c.ClipX + c.ClipW), Math.Min(r.Y1, c.ClipY + c.ClipH));
                if (r.X1 <= r.X0 || r.Y1 <= r.Y0) continue;
            }
            covers[next] = new Cover { Index = i, X0 = r.X0, Y0 = r.Y0, X1 = r.X1, Y1 = r.Y1 };
            next = (next + 1) % covers.Length;
            count = Math.Min(count + 1, covers.Length);
        }
        return count;
    }

    // Whether the box of command i (its margin included) lies inside an opaque part drawn after it.
    private static bool Hidden(Box box, int i, ReadOnlySpan<Cover> covers)
    {
        foreach (var c in covers)
            if (c.Index > i && box.Min.X - Margin >= c.X0 && box.Min.Y - Margin >= c.Y0 && box.Max.X + Margin <= c.X1 && box.Max.Y + Margin <= c.Y1)
                return true;
        return false;
    }

    // Widens the box over command i of the list; a text takes its clip (a command of clipList), and outside any clip cannot be bounded.
    private static bool TryCover(DrawList list, int i, DrawList clipList, int clip, ref Box box)
    {
        ref var cmd = ref list[i];
        switch (cmd.Kind)
        {
            case DrawKind.PushClip or DrawKind.PopClip:
                return false;
            case DrawKind.Text:
                if (clip < 0) return false;
                ref var c = ref clipList[clip];
                box.Include(new Vector2(c.ClipX, c.ClipY));
                box.Include(new Vector2(c.ClipX + c.ClipW, c.ClipY + c.ClipH));
                return true;
            case DrawKind.Triangles:
                foreach (var corner in list.VerticesOf(cmd)) box.Include(corner);
                return true;
            default:
                box.Include(cmd.TopLeft);
                box.Include(cmd.TopLeft + cmd.AxisX);
                box.Include(cmd.TopLeft + cmd.AxisY);
                box.Include(cmd.TopLeft + cmd.AxisX + cmd.AxisY);
                return true;
        }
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
}
