/*
 * Draws facial features and accessories straight onto the caller's canvas, keeping no state
 * between calls, so whatever is painted later covers what came before. Eyes, mouths, glasses, bow
 * and flower are placed by the coordinates passed in, while the beanie takes its measurements from
 * the head. The glossy parts are drawn with their drop shadow off.
 */
using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>Eyes, mouths and accessories of the avatars, on the 128-unit grid.</summary>
public static class AvatarFeatures
{
    private static readonly SKColor EyeInk = new(0x2A, 0x1A, 0x2E);

    /// <summary>
    /// cx is the midpoint between the eyes and dx half their distance: cx 64 with dx 14 puts them
    /// at 50 and 78.
    /// </summary>
    public static void PaintEyes(SKCanvas canvas, EyeStyle style, float cx, float y, float dx)
    {
        foreach (int side in new[] { -1, 1 })
        {
            float x = cx + side * dx;
            switch (style)
            {
                case EyeStyle.Dots:
                    using (var ink = ArtKit.Fill(EyeInk))
                        canvas.DrawOval(x, y, 3.6f, 4.6f, ink);
                    // The offset is not multiplied by side, so both eyes catch the light at the
                    // upper right instead of mirroring each other.
                    using (var shine = ArtKit.Fill(SKColors.White))
                        canvas.DrawCircle(x + 1.2f, y - 1.6f, 1.3f, shine);
                    break;
                case EyeStyle.Happy:
                    using (var arc = ArtKit.Stroke(EyeInk, 3))
                    using (var path = new SKPath())
                    {
                        // Skia measures angles clockwise from the right, so 200 to 340 degrees
                        // passes over the top and gives an upward arch.
                        path.AddArc(new SKRect(x - 5, y - 3, x + 5, y + 5), 200, 140);
                        canvas.DrawPath(path, arc);
                    }
                    break;
                // Any other style gets the open eye, built from back to front; the lid ring comes
                // last to cover the edge of the white.
                default:
                    using (var white = ArtKit.Fill(SKColors.White))
                        canvas.DrawOval(x, y, 6, 7, white);
                    using (var iris = ArtKit.Fill(EyeInk))
                        canvas.DrawOval(x + 0.5f, y + 1, 4.2f, 5.2f, iris);
                    using (var shine = ArtKit.Fill(SKColors.White))
                    {
                        canvas.DrawCircle(x + 2, y - 1.5f, 1.8f, shine);
                        canvas.DrawCircle(x - 1.5f, y + 3, 0.9f, shine);
                    }
                    using (var lid = ArtKit.Stroke(EyeInk, 1.6f))
                        canvas.DrawOval(x, y, 6, 7, lid);
                    break;
            }
        }
    }

    public static void PaintMouth(SKCanvas canvas, MouthStyle style, float cx, float y)
    {
        switch (style)
        {
            case MouthStyle.Smile:
                using (var line = ArtKit.Stroke(new SKColor(0x8A, 0x30, 0x3A), 2.6f))
                using (var path = new SKPath())
                {
                    // From 20 to 160 degrees the arc passes through the bottom of the oval, so the
                    // mouth curves up at its ends.
                    path.AddArc(new SKRect(cx - 7, y - 6, cx + 7, y + 3), 20, 140);
                    canvas.DrawPath(path, line);
                }
                break;
            case MouthStyle.Grin:
                using (var mouth = new SKPath())
                {
                    mouth.MoveTo(cx - 8, y - 2);
                    mouth.QuadTo(cx, y - 0.5f, cx + 8, y - 2);
                    mouth.QuadTo(cx + 7, y + 8, cx, y + 8);
                    mouth.QuadTo(cx - 7, y + 8, cx - 8, y - 2);
                    mouth.Close();
                    ArtKit.FillColor(canvas, mouth, new SKColor(0x8A, 0x24, 0x34));
                    canvas.Save();
                    // The tongue reaches down to y + 12 and the teeth start at y - 3, both beyond
                    // the mouth's outline, so the clip trims them to it.
                    canvas.ClipPath(mouth, antialias: true);
                    using (var tongue = ArtKit.Fill(new SKColor(0xFF, 0x7E, 0x8E)))
                        canvas.DrawOval(cx, y + 8, 5, 4, tongue);
                    using (var teeth = ArtKit.Fill(SKColors.White))
                        canvas.DrawRect(cx - 8, y - 3, 16, 3, teeth);
                    canvas.Restore();
                }
                break;
            default:
                using (var line = ArtKit.Stroke(new SKColor(0x8A, 0x30, 0x3A), 2.4f))
                using (var path = new SKPath())
                {
                    // a small "w": the cat smile
                    path.MoveTo(cx - 6, y - 1);
                    path.QuadTo(cx - 3, y + 4, cx, y);
                    path.QuadTo(cx + 3, y + 4, cx + 6, y - 1);
                    canvas.DrawPath(path, line);
                }
                break;
        }
    }

    /// <summary>
    /// Lenses are centred at cx ± dx, as the eyes are, so the same values line them up. Each
    /// reaches 9 units sideways, so dx must exceed 9 to leave room for the bridge: 14 leaves 10
    /// units.
    /// </summary>
    public static void PaintGlasses(SKCanvas canvas, float cx, float y, float dx)
    {
        using var lens = ArtKit.Fill(SKColors.White.WithAlpha(0x50));
        using var frame = ArtKit.Stroke(new SKColor(0x33, 0x22, 0x44), 2.6f);
        foreach (int side in new[] { -1, 1 })
        {
            var rect = new SKRect(cx + side * dx - 9, y - 7.5f, cx + side * dx + 9, y + 7.5f);
            canvas.DrawRoundRect(rect, 6, 6, lens);
            canvas.DrawRoundRect(rect, 6, 6, frame);
        }
        canvas.DrawLine(cx - dx + 9, y - 2, cx + dx - 9, y - 2, frame);
    }

    /// <summary>A knitted beanie with a fold and a pompom, sitting on the top of the head.</summary>
    public static void PaintBeanie(SKCanvas canvas, AvatarHead head, Hue hue)
    {
        float top = head.Top - 8, fold = head.Top + head.Ry * 0.42f;
        using var cap = new SKPath();
        cap.MoveTo(head.X - head.Rx - 3, fold);
        // With both control points at one height the curve climbs only three quarters of the way
        // to them, so the crown ends below top and the pompom centred there overlaps it.
        cap.CubicTo(head.X - head.Rx - 2, top - 2, head.X + head.Rx + 2, top - 2, head.X + head.Rx + 3, fold);
        cap.Close();
        ArtKit.Glossy(canvas, cap, hue, 1.8f, 0.35f, shadow: false);
        using var band = Shapes.RoundRect(new SKRect(head.X - head.Rx - 5, fold - 7, head.X + head.Rx + 5, fold + 4), 5);
        // Shifting the hue one step darker sets the fold apart from the cap behind it.
        ArtKit.Glossy(canvas, band, hue with { Light = hue.Base, Base = hue.Dark }, 1.8f, 0.3f, shadow: false);
        using var knit = ArtKit.Stroke(hue.Outline.WithAlpha(0x70), 1.5f);
        // The ribs stay within the band, which runs from fold - 7 to fold + 4.
        for (float x = head.X - head.Rx; x <= head.X + head.Rx; x += 7)
            canvas.DrawLine(x, fold - 5, x, fold + 2, knit);
        using var pompom = Shapes.Circle(head.X, top, 7);
        ArtKit.Glossy(canvas, pompom, Palette.Grey with { Base = SKColors.White, Light = SKColors.White }, 1.6f, 0.3f, shadow: false);
    }

    public static void PaintBow(SKCanvas canvas, float x, float y, Hue hue)
    {
        foreach (int side in new[] { -1, 1 })
        {
            // Both wings have a corner at (x, y), which the knot, painted last, covers.
            using var wing = Shapes.RoundedPolygon(new SKPoint[]
            {
                new(x, y), new(x + side * 14, y - 9), new(x + side * 14, y + 9),
            }, 3.5f);
            ArtKit.Glossy(canvas, wing, hue, 1.6f, 0.4f, shadow: false);
        }
        using var knot = Shapes.Circle(x, y, 4.5f);
        ArtKit.Glossy(canvas, knot, hue, 1.6f, 0.5f, shadow: false);
    }

    public static void PaintFlower(SKCanvas canvas, float x, float y)
    {
        for (int i = 0; i < 5; i++)
        {
            // Petals stand 72 degrees apart; the quarter turn taken off puts the first straight
            // above the middle, at (x, y - 6).
            double a = i * 2 * Math.PI / 5 - Math.PI / 2;
            using var petal = Shapes.Circle(x + 6 * (float)Math.Cos(a), y + 6 * (float)Math.Sin(a), 5);
            ArtKit.FillColor(canvas, petal, SKColors.White);
            ArtKit.Outline(canvas, petal, Palette.Pink.Dark, 1.2f);
        }
        // Petals stop 1 unit short of the middle, so the centre goes on last to hide the gap and
        // their inner outlines.
        using var centre = Shapes.Circle(x, y, 4);
        ArtKit.Glossy(canvas, centre, Palette.Yellow, 1.2f, 0.5f, shadow: false);
    }
}
