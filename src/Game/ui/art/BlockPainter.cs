using Engine;
using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>
/// The six colour blocks: chunky rounded cubes with a lit face, a darker lip below it and a white
/// symbol of their own (heart, drop, leaf, star, gem, moon) so that colour is never the only cue.
/// </summary>
public static class BlockPainter
{
    public const int Size = 128;

    public static PixelData Paint(int number) => ArtCanvas.Paint(Size, Size, canvas =>
    {
        var hue = Palette.Blocks[number - 1];
        PaintCube(canvas, hue, Size);
        PaintSymbol(canvas, number, hue, Size / 2f, Size * 0.45f, Size * 0.27f);
    });

    /// <summary>The rounded cube used by blocks and stones: body, face, gloss, outline.</summary>
    public static void PaintCube(SKCanvas canvas, Hue hue, float size)
    {
        float m = size * 0.04f;
        float radius = size * 0.22f;
        using var body = Shapes.RoundRect(new SKRect(m, m * 0.6f, size - m, size - m), radius);
        using var face = Shapes.RoundRect(new SKRect(m + size * 0.015f, m * 0.6f + size * 0.01f, size - m - size * 0.015f, size - m - size * 0.085f), radius * 0.92f);
        ArtKit.DropShadow(canvas, body, size * 0.02f, size * 0.02f);
        ArtKit.FillVertical(canvas, body, hue.Dark, hue.Outline);
        ArtKit.FillRadial(canvas, face, new SKPoint(size * 0.42f, size * 0.3f), size * 0.75f, [hue.Light, hue.Base, hue.Dark], [0f, 0.6f, 1f]);
        ArtKit.BottomShade(canvas, face, hue.Dark.WithAlpha(120), size * 0.05f);
        ArtKit.Gloss(canvas, face, 0.5f);
        ArtKit.Outline(canvas, body, hue.Outline, size * 0.028f);
    }

    /// <summary>Paints the symbol of block <paramref name="number"/> centred at (cx, cy).</summary>
    public static void PaintSymbol(SKCanvas canvas, int number, Hue hue, float cx, float cy, float r)
    {
        var tint = Blend(SKColors.White, hue.Light, 0.35f);
        var shadow = hue.Outline.WithAlpha(150);
        float depth = r * 0.14f;
        using var symbol = number switch
        {
            1 => Shapes.Heart(cx, cy + r * 0.05f, r),
            2 => Shapes.Drop(cx, cy, r * 1.05f),
            3 => Shapes.Leaf(cx, cy, r * 1.1f),
            4 => Shapes.Star(cx, cy + r * 0.06f, r * 1.12f, 0.5f, 0.14f),
            5 => Shapes.Gem(cx, cy + r * 0.05f, r),
            _ => Shapes.Moon(cx - r * 0.08f, cy, r * 1.08f),
        };
        ArtKit.WhiteSymbol(canvas, symbol, shadow, tint, depth);
        using var detail = ArtKit.Stroke(hue.Base.WithAlpha(150), r * 0.1f);
        switch (number)
        {
            case 3:
                // the leaf's vein
                using (var vein = new SKPath())
                {
                    vein.MoveTo(cx - r * 0.45f, cy + r * 0.62f);
                    vein.QuadTo(cx + r * 0.05f, cy + r * 0.05f, cx + r * 0.62f, cy - r * 0.62f);
                    canvas.DrawPath(vein, detail);
                }
                break;
            case 5:
                // the gem's facets
                detail.StrokeWidth = r * 0.07f;
                canvas.DrawLine(cx - r * 0.9f, cy - r * 0.25f, cx + r * 0.9f, cy - r * 0.25f, detail);
                canvas.DrawLine(cx - r * 0.3f, cy - r * 0.25f, cx, cy + r * 0.85f, detail);
                canvas.DrawLine(cx + r * 0.3f, cy - r * 0.25f, cx, cy + r * 0.85f, detail);
                break;
        }
        ArtKit.Gloss(canvas, symbol, 0.35f, spot: false);
    }

    public static SKColor Blend(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
}
