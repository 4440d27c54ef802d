using Engine;
using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>
/// The pictures of the withdrawal panels: the padlock over a locked goal, the amount card in
/// its plain and selected looks, and the small red speech bubble of tips and counts.
/// </summary>
public static class WithdrawPainter
{
    public const int LockSize = 160;
    public const int CardWidth = 160, CardHeight = 120;
    public const int BubbleWidth = 120, BubbleHeight = 64;

    public static readonly (int Left, int Bottom, int Right, int Top) CardBorder = (40, 40, 40, 40);
    public static readonly (int Left, int Bottom, int Right, int Top) BubbleBorder = (34, 30, 34, 22);

    /// <summary>A gold padlock with a steel shackle and a keyhole.</summary>
    public static PixelData Lock() => ArtCanvas.Paint(LockSize, LockSize, canvas =>
    {
        float s = LockSize;
        using var shackle = ArtKit.Stroke(Palette.Grey.Outline, s * 0.11f);
        shackle.StrokeCap = SKStrokeCap.Round;
        using var shine = ArtKit.Stroke(Palette.Grey.Light, s * 0.06f);
        shine.StrokeCap = SKStrokeCap.Round;
        using (var arc = new SKPath())
        {
            arc.MoveTo(s * 0.32f, s * 0.5f);
            arc.LineTo(s * 0.32f, s * 0.34f);
            arc.ArcTo(new SKRect(s * 0.32f, s * 0.14f, s * 0.68f, s * 0.5f), 180, 180, false);
            arc.LineTo(s * 0.68f, s * 0.5f);
            canvas.DrawPath(arc, shackle);
            canvas.DrawPath(arc, shine);
        }
        using var body = Shapes.RoundRect(new SKRect(s * 0.18f, s * 0.44f, s * 0.82f, s * 0.9f), s * 0.1f);
        ArtKit.Glossy(canvas, body, Palette.Gold, s * 0.03f, 0.55f);
        using var hole = new SKPath();
        hole.AddCircle(s * 0.5f, s * 0.62f, s * 0.06f);
        hole.AddRect(new SKRect(s * 0.475f, s * 0.62f, s * 0.525f, s * 0.76f));
        ArtKit.FillColor(canvas, hole, Palette.Gold.Outline);
    });

    /// <summary>A white amount card with a soft rim; selected, a green rim and a pale green fill.</summary>
    public static PixelData Card(bool selected) => ArtCanvas.Paint(CardWidth, CardHeight, canvas =>
    {
        using var card = Shapes.RoundRect(new SKRect(5, 4, CardWidth - 5, CardHeight - 7), 22);
        ArtKit.DropShadow(canvas, card, 3, 3);
        if (selected) ArtKit.FillVertical(canvas, card, new SKColor(0xF0, 0xFF, 0xEC), new SKColor(0xD6, 0xF5, 0xCF));
        else ArtKit.FillVertical(canvas, card, SKColors.White, new SKColor(0xFF, 0xF4, 0xE4));
        ArtKit.Outline(canvas, card, selected ? Palette.Green.Dark : Palette.PanelRim, selected ? 6 : 3);
    });

    /// <summary>A red rounded bubble with a small tail at the bottom left.</summary>
    public static PixelData TipBubble() => ArtCanvas.Paint(BubbleWidth, BubbleHeight, canvas =>
    {
        using var bubble = Shapes.RoundRect(new SKRect(3, 3, BubbleWidth - 3, BubbleHeight - 14), 22);
        using var tail = new SKPath();
        tail.MoveTo(22, BubbleHeight - 16);
        tail.LineTo(26, BubbleHeight - 2);
        tail.LineTo(40, BubbleHeight - 16);
        tail.Close();
        using var shape = bubble.Op(tail, SKPathOp.Union) ?? new SKPath(bubble);
        ArtKit.FillVertical(canvas, shape, Palette.Red.Light, Palette.Red.Base);
        ArtKit.Outline(canvas, shape, Palette.Red.Outline, 2.5f);
    });
}
