/*
 * Paints the booster pictures at block size by stacking shapes from back to front on a canvas
 * supplied by ArtCanvas.Paint. The methods hold no state and do not call each other; shading comes
 * from ArtKit, outlines from Shapes and colours from Palette. Parts painted later hide the joints
 * of earlier ones, so moving a step changes what is visible. Mirrored parts come from loops over a
 * sign or an offset, which keeps both sides equal.
 */
using Engine;
using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>The four boosters: a two-headed rocket each way, a bundle of dynamite and the rainbow orb.</summary>
public static class BoosterPainter
{
    public const int Size = BlockPainter.Size;

    /// <summary>A double rocket pointing left and right, or (vertical) up and down.</summary>
    public static PixelData Rocket(bool vertical) => ArtCanvas.Paint(Size, Size, canvas =>
    {
        float s = Size;
        // Turns the canvas about its centre before anything is painted, so one set of horizontal
        // coordinates serves both directions. It stays in force to the end, and the right-hand
        // head ends up at the bottom.
        if (vertical) canvas.RotateDegrees(90, s / 2, s / 2);
        ArtKit.SoftDot(canvas, s / 2, s / 2, s * 0.5f, Palette.Yellow.Light.WithAlpha(0x80));
        // speed streaks behind both heads
        using (var streak = ArtKit.Stroke(SKColors.White.WithAlpha(0xB0), s * 0.03f))
        {
            foreach (float y in new[] { 0.36f, 0.64f })
            {
                canvas.DrawLine(s * 0.32f, s * y, s * 0.42f, s * y, streak);
                canvas.DrawLine(s * 0.58f, s * y, s * 0.68f, s * y, streak);
            }
        }
        foreach (int side in new[] { -1, 1 })
        {
            // With side -1 or 1 the tips land at 3.84 and 124.16 and the necks at 32 and 96.
            // Subtracting side times a length below therefore moves towards the middle on both
            // sides.
            float tip = s / 2 + side * s * 0.47f, neck = s / 2 + side * s * 0.25f;
            using var fin = Shapes.RoundedPolygon(new SKPoint[]
            {
                new(neck, s * 0.39f), new(neck - side * s * 0.1f, s * 0.22f), new(neck - side * s * 0.16f, s * 0.22f),
                new(neck - side * s * 0.14f, s * 0.78f), new(neck - side * s * 0.1f, s * 0.78f), new(neck, s * 0.61f),
            }, s * 0.03f);
            ArtKit.Glossy(canvas, fin, Palette.Blue, s * 0.022f, 0.5f);
            using var nose = Shapes.RoundedPolygon(new SKPoint[]
            {
                new(neck, s * 0.37f), new(tip, s * 0.5f), new(neck, s * 0.63f),
            }, s * 0.05f);
            ArtKit.Glossy(canvas, nose, Palette.Red, s * 0.024f, 0.55f);
        }
        // Painted after fins and noses. It reaches 0.03 of the size, 3.84 pixels, past the necks
        // and so covers the joints.
        using var body = Shapes.RoundRect(new SKRect(s * 0.22f, s * 0.36f, s * 0.78f, s * 0.64f), s * 0.1f);
        ArtKit.Glossy(canvas, body, Palette.Yellow, s * 0.026f, 0.6f);
        // white chevrons on the body say "both ways"
        using var arrows = ArtKit.Stroke(SKColors.White, s * 0.035f);
        using var chevrons = new SKPath();
        foreach (int side in new[] { -1, 1 })
        {
            float x = s / 2 + side * s * 0.14f;
            // The arms start nearer the middle than the tip, so the chevrons point outwards.
            // MoveTo opens a new stroke, which lets one path hold both without a line between
            // them.
            chevrons.MoveTo(x - side * s * 0.05f, s * 0.45f);
            chevrons.LineTo(x, s * 0.5f);
            chevrons.LineTo(x - side * s * 0.05f, s * 0.55f);
        }
        canvas.DrawPath(chevrons, arrows);
        using var window = Shapes.Circle(s / 2, s / 2, s * 0.055f);
        ArtKit.Glossy(canvas, window, Palette.Blue, s * 0.016f, 0.7f, shadow: false);
    });

    /// <summary>Three red sticks tied with a band, fuse lit.</summary>
    public static PixelData Dynamite() => ArtCanvas.Paint(Size, Size, canvas =>
    {
        float s = Size;
        var red = Palette.Red;
        // The cord goes down before the sticks: it begins at 0.29, below the middle stick's top at
        // 0.26, so that stick hides its lower end.
        using (var fuse = ArtKit.Stroke(Palette.Cocoa, s * 0.03f))
        using (var cord = new SKPath())
        {
            cord.MoveTo(s * 0.5f, s * 0.29f);
            cord.CubicTo(s * 0.5f, s * 0.16f, s * 0.66f, s * 0.2f, s * 0.7f, s * 0.1f);
            canvas.DrawPath(cord, fuse);
        }
        // the outer sticks first, the middle one in front of them
        foreach (float dx in new[] { -0.17f, 0.17f, 0f })
        {
            // The exact comparison works because 0f comes straight from the list. The middle stick
            // stands 0.06 higher, about 7.7 pixels.
            float top = dx == 0 ? 0.26f : 0.32f;
            // A stick is 0.22 wide but the offsets are 0.17, so the middle one overlaps its
            // neighbours by 0.05, or 6.4 pixels.
            using var stick = Shapes.RoundRect(new SKRect(s * (0.39f + dx), s * top, s * (0.61f + dx), s * 0.9f), s * 0.07f);
            ArtKit.Glossy(canvas, stick, red, s * 0.026f, 0.45f);
            using var cap = Shapes.Oval(new SKRect(s * (0.41f + dx), s * top + s * 0.015f, s * (0.59f + dx), s * (top + 0.085f)));
            ArtKit.FillVertical(canvas, cap, red.Light, red.Base);
            ArtKit.Outline(canvas, cap, red.Outline, s * 0.016f);
        }
        // The sticks together span 0.22 to 0.78; the band runs 0.02 further at both ends so that
        // it appears to wrap round them.
        using var band = Shapes.RoundRect(new SKRect(s * 0.2f, s * 0.56f, s * 0.8f, s * 0.68f), s * 0.04f);
        ArtKit.Glossy(canvas, band, Palette.Wood, s * 0.022f, 0.4f, shadow: false);
        // Placed at the cord's end, near (0.7, 0.1); if the curve moves, the spark must follow.
        ArtKit.SoftDot(canvas, s * 0.71f, s * 0.1f, s * 0.11f, Palette.Yellow.Light, 0.2f);
        ArtKit.Twinkle(canvas, s * 0.71f, s * 0.1f, s * 0.09f, SKColors.White);
    });

    /// <summary>A glassy orb with every block colour swirling inside it.</summary>
    public static PixelData ColorBomb() => ArtCanvas.Paint(Size, Size, canvas =>
    {
        float s = Size, c = s / 2, r = s * 0.42f;
        using var orb = Shapes.Circle(c, c - s * 0.01f, r);
        ArtKit.DropShadow(canvas, orb, s * 0.03f, s * 0.03f);
        using (var paint = ArtKit.Fill(SKColors.White))
        {
            // Passing null for the positions spreads the rainbow colours evenly round the circle.
            paint.Shader = SKShader.CreateSweepGradient(new SKPoint(c, c), Palette.Rainbow, null);
            canvas.DrawPath(orb, paint);
        }
        // a swirl: the sweep turned against itself inside a smaller disc
        canvas.Save();
        // The rotation turns the gradient along with the disc, so its colours sit 60 degrees away
        // from those of the outer ring. Without it the disc would blend into the sweep behind it.
        canvas.RotateDegrees(60, c, c);
        using (var inner = ArtKit.Fill(SKColors.White))
        {
            inner.Shader = SKShader.CreateSweepGradient(new SKPoint(c, c), Palette.Rainbow, null);
            canvas.DrawCircle(c, c, r * 0.62f, inner);
        }
        canvas.Restore();
        // A veil over both sweeps: nearly white in the centre, fully clear at 0.72 of the radius,
        // then darkening to the rim. This hides the point where the colours meet and gives the
        // flat discs depth.
        ArtKit.FillRadial(canvas, orb, new SKPoint(c, c), r,
            [SKColors.White.WithAlpha(0xF0), SKColors.White.WithAlpha(0x50), SKColors.White.WithAlpha(0), Palette.Ink.WithAlpha(0x70)],
            [0f, 0.35f, 0.72f, 1f]);
        ArtKit.Gloss(canvas, orb, 0.65f);
        ArtKit.Outline(canvas, orb, Palette.Ink, s * 0.026f);
        ArtKit.Twinkle(canvas, c, c, s * 0.1f, SKColors.White);
        ArtKit.Twinkle(canvas, s * 0.82f, s * 0.16f, s * 0.07f, SKColors.White);
        ArtKit.Twinkle(canvas, s * 0.16f, s * 0.8f, s * 0.05f, SKColors.White);
    });
}
