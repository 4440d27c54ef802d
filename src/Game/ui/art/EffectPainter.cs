/*
 * Produces mostly white pictures at a size the caller picks, so that one picture can take many
 * colours when it is tinted. Shape and softness are carried by alpha, with light greys only where
 * a second face must stand out. The methods are independent, and their coordinates follow from the
 * size argument.
 */
using Engine;
using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>White effect pictures, tinted when drawn: dots, glows, sparks, shards and rays.</summary>
public static class EffectPainter
{
    public static PixelData White(int size) => ArtCanvas.Paint(size, size, canvas => canvas.Clear(SKColors.White));

    public static PixelData Dot(int size) => ArtCanvas.Paint(size, size, canvas =>
    {
        using var paint = ArtKit.Fill(SKColors.White);
        // The radius stops one pixel short of the border, so the round edge is not cut flat: size
        // 32 gives radius 15. At size 2 the radius is 0 and nothing is left to draw.
        canvas.DrawCircle(size / 2f, size / 2f, size / 2f - 1, paint);
    });

    /// <summary>A soft round glow; <paramref name="core"/> is the fraction of the radius kept at full white.</summary>
    public static PixelData Glow(int size, float core) => ArtCanvas.Paint(size, size, canvas =>
        ArtKit.SoftDot(canvas, size / 2f, size / 2f, size / 2f, SKColors.White, core));

    public static PixelData Spark(int size) => ArtCanvas.Paint(size, size, canvas =>
    {
        float c = size / 2f;
        ArtKit.SoftDot(canvas, c, c, c * 0.7f, SKColors.White.WithAlpha(0xA0));
        ArtKit.Twinkle(canvas, c, c, c * 0.96f, SKColors.White);
        canvas.Save();
        // Turns only the second, smaller and fainter twinkle, so that it does not lie along the
        // first.
        canvas.RotateDegrees(45, c, c);
        ArtKit.Twinkle(canvas, c, c, c * 0.5f, SKColors.White.WithAlpha(0xC0));
        canvas.Restore();
    });

    /// <summary>A sharp splinter with two faces, for breaking ice and stone.</summary>
    public static PixelData Shard(int size) => ArtCanvas.Paint(size, size, canvas =>
    {
        float s = size;
        SKPoint[] points = [new(0.5f * s, 0.06f * s), new(0.9f * s, 0.42f * s), new(0.62f * s, 0.94f * s), new(0.12f * s, 0.66f * s)];
        using var shard = Shapes.RoundedPolygon(points, s * 0.04f);
        ArtKit.FillColor(canvas, shard, SKColors.White);
        // Reuses three corners but swaps the fourth for a point near the middle. The grey face
        // thus covers the right part and leaves a white strip on the left.
        using var face = Shapes.RoundedPolygon([points[0], points[1], points[2], new SKPoint(0.48f * s, 0.5f * s)], s * 0.03f);
        ArtKit.FillColor(canvas, face, new SKColor(0xD6, 0xDE, 0xE8));
        ArtKit.Outline(canvas, shard, new SKColor(0xB8, 0xC2, 0xD0), s * 0.04f);
    });

    /// <summary>A burst of tapering rays fading out from the centre, turned behind rewards.</summary>
    public static PixelData Rays(int size, int count) => ArtCanvas.Paint(size, size, canvas =>
    {
        float c = size / 2f, r = size / 2f;
        using var rays = new SKPath();
        for (int i = 0; i < count; i++)
        {
            // Rays are spaced evenly and fill 45% of their share. With count 12 they start every
            // 30 degrees and are 13.5 wide, leaving gaps of 16.5. A count of 0 skips the loop and
            // gives an empty picture.
            double a = i * 2 * Math.PI / count, half = Math.PI / count * 0.45;
            rays.MoveTo(c, c);
            rays.LineTo(c + r * (float)Math.Cos(a - half), c + r * (float)Math.Sin(a - half));
            rays.LineTo(c + r * (float)Math.Cos(a + half), c + r * (float)Math.Sin(a + half));
            rays.Close();
        }
        using var paint = ArtKit.Fill(SKColors.White);
        // The fade reaches zero alpha at the radius where the rays end, so the straight outer
        // sides of the triangles do not show.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), r,
            [SKColors.White.WithAlpha(0xF0), SKColors.White.WithAlpha(0x90), SKColors.White.WithAlpha(0)], [0f, 0.5f, 1f],
            SKShaderTileMode.Clamp);
        canvas.DrawPath(rays, paint);
    });
}
