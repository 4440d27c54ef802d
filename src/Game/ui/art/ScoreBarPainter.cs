/*
 * Paints the parts of a score bar, each in its own method that fills a canvas through
 * ArtCanvas.Paint. Back and Fill are small pictures with round ends and a plain middle, made to be
 * stretched by their borders. Star and Box take a flag and keep the same outline or body in both
 * states, so one state can replace the other without a jump. Box calls the private helpers in a
 * fixed order, since the open lid belongs behind the body and the closed one in front.
 */
using Engine;
using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>The score bar: its sunken track, the glossy fill, the star markers and the treasure chest it fills toward.</summary>
public static class ScoreBarPainter
{
    /// <summary>
    /// The rim's end radius is (44 - 2) / 2 = 21 plus a 1 pixel inset, so the round end takes 22
    /// pixels and fits the side border of 24. The stretchable middle is 72 - 48 = 24 wide.
    /// </summary>
    public const int BackWidth = 72, BackHeight = 44;
    public const int FillWidth = 64, FillHeight = 34;
    public const int StarSize = 96;
    public const int BoxSize = 160;

    /// <summary>Nine-slice borders of the track: the rounded ends stay, the middle stretches.</summary>
    public static readonly (int Left, int Bottom, int Right, int Top) BackBorder = (24, 20, 24, 20);
    /// <summary>
    /// Here the round end takes 16 + 1 = 17 pixels, within the border of 18, and 28 pixels of width
    /// are left to stretch. A larger FillHeight widens the ends, so the side borders would have to
    /// grow with it.
    /// </summary>
    public static readonly (int Left, int Bottom, int Right, int Top) FillBorder = (18, 15, 18, 15);

    public static PixelData Back() => ArtCanvas.Paint(BackWidth, BackHeight, canvas =>
    {
        float w = BackWidth, h = BackHeight;
        using var rim = Shapes.RoundRect(new SKRect(1, 1, w - 1, h - 1), (h - 2) / 2);
        ArtKit.FillVertical(canvas, rim, Palette.Cream, Palette.CreamShade);
        ArtKit.Outline(canvas, rim, Palette.PanelRimDark, 2);
        using var track = Shapes.RoundRect(new SKRect(5, 5, w - 5, h - 5), (h - 10) / 2);
        ArtKit.FillVertical(canvas, track, new SKColor(0x3A, 0x27, 0x5E), new SKColor(0x5A, 0x43, 0x86));
        canvas.Save();
        // The clip must be set before the Translate, or it would move along with the stroke.
        // Shifted down 2.5, the 6 pixel stroke reaches 5.5 pixels into the track at the top but
        // only 0.5 at the bottom, before the blur, which makes the track look sunken. Restore ends
        // both the clip and the shift.
        canvas.ClipPath(track, antialias: true);
        using (var inner = ArtKit.Stroke(new SKColor(0x14, 0x08, 0x28, 0xA0), 6))
        {
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
            canvas.Translate(0, 2.5f);
            canvas.DrawPath(track, inner);
        }
        canvas.Restore();
    });

    public static PixelData Fill() => ArtCanvas.Paint(FillWidth, FillHeight, canvas =>
    {
        float w = FillWidth, h = FillHeight;
        var hue = Palette.Green;
        using var bar = Shapes.RoundRect(new SKRect(1, 1, w - 1, h - 1), (h - 2) / 2);
        ArtKit.FillVertical(canvas, bar, [hue.Light, hue.Base, hue.Dark], [0f, 0.5f, 1f]);
        ArtKit.BottomShade(canvas, bar, hue.Dark, h * 0.16f);
        // a straight sheen band, so that stretching the middle keeps it even
        using (var sheen = Shapes.RoundRect(new SKRect(h * 0.3f, h * 0.16f, w - h * 0.3f, h * 0.42f), h * 0.13f))
            ArtKit.FillColor(canvas, sheen, SKColors.White.WithAlpha(0x9A));
        ArtKit.Outline(canvas, bar, hue.Outline, 2);
    });

    /// <summary>
    /// Both states use the same star path. The lit one leaves the callback early, so the sunken
    /// look below is for the unlit star, whose fill is partly transparent and lets the background
    /// through.
    /// </summary>
    public static PixelData Star(bool lit) => ArtCanvas.Paint(StarSize, StarSize, canvas =>
    {
        float s = StarSize;
        using var star = Shapes.Star(s / 2, s * 0.53f, s * 0.46f, 0.5f, 0.14f);
        if (lit)
        {
            ArtKit.Glossy(canvas, star, Palette.Gold, s * 0.035f, 0.65f);
            ArtKit.Twinkle(canvas, s * 0.8f, s * 0.16f, s * 0.09f, SKColors.White);
            return;
        }
        ArtKit.FillVertical(canvas, star, new SKColor(0x3A, 0x2A, 0x60, 0xD0), new SKColor(0x55, 0x44, 0x80, 0xD0));
        canvas.Save();
        // This is the inner shadow of Back again, scaled to the star: clip first, then shift by
        // 2.4 pixels, so that the dark edge gathers along the upper sides.
        canvas.ClipPath(star, antialias: true);
        using (var inner = ArtKit.Stroke(new SKColor(0x14, 0x08, 0x28, 0x90), s * 0.08f))
        {
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.02f);
            canvas.Translate(0, s * 0.025f);
            canvas.DrawPath(star, inner);
        }
        canvas.Restore();
        ArtKit.Outline(canvas, star, new SKColor(0xB8, 0xA8, 0xD8, 0xE0), s * 0.03f);
    });

    /// <summary>A wooden treasure chest with gold bands; open, it glows and spills coins.</summary>
    public static PixelData Box(bool open) => ArtCanvas.Paint(BoxSize, BoxSize, canvas =>
    {
        float s = BoxSize;
        var wood = Palette.Wood;
        var gold = Palette.Gold;
        // The open lid and its coins go first, so that the body painted next hides the lid's lower
        // edge and the bottoms of the coins.
        if (open)
        {
            ArtKit.SoftDot(canvas, s / 2, s * 0.42f, s * 0.5f, gold.Light.WithAlpha(0xC0), 0.1f);
            PaintOpenLid(canvas, s);
        }
        using var body = Shapes.RoundRect(new SKRect(s * 0.12f, s * 0.5f, s * 0.88f, s * 0.9f), s * 0.07f);
        ArtKit.Glossy(canvas, body, wood, s * 0.022f, 0.35f);
        PaintPlanks(canvas, s, s * 0.5f, s * 0.9f);
        // Here x is the left edge of a strap 0.08 wide, so 0.2 and 0.72 mirror each other around
        // the middle. PaintClosedLid repeats these values, and both lists must agree for the
        // straps to run on across the lid.
        foreach (float x in new[] { 0.2f, 0.72f })
        {
            using var strap = Shapes.RoundRect(new SKRect(s * x, s * 0.5f, s * (x + 0.08f), s * 0.9f), s * 0.02f);
            ArtKit.Glossy(canvas, strap, gold, s * 0.012f, 0.5f, shadow: false);
        }
        // The closed lid reaches down to 0.54 with its rim, over the body's top at 0.5, so it has
        // to come after the body and before the lock plate that hangs across the joint.
        if (!open) PaintClosedLid(canvas, s);
        using var plate = Shapes.RoundRect(new SKRect(s * 0.42f, s * 0.5f, s * 0.58f, s * 0.68f), s * 0.03f);
        ArtKit.Glossy(canvas, plate, gold, s * 0.014f, 0.6f, shadow: false);
        using var keyhole = Shapes.Circle(s * 0.5f, s * 0.575f, s * 0.022f);
        ArtKit.FillColor(canvas, keyhole, wood.Outline);
        if (open)
        {
            ArtKit.Twinkle(canvas, s * 0.25f, s * 0.2f, s * 0.06f, SKColors.White);
            ArtKit.Twinkle(canvas, s * 0.78f, s * 0.3f, s * 0.05f, SKColors.White);
        }
    });

    private static void PaintClosedLid(SKCanvas canvas, float s)
    {
        var wood = Palette.Wood;
        var gold = Palette.Gold;
        using var lid = new SKPath();
        lid.MoveTo(s * 0.1f, s * 0.52f);
        lid.LineTo(s * 0.1f, s * 0.36f);
        lid.CubicTo(s * 0.1f, s * 0.16f, s * 0.9f, s * 0.16f, s * 0.9f, s * 0.36f);
        lid.LineTo(s * 0.9f, s * 0.52f);
        lid.Close();
        ArtKit.Glossy(canvas, lid, wood, s * 0.022f, 0.5f);
        using var rimBand = Shapes.RoundRect(new SKRect(s * 0.09f, s * 0.46f, s * 0.91f, s * 0.54f), s * 0.02f);
        ArtKit.Glossy(canvas, rimBand, gold, s * 0.014f, 0.5f, shadow: false);
        foreach (float x in new[] { 0.2f, 0.72f })
        {
            using var strap = new SKPath();
            strap.AddRect(new SKRect(s * x, s * 0.2f, s * (x + 0.08f), s * 0.47f));
            // The straps start at 0.2, above the lid's highest point at 0.21, and the lid curves
            // lower still towards its sides. Intersecting with the lid gives them its curve. Op
            // returns null when it fails, and the strap is then left out.
            using var clipped = strap.Op(lid, SKPathOp.Intersect);
            if (clipped != null) ArtKit.Glossy(canvas, clipped, gold, s * 0.012f, 0.5f, shadow: false);
        }
    }

    /// <summary>The lid thrown back: its dark inside faces us, narrowing away above the hinge.</summary>
    private static void PaintOpenLid(SKCanvas canvas, float s)
    {
        var wood = Palette.Wood;
        var gold = Palette.Gold;
        // The lower corners at 0.12 and 0.88 match the sides of the chest body, so the lid appears
        // hinged to it; the upper ones move in by 0.06.
        using var lid = Shapes.RoundedPolygon(new SKPoint[]
        {
            new(s * 0.12f, s * 0.5f), new(s * 0.18f, s * 0.12f), new(s * 0.82f, s * 0.12f), new(s * 0.88f, s * 0.5f),
        }, s * 0.05f);
        ArtKit.DropShadow(canvas, lid, s * 0.02f, s * 0.02f);
        ArtKit.FillVertical(canvas, lid, wood.Dark, wood.Outline);
        using (var rim = ArtKit.Stroke(gold.Base, s * 0.045f))
            canvas.DrawPath(lid, rim);
        ArtKit.Outline(canvas, lid, gold.Outline, s * 0.012f);
        using var glow = Shapes.Oval(new SKRect(s * 0.2f, s * 0.3f, s * 0.8f, s * 0.56f));
        // The glow fades to zero alpha at 0.3 of the size, the oval's half width, so it shows no
        // edge at the sides.
        ArtKit.FillRadial(canvas, glow, new SKPoint(s / 2, s * 0.46f), s * 0.3f, [gold.Light.WithAlpha(0xE0), gold.Light.WithAlpha(0)]);
        // Later coins overlap earlier ones. The lowest, centred at 0.52, reaches 0.565, and the
        // body starting at 0.5 later covers its lower part, so the coins seem to lie inside.
        foreach (var (x, y) in new[] { (0.3f, 0.46f), (0.44f, 0.4f), (0.58f, 0.41f), (0.7f, 0.47f), (0.37f, 0.5f), (0.52f, 0.47f), (0.64f, 0.52f) })
        {
            using var coin = Shapes.Oval(new SKRect(s * (x - 0.075f), s * (y - 0.045f), s * (x + 0.075f), s * (y + 0.045f)));
            ArtKit.Glossy(canvas, coin, gold, s * 0.012f, 0.6f, shadow: false);
        }
    }

    /// <summary>
    /// Takes top and bottom in pixels and draws one seam a little below their middle: 0.5 and 0.9
    /// of 160 give 0.74, or y 118.4. Box calls it before the straps so that they cover the line.
    /// </summary>
    private static void PaintPlanks(SKCanvas canvas, float s, float top, float bottom)
    {
        using var line = ArtKit.Stroke(Palette.Wood.Outline.WithAlpha(0x80), s * 0.012f);
        float mid = (top + bottom) / 2 + s * 0.04f;
        canvas.DrawLine(s * 0.15f, mid, s * 0.85f, mid, line);
    }
}
