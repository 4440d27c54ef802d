using Engine;
using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>The seven-day programme's art: the red gift and task cards, the cream rows, the day tabs and the done stamp.</summary>
public static class WelfarePainter
{
    public const int CardSize = 240;
    public const int RowSize = 120;
    public const int TabWidth = 124, TabHeight = 150;
    public const int StampWidth = 170, StampHeight = 110;

    public static readonly (int Left, int Bottom, int Right, int Top) CardBorder = (80, 80, 80, 96);
    public static readonly (int Left, int Bottom, int Right, int Top) RowBorder = (40, 40, 40, 40);

    /// <summary>A deep red card with a gold rim and a lighter crown, for the gift and the claim.</summary>
    public static PixelData Card() => ArtCanvas.Paint(CardSize, CardSize, canvas =>
    {
        float s = CardSize;
        var gold = Palette.Gold;
        var red = Palette.Red;
        using var frame = Shapes.RoundRect(new SKRect(6, 4, s - 6, s - 10), 56);
        ArtKit.DropShadow(canvas, frame, 5, 4);
        ArtKit.FillVertical(canvas, frame, gold.Light, gold.Dark);
        ArtKit.Outline(canvas, frame, gold.Outline, 3);
        using var inner = Shapes.RoundRect(new SKRect(18, 16, s - 18, s - 22), 44);
        ArtKit.FillVertical(canvas, inner, [red.Light, red.Base, red.Dark], [0f, 0.35f, 1f]);
        ArtKit.Outline(canvas, inner, red.Outline, 2.5f);
        canvas.Save();
        canvas.ClipPath(inner, antialias: true);
        using (var glow = ArtKit.Fill(SKColors.White.WithAlpha(0x30)))
            canvas.DrawOval(new SKRect(-s * 0.2f, -s * 0.45f, s * 1.2f, s * 0.42f), glow);
        canvas.Restore();
        using var shine = ArtKit.Stroke(SKColors.White.WithAlpha(0xA0), 3);
        canvas.DrawLine(60, 10, s - 60, 10, shine);
    });

    /// <summary>A cream row with a soft rim, for the task rows and the cash panel.</summary>
    public static PixelData Row() => ArtCanvas.Paint(RowSize, RowSize, canvas =>
    {
        float s = RowSize;
        using var card = Shapes.RoundRect(new SKRect(4, 3, s - 4, s - 7), 28);
        ArtKit.DropShadow(canvas, card, 4, 3, Palette.Shadow);
        ArtKit.FillVertical(canvas, card, Palette.Cream, Palette.CreamShade);
        ArtKit.Outline(canvas, card, Palette.PanelRim, 3);
    });

    public enum TabLook { Default, Selected, Locked }

    /// <summary>A day tab: orange when open, gold when selected, grey-purple when locked.</summary>
    public static PixelData Tab(TabLook look) => ArtCanvas.Paint(TabWidth, TabHeight, canvas =>
    {
        float w = TabWidth, h = TabHeight;
        var hue = look switch { TabLook.Selected => Palette.Gold, TabLook.Locked => Palette.Purple, _ => Palette.Orange };
        using var tab = Shapes.RoundRect(new SKRect(5, 4, w - 5, h - 8), 22);
        ArtKit.DropShadow(canvas, tab, 4, 3);
        ArtKit.FillVertical(canvas, tab, look == TabLook.Locked ? hue.Dark : hue.Light, look == TabLook.Locked ? hue.Outline : hue.Dark);
        ArtKit.Outline(canvas, tab, hue.Outline, 3);
        if (look == TabLook.Selected)
        {
            using var ring = ArtKit.Stroke(SKColors.White, 5);
            using var edge = Shapes.RoundRect(new SKRect(10, 9, w - 10, h - 13), 18);
            canvas.DrawPath(edge, ring);
        }
        ArtKit.Gloss(canvas, tab, look == TabLook.Locked ? 0.2f : 0.45f, spot: false);
    });

    /// <summary>A green ring stamp, slightly turned, for a claimed task.</summary>
    public static PixelData DoneStamp() => ArtCanvas.Paint(StampWidth, StampHeight, canvas =>
    {
        float w = StampWidth, h = StampHeight;
        canvas.RotateDegrees(-10, w / 2, h / 2);
        var green = new SKColor(0x2D, 0x8A, 0x1F);
        using var outer = ArtKit.Stroke(green.WithAlpha(0xD0), 6);
        canvas.DrawRoundRect(new SKRect(14, 16, w - 14, h - 16), 30, 30, outer);
        using var inner = ArtKit.Stroke(green.WithAlpha(0x90), 2.5f);
        canvas.DrawRoundRect(new SKRect(22, 24, w - 22, h - 24), 24, 24, inner);
    });
}
