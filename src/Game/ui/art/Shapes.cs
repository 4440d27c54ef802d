/*
 * Builds Skia paths for rounded boxes, symbols and bars, leaving fill and stroke to whoever draws
 * them. Curved symbols are traced by a callback in Place, which then scales and moves the whole
 * path, while angular ones pass through Scaled and then RoundedPolygon, so their corner radius is
 * given in final units. Compound shapes are made with Skia's boolean operations, which return null
 * on failure, so each falls back to the outline it had before that step. No state is kept between
 * calls. Callers own the native paths they receive and dispose them, except that Join takes over
 * its two inputs.
 */
using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>
/// Outlines used across the pictures. Symbol shapes are built in a unit box (−1…1, y down)
/// and placed with a centre and a half-size, so every symbol reads at the same scale.
/// </summary>
public static class Shapes
{
    public static SKPath RoundRect(SKRect rect, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(rect, radius, radius);
        return path;
    }

    public static SKPath Circle(float cx, float cy, float radius)
    {
        var path = new SKPath();
        path.AddCircle(cx, cy, radius);
        return path;
    }

    public static SKPath Oval(SKRect rect)
    {
        var path = new SKPath();
        path.AddOval(rect);
        return path;
    }

    /// <summary>A closed polygon whose corners are rounded with the given radius.</summary>
    public static SKPath RoundedPolygon(IReadOnlyList<SKPoint> points, float radius)
    {
        var path = new SKPath();
        int n = points.Count;
        // Starting halfway along the closing edge rather than on a corner lets the first corner be
        // rounded like the others. The list must not be empty, since this indexes its last point.
        var start = Mid(points[n - 1], points[0]);
        path.MoveTo(start);
        // Each ArcTo draws a straight line to where the arc touches the edge, then the arc towards
        // the next midpoint. The radius has to be small enough for that touching point to lie
        // within half an edge, or the outline doubles back on itself.
        for (int i = 0; i < n; i++)
            path.ArcTo(points[i], Mid(points[i], points[(i + 1) % n]), radius);
        path.Close();
        return path;
    }

    public static SKPoint[] StarPoints(float cx, float cy, float outer, float inner, int tips = 5, float rotationDegrees = 0)
    {
        var points = new SKPoint[tips * 2];
        for (int i = 0; i < points.Length; i++)
        {
            // Subtracting 90 puts the first tip at the top, and growing angles run clockwise
            // because y points down. Five tips give ten points 36° apart, even ones on the outer
            // radius and odd ones on the inner.
            double angle = (rotationDegrees - 90 + i * 180.0 / tips) * Math.PI / 180;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = new SKPoint(cx + r * (float)Math.Cos(angle), cy + r * (float)Math.Sin(angle));
        }
        return points;
    }

    public static SKPath Star(float cx, float cy, float outer, float innerRatio = 0.5f, float roundness = 0.12f, int tips = 5) =>
        RoundedPolygon(StarPoints(cx, cy, outer, outer * innerRatio, tips), outer * roundness);

    public static SKPath Heart(float cx, float cy, float size) => Place(cx, cy, size, p =>
    {
        p.MoveTo(0, -0.5f);
        p.CubicTo(-0.28f, -1.02f, -1.08f, -0.9f, -1.02f, -0.22f);
        p.CubicTo(-0.97f, 0.28f, -0.42f, 0.62f, 0, 0.98f);
        p.CubicTo(0.42f, 0.62f, 0.97f, 0.28f, 1.02f, -0.22f);
        p.CubicTo(1.08f, -0.9f, 0.28f, -1.02f, 0, -0.5f);
        p.Close();
    });

    public static SKPath Drop(float cx, float cy, float size) => Place(cx, cy, size, p =>
    {
        p.MoveTo(0, -1.02f);
        p.CubicTo(0.22f, -0.62f, 0.72f, -0.18f, 0.72f, 0.3f);
        // The oval's box is centred on (0, 0.3) with radius 0.72, so angle 0 is exactly where the
        // previous curve ended. The half turn runs through the bottom at y 1.02 to (-0.72, 0.3),
        // where the left side takes over; moving one of these numbers means moving the others.
        p.ArcTo(new SKRect(-0.72f, -0.42f, 0.72f, 1.02f), 0, 180, false);
        p.CubicTo(-0.72f, -0.18f, -0.22f, -0.62f, 0, -1.02f);
        p.Close();
    });

    /// <summary>A leaf leaning to the right, tip at the top right.</summary>
    public static SKPath Leaf(float cx, float cy, float size) => Place(cx, cy, size, p =>
    {
        p.MoveTo(0.78f, -0.78f);
        p.CubicTo(0.9f, 0.1f, 0.45f, 0.72f, -0.42f, 0.56f);
        p.CubicTo(-0.68f, -0.2f, -0.2f, -0.86f, 0.78f, -0.78f);
        p.Close();
    });

    /// <summary>A cut gem: flat crown on top, point at the bottom.</summary>
    public static SKPath Gem(float cx, float cy, float size) => RoundedPolygon(
        Scaled(cx, cy, size, [new(-0.95f, -0.3f), new(-0.55f, -0.8f), new(0.55f, -0.8f), new(0.95f, -0.3f), new(0, 0.92f)]),
        size * 0.1f);

    public static SKPath Moon(float cx, float cy, float size)
    {
        var disc = Circle(cx, cy, size * 0.9f);
        // The bite sits up and to the right and reaches past the disc's edge, so it leaves an open
        // crescent, thickest at the lower left, instead of a hole.
        var bite = Circle(cx + size * 0.45f, cy - size * 0.3f, size * 0.72f);
        return disc.Op(bite, SKPathOp.Difference) ?? disc;
    }

    /// <summary>A jigsaw piece with a knob on the top and the right and a socket on the left.</summary>
    public static SKPath PuzzlePiece(float cx, float cy, float size)
    {
        // The body is off-centre to leave room for the knobs: its middle is at (-0.11, 0.11),
        // which is where the knobs and the socket line up, and the knobs reach out to 0.96.
        var body = RoundRect(new SKRect(cx - size * 0.72f, cy - size * 0.5f, cx + size * 0.5f, cy + size * 0.72f), size * 0.14f);
        var top = Circle(cx - size * 0.11f, cy - size * 0.7f, size * 0.26f);
        var right = Circle(cx + size * 0.7f, cy + size * 0.11f, size * 0.26f);
        var socket = Circle(cx - size * 0.72f, cy + size * 0.11f, size * 0.22f);
        var piece = body.Op(top, SKPathOp.Union) ?? body;
        piece = piece.Op(right, SKPathOp.Union) ?? piece;
        return piece.Op(socket, SKPathOp.Difference) ?? piece;
    }

    /// <summary>A toothed wheel with a hole.</summary>
    public static SKPath Gear(float cx, float cy, float radius, int teeth = 8)
    {
        var points = new List<SKPoint>();
        for (int i = 0; i < teeth; i++)
        {
            // With 8 teeth the pitch is 45°. The first tooth then rises from -15.6° to -11.3°,
            // keeps full radius until 6.8° and is back at the 0.74 root by 11.1°; the next begins
            // at 29.4°, so tooth tops and gaps are about equally wide.
            double a0 = (i - 0.25) * 2 * Math.PI / teeth;
            foreach (var (da, r) in new[] { (-0.12, 0.74), (0.0, 1.0), (0.5, 1.0), (0.62, 0.74) })
            {
                double a = a0 + da * 2 * Math.PI / teeth * 0.8;
                points.Add(new SKPoint(cx + radius * (float)(r * Math.Cos(a)), cy + radius * (float)(r * Math.Sin(a))));
            }
        }
        var gear = RoundedPolygon(points, radius * 0.06f);
        var hole = Circle(cx, cy, radius * 0.32f);
        return gear.Op(hole, SKPathOp.Difference) ?? gear;
    }

    /// <summary>A lightning bolt.</summary>
    public static SKPath Bolt(float cx, float cy, float size) => RoundedPolygon(Scaled(cx, cy, size,
        [new(0.2f, -1f), new(-0.62f, 0.12f), new(-0.04f, 0.12f), new(-0.24f, 1f), new(0.62f, -0.16f), new(0.04f, -0.16f)]),
        size * 0.06f);

    /// <summary>A play triangle pointing right.</summary>
    public static SKPath Play(float cx, float cy, float size) => RoundedPolygon(Scaled(cx, cy, size,
        [new(-0.55f, -0.8f), new(0.85f, 0), new(-0.55f, 0.8f)]), size * 0.18f);

    /// <summary>An X made of two rounded bars.</summary>
    public static SKPath Cross(float cx, float cy, float size, float thickness)
    {
        // The bar is centred on the origin because the rotations turn about it; the move to the
        // centre has to come last. Transform changes a path in place, hence one copy per arm.
        var bar = RoundRect(new SKRect(-size, -thickness / 2, size, thickness / 2), thickness / 2);
        var a = new SKPath(bar);
        a.Transform(SKMatrix.CreateRotationDegrees(45));
        var b = new SKPath(bar);
        b.Transform(SKMatrix.CreateRotationDegrees(-45));
        var cross = a.Op(b, SKPathOp.Union) ?? a;
        cross.Transform(SKMatrix.CreateTranslation(cx, cy));
        return cross;
    }

    /// <summary>The yuan sign (a Y over two bars) as one filled outline.</summary>
    public static SKPath Yuan(float cx, float cy, float size, float thickness)
    {
        float t = thickness;
        // The two arms and the stem all start at the same point, 0.35 of the size above the
        // centre, so their round ends merge into a clean joint.
        var sign = Bar(cx, cy - size * 0.35f, cx - size * 0.55f, cy - size, t);
        sign = Join(sign, Bar(cx, cy - size * 0.35f, cx + size * 0.55f, cy - size, t));
        sign = Join(sign, Bar(cx, cy - size * 0.35f, cx, cy + size, t));
        sign = Join(sign, Bar(cx - size * 0.45f, cy - size * 0.08f, cx + size * 0.45f, cy - size * 0.08f, t * 0.85f));
        return Join(sign, Bar(cx - size * 0.45f, cy + size * 0.32f, cx + size * 0.45f, cy + size * 0.32f, t * 0.85f));
    }

    /// <summary>A round-ended bar from one point to another.</summary>
    public static SKPath Bar(float x0, float y0, float x1, float y1, float thickness)
    {
        float dx = x1 - x0, dy = y1 - y0, length = (float)Math.Sqrt(dx * dx + dy * dy);
        // The bar is laid along the x axis and overshoots both ends by half the thickness, which
        // puts the centres of its round caps on the given points. From (0, 0) to (3, 4) with
        // thickness 2 it spans -1 to 6 before turning. Equal end points give a dot.
        var bar = RoundRect(new SKRect(-thickness / 2, -thickness / 2, length + thickness / 2, thickness / 2), thickness / 2);
        bar.Transform(SKMatrix.CreateRotation((float)Math.Atan2(dy, dx)).PostConcat(SKMatrix.CreateTranslation(x0, y0)));
        return bar;
    }

    /// <summary>
    /// Both inputs are disposed once the union succeeds, so use only the returned path afterwards.
    /// If it fails, the first path comes back unchanged.
    /// </summary>
    public static SKPath Join(SKPath a, SKPath b)
    {
        var joined = a.Op(b, SKPathOp.Union);
        if (joined == null) return a;
        a.Dispose();
        b.Dispose();
        return joined;
    }

    public static SKPath Translated(SKPath path, float dx, float dy)
    {
        // Working on a copy leaves the caller's path untouched and still theirs to dispose.
        var copy = new SKPath(path);
        copy.Transform(SKMatrix.CreateTranslation(dx, dy));
        return copy;
    }

    public static SKPath Transformed(SKPath path, SKMatrix matrix)
    {
        var copy = new SKPath(path);
        copy.Transform(matrix);
        return copy;
    }

    private static SKPath Place(float cx, float cy, float size, Action<SKPath> unitShape)
    {
        var path = new SKPath();
        unitShape(path);
        // Scaling comes before moving; the other way round the centre would be multiplied too.
        // With cx 100 and size 40, a unit x of 0.5 lands on 120.
        path.Transform(SKMatrix.CreateScale(size, size).PostConcat(SKMatrix.CreateTranslation(cx, cy)));
        return path;
    }

    private static SKPoint[] Scaled(float cx, float cy, float size, SKPoint[] unit) =>
        unit.Select(p => new SKPoint(cx + p.X * size, cy + p.Y * size)).ToArray();

    private static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);
}
