/*
 * Paints the pointing hand in one callback, from fractions of its width and height: the canvas is
 * tilted first, then the joined glove, the knuckle lines and the cuff go on in that order.
 */
using Engine;
using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>The guide's pointing hand: a white glove with its index finger up and to the left, outlined for any background.</summary>
public static class GuidePainter
{
    public const int HandWidth = 150, HandHeight = 170;

    public static PixelData Hand() => ArtCanvas.Paint(HandWidth, HandHeight, canvas =>
    {
        float w = HandWidth, h = HandHeight;
        var outline = new SKColor(0x5a, 0x3a, 0x22);
        var shade = new SKColor(0xE8, 0xDC, 0xD0);
        // Moves the origin to the centre, turns, and moves back, so the hand tilts about (75, 85)
        // and not the corner. The upright fingertip at about (70, 10) lands near (36, 21).
        canvas.Translate(w * 0.5f, h * 0.5f);
        canvas.RotateDegrees(-28);
        canvas.Translate(-w * 0.5f, -h * 0.5f);
        using var finger = Shapes.RoundRect(new SKRect(w * 0.38f, h * 0.06f, w * 0.56f, h * 0.62f), w * 0.09f);
        using var palm = Shapes.RoundRect(new SKRect(w * 0.26f, h * 0.44f, w * 0.82f, h * 0.92f), w * 0.16f);
        using var thumb = Shapes.RoundRect(new SKRect(w * 0.12f, h * 0.5f, w * 0.4f, h * 0.7f), w * 0.09f);
        // Joined into one path so that the outline runs round the whole glove, with no seams at
        // finger or thumb.
        using var upper = Shapes.Join(finger, palm);
        using var hand = Shapes.Join(upper, thumb);
        ArtKit.DropShadow(canvas, hand, h * 0.03f, h * 0.02f);
        ArtKit.FillVertical(canvas, hand, SKColors.White, shade);
        ArtKit.Outline(canvas, hand, outline, w * 0.035f);
        using var knuckles = ArtKit.Stroke(outline.WithAlpha(0x90), w * 0.022f);
        foreach (var x in new[] { 0.58f, 0.7f })
            canvas.DrawLine(w * x, h * 0.5f, w * x, h * 0.62f, knuckles);
        using var cuff = Shapes.RoundRect(new SKRect(w * 0.3f, h * 0.86f, w * 0.78f, h * 0.98f), w * 0.04f);
        ArtKit.Glossy(canvas, cuff, Palette.Orange, w * 0.025f, 0.5f, shadow: false);
    });
}
