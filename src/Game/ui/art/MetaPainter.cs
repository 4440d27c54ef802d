using Engine;
using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>The classic meta-game's status art: the spent life, the status pill and the round plus button.</summary>
public static class MetaPainter
{
    public const int Size = 128;
    public const int PillWidth = 160, PillHeight = 88;
    public static readonly (int Left, int Bottom, int Right, int Top) PillBorder = (44, 40, 44, 40);

    /// <summary>A life already spent: the heart's shape in dull grey glass.</summary>
    public static PixelData HeartEmpty() => ArtCanvas.Paint(Size, Size, canvas =>
    {
        float s = Size;
        using var heart = Shapes.Heart(s / 2, s * 0.52f, s * 0.4f);
        ArtKit.Glossy(canvas, heart, Palette.Grey, s * 0.03f, 0.35f);
    });

    /// <summary>A dark glass pill that holds a number or a countdown.</summary>
    public static PixelData StatusPill() => ArtCanvas.Paint(PillWidth, PillHeight, canvas =>
    {
        float w = PillWidth, h = PillHeight;
        using var pill = Shapes.RoundRect(new SKRect(3, 4, w - 3, h - 6), (h - 10) / 2);
        ArtKit.DropShadow(canvas, pill, 3, 2);
        ArtKit.FillVertical(canvas, pill, new SKColor(0x2A, 0x1A, 0x52, 0xE6), new SKColor(0x46, 0x2E, 0x86, 0xE6));
        using (var inner = ArtKit.Stroke(SKColors.Black.WithAlpha(0x50), 4))
        {
            canvas.Save();
            canvas.ClipPath(pill, antialias: true);
            canvas.Translate(0, 3);
            canvas.DrawPath(pill, inner);
            canvas.Restore();
        }
        ArtKit.Outline(canvas, pill, new SKColor(0xC8, 0xB0, 0xFF, 0xC0), 3);
    });

    /// <summary>A round glossy button carrying a white plus.</summary>
    public static PixelData Plus(Hue hue) => ArtCanvas.Paint(Size, Size, canvas =>
    {
        float s = Size, c = s / 2;
        using var disc = Shapes.Circle(c, c - 2, s * 0.42f);
        ArtKit.Glossy(canvas, disc, hue, s * 0.03f, 0.55f);
        var arm = s * 0.2f;
        var plus = Shapes.Join(Shapes.Bar(c - arm, c - 2, c + arm, c - 2, s * 0.13f), Shapes.Bar(c, c - 2 - arm, c, c - 2 + arm, s * 0.13f));
        ArtKit.WhiteSymbol(canvas, plus, hue.Outline.WithAlpha(0xA0), hue.Light, 3);
        plus.Dispose();
    });
}
