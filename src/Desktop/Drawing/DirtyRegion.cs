using System.Numerics;
using Engine;

namespace Desktop.Drawing;

/// <summary>
/// Where two draw lists of the same screen differ: the rectangles covering every command that
/// is not drawn the same in both (where it was and where it is now: a pulsing hint, a sparkle, a
/// bubble that appeared or left), a few apart or one around them all, so only they are drawn
/// again. The lists are matched from both ends, so a command added or taken away shifts nothing
/// after it. A change that lies wholly under an opaque part drawn over it (the inside of a card,
/// a plain fill: <see cref="OpaqueParts"/>) does not show and is left out; one mostly under it
/// (rays turning behind a card) counts only with the bands around it. A text counts where its
/// glyphs can reach (<see cref="ITextReach"/>: its laid-out lines, widened for overhang and
/// outline), within its clip; where that is not known (no fonts, a text overflowing its box) it
/// counts with the whole clip it is drawn in, and outside any clip it asks for the whole screen,
/// as does a clip added or taken away; a clip moved or resized counts where it was and where it is.
/// </summary>
internal static class DirtyRegion
{
    // Filtering and anti-aliased edges reach a pixel past a command's own bounds.
    private const float Margin = 2f;

    // Past this share of the screen, drawing parts costs about as much as drawing the whole
    // (the bands around the new player's card, 55 %, cost about 0.6 of the whole frame).
    private const float MaxShare = 0.6f;

    // A change at least this share of the screen, mostly under a card, is drawn around the card.
    private const float LargeShare = 0.25f;

    // A few separate parts (a pulsing group, the ticker, the bands around a card) are drawn each;
    // past that the two closest become one.
    private const int MaxParts = 6;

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
        OpaqueParts? opaque = null, ITextReach? texts = null) => TryFind(drawn, now, width, height, parts, opaque, texts, out _);

    /// <inheritdoc cref="TryFind(DrawList, DrawList, int, int, List{ValueTuple{int, int, int, int}}, OpaqueParts?, ITextReach?)"/>
    /// <param name="aroundCard">Set when a large change (a quarter of the screen or more) is drawn in the bands around a card.</param>
    public static bool TryFind(DrawList drawn, DrawList now, int width, int height, List<(int X, int Y, int Width, int Height)> parts,
        OpaqueParts? opaque, ITextReach? texts, out bool aroundCard)
    {
        parts.Clear();
        aroundCard = false;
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
        Span<Box> bands = stackalloc Box[4];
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
                if (!same)
                {
                    // A clip moved or resized in place (a filling bar): what is drawn in it differs
                    // only within where it was and where it is. One that came or went cannot be bounded.
                    if (after.Kind != DrawKind.PushClip || j < 0 || drawn[j].Kind != DrawKind.PushClip) return false;
                    count = Add(boxes, count, ClipBox(ref after).Union(ClipBox(ref drawn[j])));
                }
                if (after.Kind == DrawKind.PopClip) { if (depth > 0) depth--; }
                else if (depth == clips.Length) return false;
                else clips[depth++] = i;
                continue;
            }
            if (same) continue;
            var box = Box.Empty;
            var clip = depth > 0 ? clips[depth - 1] : -1;
            if (!TryCover(now, i, now, clip, ref box, opaque, texts)) return false;
            if (j >= 0 && !TryCover(drawn, j, now, clip, ref box, opaque, texts)) return false;
            if (Hidden(box, i, covers[..coverCount])) { hidden = true; continue; }
            // Large and partly under a card drawn after it (rays spinning behind a card), it shows only around the card.
            var onScreen = box.Within(width, height);
            if (onScreen.Area >= LargeShare * width * height && SplitAround(onScreen, i, covers[..coverCount], bands) is var banded and > 0)
            {
                aroundCard = true;
                for (var b = 0; b < banded; b++) count = AddApart(boxes, count, bands[b], band: true);
            }
            else count = Add(boxes, count, box);
        }
        if (front == n) middleClip = depth > 0 ? clips[depth - 1] : -1;
        // What was drawn between the matched ends and is gone (the clips there are those of the new list).
        if (!paired)
            for (var j = front; j < d - back; j++)
            {
                var box = Box.Empty;
                if (!TryCover(drawn, j, now, middleClip, ref box, opaque, texts)) return false;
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

    private static Box ClipBox(ref DrawCommand clip) =>
        new() { Min = new Vector2(clip.ClipX, clip.ClipY), Max = new Vector2(clip.ClipX + clip.ClipW, clip.ClipY + clip.ClipH) };

    // Whether the box of command i (its margin included) lies inside an opaque part drawn after it.
    private static bool Hidden(Box box, int i, ReadOnlySpan<Cover> covers)
    {
        foreach (var c in covers)
            if (c.Index > i && box.Min.X - Margin >= c.X0 && box.Min.Y - Margin >= c.Y0 && box.Max.X + Margin <= c.X1 && box.Max.Y + Margin <= c.Y1)
                return true;
        return false;
    }

    // Widens the box over command i of the list; a text, where its glyphs reach within its clip (a
    // command of clipList), or where that is not known the clip, and outside any clip it cannot
    // be bounded; a turned round picture, the square around its circle.
    private static bool TryCover(DrawList list, int i, DrawList clipList, int clip, ref Box box, OpaqueParts? opaque, ITextReach? texts)
    {
        ref var cmd = ref list[i];
        switch (cmd.Kind)
        {
            case DrawKind.PushClip or DrawKind.PopClip:
                return false;
            case DrawKind.Text:
                var min = Vector2.Zero;
                var max = Vector2.Zero;
                var reached = texts != null && texts.TryReach(cmd, out min, out max);
                if (!reached && clip < 0) return false;
                if (clip >= 0)
                {
                    var inClip = ClipBox(ref clipList[clip]);
                    (min, max) = reached ? (Vector2.Max(min, inClip.Min), Vector2.Min(max, inClip.Max)) : (inClip.Min, inClip.Max);
                }
                // A text that draws nothing (or nothing inside its clip) widens nothing.
                if (min.X >= max.X || min.Y >= max.Y) return true;
                box.Include(min);
                box.Include(max);
                return true;
            case DrawKind.Triangles:
                foreach (var corner in list.VerticesOf(cmd)) box.Include(corner);
                return true;
            default:
                var corners = Box.Empty;
                corners.Include(cmd.TopLeft);
                corners.Include(cmd.TopLeft + cmd.AxisX);
                corners.Include(cmd.TopLeft + cmd.AxisY);
                corners.Include(cmd.TopLeft + cmd.AxisX + cmd.AxisY);
                // What shows of it lies in both its corners' box and the square around its circle.
                if (opaque != null && opaque.TryReach(cmd, out var centre, out var radius))
                    corners = corners.Intersect(centre - new Vector2(radius), centre + new Vector2(radius));
                box.Include(corners.Min);
                box.Include(corners.Max);
                return true;
        }
    }

    // Adds a box to the parts, merged with those it touches (not the bands around a card: the
    // union would take the card in again); past MaxParts the two whose union adds the least area become one.
    private static int Add(Span<Box> boxes, int count, Box box)
    {
        for (var i = 0; i < count;)
        {
            if (boxes[i].Apart || !boxes[i].Touches(box, 4 * Margin)) { i++; continue; }
            box = box.Union(boxes[i]);
            boxes[i] = boxes[--count];
            i = 0;
        }
        return AddApart(boxes, count, box);
    }

    // Adds a box as a part of its own (the bands around a card touch, and are drawn apart).
    private static int AddApart(Span<Box> boxes, int count, Box box, bool band = false)
    {
        box.Apart |= band;
        boxes[count++] = box;
        if (count <= MaxParts) return count;
        var (a, b, least) = (0, 1, float.PositiveInfinity);
        for (var i = 0; i < count; i++)
            for (var j = i + 1; j < count; j++)
            {
                var growth = boxes[i].Union(boxes[j]).Area - boxes[i].Area - boxes[j].Area;
                if (growth < least) (a, b, least) = (i, j, growth);
            }
        boxes[a] = boxes[a].Union(boxes[b]);
        boxes[b] = boxes[--count];
        return count;
    }

    // The parts of a box (on the screen) outside the opaque part drawn after command i that hides
    // most of it (when that is at least a quarter of it): up to four bands around it, into bands; how many (0: not split).
    private static int SplitAround(Box box, int i, ReadOnlySpan<Cover> covers, Span<Box> bands)
    {
        var best = -1;
        var bestArea = box.Area / 4;
        for (var k = 0; k < covers.Length; k++)
        {
            ref readonly var c = ref covers[k];
            if (c.Index <= i) continue;
            var w = Math.Min(box.Max.X, c.X1) - Math.Max(box.Min.X, c.X0);
            var h = Math.Min(box.Max.Y, c.Y1) - Math.Max(box.Min.Y, c.Y0);
            if (w <= 0 || h <= 0 || w * h < bestArea) continue;
            (best, bestArea) = (k, w * h);
        }
        if (best < 0) return 0;
        var cover = covers[best];
        // The cover's edges move in by the margin: what is drawn there reaches under it a little.
        var (x0, y0, x1, y1) = (cover.X0 + Margin, cover.Y0 + Margin, cover.X1 - Margin, cover.Y1 - Margin);
        var middleTop = Math.Max(box.Min.Y, y0);
        var middleBottom = Math.Min(box.Max.Y, y1);
        var count = 0;
        count = Band(bands, count, box.Min.X, box.Min.Y, box.Max.X, Math.Min(box.Max.Y, y0));
        count = Band(bands, count, box.Min.X, Math.Max(box.Min.Y, y1), box.Max.X, box.Max.Y);
        count = Band(bands, count, box.Min.X, middleTop, Math.Min(box.Max.X, x0), middleBottom);
        count = Band(bands, count, Math.Max(box.Min.X, x1), middleTop, box.Max.X, middleBottom);
        return count;
    }

    private static int Band(Span<Box> bands, int count, float x0, float y0, float x1, float y1)
    {
        if (x1 <= x0 || y1 <= y0) return count;
        bands[count] = new Box { Min = new Vector2(x0, y0), Max = new Vector2(x1, y1) };
        return count + 1;
    }

    private struct Box
    {
        public Vector2 Min, Max;
        // One of the bands around a card: merged with nothing that merely touches it.
        public bool Apart;

        public static Box Empty => new() { Min = new Vector2(float.PositiveInfinity), Max = new Vector2(float.NegativeInfinity) };

        public void Include(Vector2 p)
        {
            Min = Vector2.Min(Min, p);
            Max = Vector2.Max(Max, p);
        }

        public readonly Box Union(Box other) => new() { Min = Vector2.Min(Min, other.Min), Max = Vector2.Max(Max, other.Max), Apart = Apart || other.Apart };

        public readonly Box Intersect(Vector2 min, Vector2 max) => this with { Min = Vector2.Max(Min, min), Max = Vector2.Min(Max, max) };

        public readonly float Area => Math.Max(0, Max.X - Min.X) * Math.Max(0, Max.Y - Min.Y);

        public readonly Box Within(int width, int height) => this with
        {
            Min = Vector2.Max(Min, Vector2.Zero),
            Max = Vector2.Min(Max, new Vector2(width, height)),
        };

        public readonly bool Touches(Box other, float gap) =>
            Min.X - gap <= other.Max.X && other.Min.X - gap <= Max.X && Min.Y - gap <= other.Max.Y && other.Min.Y - gap <= Max.Y;
    }
}
