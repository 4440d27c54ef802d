/*
 * Composes two fixed full-screen pictures, one for play and one for the title. Game and Home each
 * create their own Backdrop, lay the gradient, add lights and bubbles, and end with Finish, whose
 * callback draws the sharp shapes over the enlarged layers. Positions and sizes are fractions of
 * the width or height, and both pictures reuse the same bubble, hill and sparkle helpers. No
 * random values are involved, so the layout is the same on each call.
 */
using Engine;
using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>
/// Full-screen portrait backdrops: soft layers computed by <see cref="Backdrop"/>, then a few
/// crisp shapes drawn by Skia, so a 1080 × 1920 picture paints in milliseconds.
/// </summary>
public static class BackgroundPainter
{
    public const int Width = 1080, Height = 1920;

    /// <summary>The play backdrop: plum at the top warming to peach, soft bubbles and low hills.</summary>
    public static PixelData Game()
    {
        float w = Width, h = Height;
        var backdrop = new Backdrop(Width, Height);
        // The gradient has to come first: it overwrites all rows with opaque colour, whereas glows
        // and bubbles blend onto what is already there.
        backdrop.VerticalGradient(
            [new SKColor(0x5A, 0x3F, 0xA8), new SKColor(0x8A, 0x58, 0xC4), new SKColor(0xE0, 0x86, 0xB8), Palette.Peach],
            [0f, 0.4f, 0.78f, 1f]);
        // The radius of 810 pixels exceeds the 540 from centre to side, so the glow runs off both
        // edges instead of showing as a disc.
        backdrop.Glow(w * 0.5f, h * 0.42f, w * 0.75f, SKColors.White.WithAlpha(0x38));
        PaintBubbles(backdrop, w, h, 0x16);
        return backdrop.Finish(canvas =>
        {
            PaintHills(canvas, w, h, [new SKColor(0xF4, 0xA8, 0xB4), new SKColor(0xFF, 0xC4, 0xB0)]);
            PaintSparkles(canvas, w, h, 0x70);
        });
    }

    /// <summary>The title backdrop: bright sky, sun rays, puffy clouds and candy hills.</summary>
    public static PixelData Home()
    {
        float w = Width, h = Height;
        var backdrop = new Backdrop(Width, Height);
        backdrop.VerticalGradient(
            [new SKColor(0x4F, 0xB6, 0xFF), Palette.Sky, new SKColor(0xC8, 0xF0, 0xFF), new SKColor(0xFF, 0xF1, 0xD6)],
            [0f, 0.35f, 0.65f, 1f]);
        // Eighteen rays take 20 degrees each, and a fill of 0.5 lights 10 of them. The glow that
        // follows shares their centre and is blended on top, softening the point where the wedges
        // meet.
        backdrop.Rays(w * 0.5f, h * 0.3f, h * 0.8f, 18, 0.5f, SKColors.White.WithAlpha(0x70));
        backdrop.Glow(w * 0.5f, h * 0.3f, w * 0.55f, new SKColor(0xFF, 0xFA, 0xE0, 0xD0));
        PaintBubbles(backdrop, w, h, 0x14);
        return backdrop.Finish(canvas =>
        {
            PaintCloud(canvas, w * 0.18f, h * 0.12f, w * 0.16f);
            PaintCloud(canvas, w * 0.84f, h * 0.2f, w * 0.12f);
            PaintCloud(canvas, w * 0.3f, h * 0.52f, w * 0.1f);
            PaintCloud(canvas, w * 0.9f, h * 0.6f, w * 0.14f);
            PaintHills(canvas, w, h, [new SKColor(0x9B, 0xE8, 0x86), new SKColor(0x6C, 0xD2, 0x6A)]);
            PaintSparkles(canvas, w, h, 0xB0);
        });
    }

    private static void PaintCloud(SKCanvas canvas, float cx, float cy, float size)
    {
        // Offsets and radii are multiples of size, so the cloud reaches 0.97 of it to the left and
        // 0.93 to the right of cx.
        var puffs = new (float X, float Y, float R)[] { (-0.55f, 0.15f, 0.42f), (-0.1f, -0.15f, 0.6f), (0.45f, 0.05f, 0.48f), (0.05f, 0.25f, 0.45f) };
        SKPath? cloud = null;
        foreach (var (x, y, r) in puffs)
        {
            var puff = Shapes.Circle(cx + x * size, cy + y * size, r * size);
            // The puffs are merged into one path so that shadow and gradient are laid once for the
            // whole cloud, not puff by puff. The list is never empty, so cloud is set by the time
            // it is used below.
            cloud = cloud == null ? puff : Shapes.Join(cloud, puff);
        }
        using var shape = cloud!;
        ArtKit.DropShadow(canvas, shape, size * 0.08f, 0, new SKColor(0x6F, 0xA8, 0xE0, 0x50));
        ArtKit.FillVertical(canvas, shape, SKColors.White, new SKColor(0xE4, 0xF4, 0xFF));
    }

    /// <summary>Big faint circles scattered over the sky, at fixed places so the picture never changes.</summary>
    private static void PaintBubbles(Backdrop backdrop, float w, float h, byte alpha)
    {
        // Radii are fractions of the width, not the height, like the ring's thickness of about 6.5
        // pixels. Bubble doubles the given alpha for the ring, so 0x16 (22) becomes 44 there.
        var bubbles = new (float X, float Y, float R)[]
        {
            (0.12f, 0.08f, 0.14f), (0.86f, 0.14f, 0.2f), (0.7f, 0.34f, 0.08f), (0.08f, 0.42f, 0.1f),
            (0.92f, 0.52f, 0.12f), (0.22f, 0.66f, 0.16f), (0.62f, 0.74f, 0.1f), (0.4f, 0.2f, 0.06f),
        };
        foreach (var (x, y, r) in bubbles)
            backdrop.Bubble(x * w, y * h, r * w, SKColors.White.WithAlpha(alpha), w * 0.006f);
    }

    private static void PaintHills(SKCanvas canvas, float w, float h, SKColor[] colors)
    {
        for (int i = 0; i < colors.Length; i++)
        {
            // Later hills start lower and are painted over earlier ones, so colours go from far to
            // near: the first sits around y 1536, the second around 1651. The shift moves the
            // control points to give each crest a different curve.
            float top = h * (0.8f + i * 0.06f);
            float shift = i * 0.3f;
            using var crest = new SKPath();
            crest.MoveTo(0, top + h * 0.02f);
            crest.CubicTo(w * (0.25f + shift * 0.3f), top - h * 0.05f, w * (0.45f - shift * 0.2f), top + h * 0.05f, w * 0.7f, top);
            crest.QuadTo(w * 0.88f, top - h * 0.03f, w, top + h * 0.01f);
            // The crest is copied before being closed down to the bottom corners. The rim then
            // strokes only the open crest, leaving no white line along the sides or bottom.
            using var hill = new SKPath(crest);
            hill.LineTo(w, h);
            hill.LineTo(0, h);
            hill.Close();
            // solid opaque fills: Skia's fast path, where a gradient would cost a shader per pixel
            ArtKit.FillColor(canvas, hill, colors[i]);
            using var rim = ArtKit.Stroke(SKColors.White.WithAlpha(0x60), w * 0.008f);
            canvas.DrawPath(crest, rim);
        }
    }

    private static void PaintSparkles(SKCanvas canvas, float w, float h, byte alpha)
    {
        var sparkles = new (float X, float Y, float S)[]
        {
            (0.3f, 0.05f, 0.02f), (0.62f, 0.1f, 0.014f), (0.9f, 0.3f, 0.018f), (0.16f, 0.28f, 0.012f),
            (0.52f, 0.46f, 0.012f), (0.08f, 0.58f, 0.016f), (0.8f, 0.7f, 0.014f), (0.34f, 0.8f, 0.012f),
        };
        foreach (var (x, y, s) in sparkles)
            ArtKit.Twinkle(canvas, x * w, y * h, s * w * 1.5f, SKColors.White.WithAlpha(alpha));
    }
}
