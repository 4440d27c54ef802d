/*
 * Builds avatar hair from Skia paths placed relative to an AvatarHead, so one style fits the
 * round, oval and wide heads alike. PaintBack has to run before the head is drawn and PaintFront
 * after it, which leaves the face between the two layers. PaintFront cuts a Cap along the points
 * from Hairline or, for curls, strings puffs together with Cloud, then lays spikes or a quiff on
 * top. Each hair shape ends in Fill, which gives all layers the same gradient, gloss and outline.
 * Nothing is kept between calls.
 */
using SkiaSharp;
using Zestrel.Core;
using Zestrel.Ui.Widgets;

namespace Zestrel.Ui.Art;

/// <summary>
/// Avatar hair in two layers: the part behind the head (long hair, pigtails, bun, curls) and the
/// part over the forehead. The front is the head's cap cut along a hairline that differs per style.
/// </summary>
public static class AvatarHair
{
    public static void PaintBack(SKCanvas canvas, HairStyle style, SKColor color, AvatarHead h)
    {
        // Styles with nothing behind the head give null and paint nothing here. Long hair runs
        // down to y 132, past the 128-unit grid, and relies on the clip set by AvatarPainter to
        // cut it at the badge.
        using var back = style switch
        {
            HairStyle.Bob => Shapes.RoundRect(new SKRect(h.X - h.Rx - 7, h.Top - 4, h.X + h.Rx + 7, h.Y + h.Ry * 0.6f), 22),
            HairStyle.Long => Shapes.RoundRect(new SKRect(h.X - h.Rx - 8, h.Top - 4, h.X + h.Rx + 8, 132), 26),
            HairStyle.Pigtails => Shapes.Join(
                Shapes.Circle(h.X - h.Rx - 9, h.Y + 4, 12), Shapes.Circle(h.X + h.Rx + 9, h.Y + 4, 12)),
            HairStyle.Bun => Shapes.Circle(h.X, h.Top - 5, 13),
            HairStyle.Curly => Cloud(h, h.Ry * 0.15f, 11, 8.5f, 1.15f),
            _ => null,
        };
        if (back == null) return;
        Fill(canvas, back, color);
        if (style == HairStyle.Pigtails)
        {
            using var tie = ArtKit.Fill(Palette.Red.Base);
            canvas.DrawCircle(h.X - h.Rx - 2, h.Y + 1, 3.5f, tie);
            canvas.DrawCircle(h.X + h.Rx + 2, h.Y + 1, 3.5f, tie);
        }
    }

    public static void PaintFront(SKCanvas canvas, HairStyle style, SKColor color, AvatarHead h)
    {
        using var front = style switch
        {
            HairStyle.Curly => Cloud(h, -h.Ry * 0.62f, 9, 8, 1.0f),
            _ => Cap(h, Hairline(style, h)),
        };
        Fill(canvas, front, color);
        // Spikes and quiff are separate shapes laid over the finished cap, so they carry their own
        // outline and cover the cap's where they overlap it.
        if (style == HairStyle.Spiky) Spikes(canvas, h, color);
        if (style == HairStyle.Quiff)
        {
            // The oval reaches further right (22) than left (16), and the negative angle turns it
            // counter-clockwise about the top of the head, so the longer end lifts.
            using var quiff = Shapes.Transformed(Shapes.Oval(new SKRect(h.X - 16, h.Top - 12, h.X + 22, h.Top + 8)),
                SKMatrix.CreateRotationDegrees(-12, h.X, h.Top));
            Fill(canvas, quiff, color);
        }
    }

    /// <summary>The hair line from the left temple to the right one, as points; the cap is cut below it.</summary>
    private static SKPoint[] Hairline(HairStyle style, AvatarHead h)
    {
        // Cap needs the points in order from left to right. Y grows downwards, so a larger share
        // of Ry below the top brings the hair lower: on the round head t is 31, and SidePart goes
        // from 31 + 0.62 * 31 = 50.2 near the left temple up to 41.5 near the right.
        float l = h.X - h.Rx, r = h.X + h.Rx, t = h.Top;
        return style switch
        {
            HairStyle.SidePart => [new(l, h.Y - 2), new(l + h.Rx * 0.3f, t + h.Ry * 0.62f), new(h.X + h.Rx * 0.2f, t + h.Ry * 0.42f), new(r - 3, t + h.Ry * 0.34f), new(r, h.Y - 6)],
            HairStyle.Spiky => [new(l, h.Y - 4), new(l + h.Rx * 0.35f, t + h.Ry * 0.5f), new(l + h.Rx * 0.6f, t + h.Ry * 0.28f), new(h.X, t + h.Ry * 0.52f), new(r - h.Rx * 0.6f, t + h.Ry * 0.28f), new(r - h.Rx * 0.35f, t + h.Ry * 0.5f), new(r, h.Y - 4)],
            HairStyle.Bob or HairStyle.Pigtails => [new(l - 1, h.Y + h.Ry * 0.45f), new(l + 4, t + h.Ry * 0.62f), new(r - 4, t + h.Ry * 0.62f), new(r + 1, h.Y + h.Ry * 0.45f)],
            HairStyle.Long => [new(l - 1, h.Y + h.Ry * 0.7f), new(l + 5, t + h.Ry * 0.5f), new(h.X, t + 3), new(r - 5, t + h.Ry * 0.5f), new(r + 1, h.Y + h.Ry * 0.7f)],
            HairStyle.Bun => [new(l + 1, h.Y - 8), new(h.X, t + h.Ry * 0.26f), new(r - 1, h.Y - 8)],
            HairStyle.Quiff => [new(l, h.Y - 6), new(l + 6, t + h.Ry * 0.36f), new(r - 6, t + h.Ry * 0.36f), new(r, h.Y - 6)],
            _ => [new(l, h.Y - 3), new(l + 5, t + h.Ry * 0.5f), new(h.X, t + h.Ry * 0.42f), new(r - 5, t + h.Ry * 0.5f), new(r, h.Y - 3)],
        };
    }

    /// <summary>The head's top, slightly larger than the head, above a smooth curve through the hair line.</summary>
    private static SKPath Cap(AvatarHead h, SKPoint[] line)
    {
        using var outer = Shapes.Oval(new SKRect(h.X - h.Rx - 4, h.Top - 5, h.X + h.Rx + 4, h.Y + h.Ry + 4));
        using var above = new SKPath();
        // This outline encloses everything above the hair line. Its sides lie 10 units outside the
        // head and its top 20 above, beyond the oval's margins of 4 and 5, so only the hair line
        // cuts into the oval.
        above.MoveTo(h.X - h.Rx - 10, line[0].Y);
        above.LineTo(line[0]);
        for (int i = 1; i < line.Length; i++)
        {
            // Inner points act as control points and the curve passes through the midpoints
            // between them, which rounds the corners. For Bun on the round head the middle point
            // is at y 39.1 and both midpoints at 46.5, so the curve peaks at about 42.8, not at
            // the point itself.
            var mid = new SKPoint((line[i - 1].X + line[i].X) / 2, (line[i - 1].Y + line[i].Y) / 2);
            above.QuadTo(line[i - 1], mid);
        }
        above.LineTo(line[^1]);
        above.LineTo(h.X + h.Rx + 10, line[^1].Y);
        above.LineTo(h.X + h.Rx + 10, h.Top - 20);
        above.LineTo(h.X - h.Rx - 10, h.Top - 20);
        above.Close();
        // Op returns null when Skia can't work out the intersection; the whole oval then serves as
        // the cap. It is copied because outer is disposed on return, while the caller owns the
        // result.
        return outer.Op(above, SKPathOp.Intersect) ?? new SKPath(outer);
    }

    /// <summary>Round puffs along the upper arc of the head.</summary>
    private static SKPath Cloud(AvatarHead h, float lowest, int puffs, float radius, float spread)
    {
        SKPath cloud = Shapes.Oval(new SKRect(h.X - h.Rx * 0.9f, h.Top - 4, h.X + h.Rx * 0.9f, h.Top + h.Ry * 0.45f));
        // Clamp keeps Asin inside its domain, as a ratio beyond 1 would give NaN. The end angle
        // mirrors the start about the vertical axis, so both sides of the head get the same puffs.
        double start = Math.PI + Math.Asin(Math.Clamp(lowest / h.Ry, -1, 1)), end = 2 * Math.PI - (start - Math.PI);
        for (int i = 0; i < puffs; i++)
        {
            // Dividing by puffs - 1 puts the first and last puff exactly on the two ends of the
            // arc, so at least two puffs are needed. Only x is multiplied by spread; the height of
            // the arc stays tied to Ry.
            double a = start + (end - start) * i / (puffs - 1);
            float x = h.X + (h.Rx + 2) * spread * (float)Math.Cos(a), y = h.Y + (h.Ry + 2) * (float)Math.Sin(a);
            cloud = Shapes.Join(cloud, Shapes.Circle(x, y, radius));
        }
        return cloud;
    }

    private static void Spikes(SKCanvas canvas, AvatarHead h, SKColor color)
    {
        var points = new List<SKPoint> { new(h.X - h.Rx - 2, h.Top + 10) };
        for (int i = 0; i < 5; i++)
        {
            // Five spikes are spaced evenly from 6 units inside the left edge to 6 inside the
            // right: on the round head x is 39, 51.5, 64, 76.5 and 89. Each adds a valley and then
            // a tip, and the tips rise 6, 8, 10, 8 and 6 units above the head, tallest in the
            // middle.
            float x = h.X - h.Rx + 6 + i * (h.Rx * 2 - 12) / 4;
            points.Add(new SKPoint(x - 6, h.Top + 2));
            points.Add(new SKPoint(x + 2, h.Top - 10 + Math.Abs(i - 2) * 2));
        }
        points.Add(new SKPoint(h.X + h.Rx + 2, h.Top + 10));
        using var spikes = Shapes.RoundedPolygon(points, 1.5f);
        Fill(canvas, spikes, color);
    }

    private static void Fill(SKCanvas canvas, SKPath hair, SKColor color)
    {
        // The outline comes last so that neither the gradient nor the gloss paints over its inner
        // half.
        ArtKit.FillVertical(canvas, hair, BlockPainter.Blend(color, SKColors.White, 0.22f), AvatarPainter.Shade(color, 0.1f));
        ArtKit.Gloss(canvas, hair, 0.25f, spot: false);
        ArtKit.Outline(canvas, hair, AvatarPainter.Shade(color, 0.4f), 1.6f);
    }
}
