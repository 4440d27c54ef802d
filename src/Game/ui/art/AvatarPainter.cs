/*
 * Paints one avatar from back to front inside a round badge. The public Paint checks its
 * arguments, gets the look from AvatarLook and scales the canvas, so the private methods work in
 * 128-unit coordinates whatever the output size. They share an AvatarHead, from which body, face,
 * hair and accessories take their positions. The order of the layers matters, since each covers
 * part of the one before.
 */
using Engine;
using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>
/// Paints the cartoon portrait badges of the "Avatars" atlas. Each number has its own
/// <see cref="AvatarLook"/>; faces are drawn on a 128-unit grid and scaled to the asked size.
/// </summary>
public static class AvatarPainter
{
    public const int Count = 83;
    private const float Unit = 128f;

    public static PixelData Paint(int number, int size)
    {
        if (number < 1 || number > Count)
            throw new ArgumentOutOfRangeException(nameof(number), number, $"avatars are numbered 1 to {Count}");
        if (size < 16)
            throw new ArgumentOutOfRangeException(nameof(size), size, "an avatar needs at least 16 pixels");
        var look = AvatarLook.FromNumber(number);
        return ArtCanvas.Paint(size, size, canvas =>
        {
            // Dividing by a float keeps the fraction: size 16 scales by 0.125 and size 256 by 2.
            canvas.Scale(size / Unit);
            Paint(canvas, look);
        });
    }

    private static void Paint(SKCanvas canvas, AvatarLook look)
    {
        var head = AvatarHead.For(look.Face);
        using var badge = Shapes.Circle(64, 64, 60);
        // The light sits up and left of the centre. The farthest point of the badge is about 87
        // units from it, so a radius of 90 spreads the gradient over the whole disc.
        ArtKit.FillRadial(canvas, badge, new SKPoint(52, 40), 90,
            [BlockPainter.Blend(look.Background, SKColors.White, 0.45f), look.Background, BlockPainter.Blend(look.Background, Palette.Ink, 0.18f)],
            [0f, 0.55f, 1f]);
        // The clip trims what reaches outside the badge, such as long hair and the lower part of
        // the shirt.
        canvas.Save();
        canvas.ClipPath(badge, antialias: true);
        // Back hair goes first so that neck and shirt cover it, the head then hides the top of the
        // neck, and front hair falls over the forehead. Accessories come last so a hat sits on the
        // hair.
        AvatarHair.PaintBack(canvas, look.Hair, look.HairColor, head);
        PaintBody(canvas, look, head);
        PaintHead(canvas, look, head);
        AvatarHair.PaintFront(canvas, look.Hair, look.HairColor, head);
        PaintAccessory(canvas, look.Accessory, head, look.Background);
        // The clip must be lifted before the ring is drawn: its stroke runs from radius 57.5 to
        // 62.5, and the clip at 60 would cut off the outer half. The rim ends at 63.5, just inside
        // the grid.
        canvas.Restore();
        using var ring = ArtKit.Stroke(SKColors.White, 5);
        canvas.DrawCircle(64, 64, 60, ring);
        using var rim = ArtKit.Stroke(BlockPainter.Blend(look.Background, Palette.Ink, 0.45f), 2);
        canvas.DrawCircle(64, 64, 62.5f, rim);
    }

    private static void PaintBody(SKCanvas canvas, AvatarLook look, AvatarHead head)
    {
        // The neck starts 8 units above the chin and ends 14 below it, while the shirt begins at
        // 6, so head and shirt overlap both ends and no gap shows.
        using var neck = Shapes.RoundRect(new SKRect(head.X - 9, head.Y + head.Ry - 8, head.X + 9, head.Y + head.Ry + 14), 6);
        ArtKit.FillColor(canvas, neck, Shade(look.Skin, 0.12f));
        using var shirt = Shapes.Oval(new SKRect(head.X - 46, head.Y + head.Ry + 6, head.X + 46, head.Y + head.Ry + 80));
        ArtKit.FillVertical(canvas, shirt, BlockPainter.Blend(look.Shirt, SKColors.White, 0.2f), Shade(look.Shirt, 0.2f));
        using var collar = new SKPath();
        collar.MoveTo(head.X - 12, head.Y + head.Ry + 8);
        // The control point lies 22 units below the chin but the curve goes only halfway towards
        // it, so the collar dips to 15.
        collar.QuadTo(head.X, head.Y + head.Ry + 22, head.X + 12, head.Y + head.Ry + 8);
        using var line = ArtKit.Stroke(SKColors.White.WithAlpha(0xC0), 3);
        canvas.DrawPath(collar, line);
    }

    private static void PaintHead(SKCanvas canvas, AvatarLook look, AvatarHead head)
    {
        var skin = look.Skin;
        var outline = Shade(skin, 0.35f);
        // Ears are drawn before the face, which then covers their inner halves.
        foreach (int side in new[] { -1, 1 })
        {
            using var ear = Shapes.Circle(head.X + side * head.Rx, head.Y + 2, 6.5f);
            ArtKit.FillColor(canvas, ear, Shade(skin, 0.06f));
            ArtKit.Outline(canvas, ear, outline, 1.5f);
        }
        using var face = Shapes.Oval(new SKRect(head.X - head.Rx, head.Y - head.Ry, head.X + head.Rx, head.Y + head.Ry));
        ArtKit.FillRadial(canvas, face, new SKPoint(head.X - 6, head.Y - 10), head.Ry * 1.5f,
            [BlockPainter.Blend(skin, SKColors.White, 0.25f), skin, Shade(skin, 0.1f)], [0f, 0.6f, 1f]);
        ArtKit.Outline(canvas, face, outline, 1.8f);

        // Blush, brows, nose and mouth are all placed from this eye line, so moving it moves the
        // features together. The eye distance follows the head's width: 12.4 units each side on a
        // round head, 13.6 on a wide one.
        float eyeY = head.Y + 2, eyeDx = head.Rx * 0.4f;
        using (var blush = ArtKit.Fill(new SKColor(0xFF, 0x6F, 0x8A, 0x55)))
        {
            canvas.DrawOval(head.X - eyeDx - 5, eyeY + 11, 7, 4.5f, blush);
            canvas.DrawOval(head.X + eyeDx + 5, eyeY + 11, 7, 4.5f, blush);
        }
        // eyebrows take the hair colour, so every look shows its hair colour even under a hat
        using (var brow = ArtKit.Stroke(Shade(look.HairColor, 0.15f), 3))
        {
            canvas.DrawLine(head.X - eyeDx - 5, eyeY - 11, head.X - eyeDx + 4, eyeY - 12.5f, brow);
            canvas.DrawLine(head.X + eyeDx - 4, eyeY - 12.5f, head.X + eyeDx + 5, eyeY - 11, brow);
        }
        AvatarFeatures.PaintEyes(canvas, look.Eyes, head.X, eyeY, eyeDx);
        using (var nose = ArtKit.Stroke(Shade(skin, 0.25f), 2))
            canvas.DrawLine(head.X - 1.5f, eyeY + 8, head.X + 1.5f, eyeY + 8, nose);
        AvatarFeatures.PaintMouth(canvas, look.Mouth, head.X, eyeY + 15);
    }

    private static void PaintAccessory(SKCanvas canvas, Accessory accessory, AvatarHead head, SKColor background)
    {
        switch (accessory)
        {
            case Accessory.Glasses:
                // These values repeat the eye height and distance from PaintHead; change both
                // together or the lenses leave the eyes.
                AvatarFeatures.PaintGlasses(canvas, head.X, head.Y + 2, head.Rx * 0.4f);
                break;
            case Accessory.Beanie:
                AvatarFeatures.PaintBeanie(canvas, head, ContrastHue(background));
                break;
            case Accessory.Bow:
                AvatarFeatures.PaintBow(canvas, head.X + head.Rx * 0.62f, head.Y - head.Ry * 0.8f, Palette.Pink);
                break;
            case Accessory.Flower:
                AvatarFeatures.PaintFlower(canvas, head.X - head.Rx * 0.7f, head.Y - head.Ry * 0.72f);
                break;
        }
    }

    /// <summary>A hat colour that stands out from the badge behind it.</summary>
    private static Hue ContrastHue(SKColor background)
    {
        // Hue is in degrees. The background 9AC4FF has a hue of about 215, so its hat is orange;
        // 9AF0C8 is at about 152 and gets blue.
        background.ToHsl(out float h, out _, out _);
        return h is > 180 and < 300 ? Palette.Orange : Palette.Blue;
    }

    /// <summary>
    /// Darkens towards a deep reddish tone instead of black, which keeps shaded skin and hair warm.
    /// AvatarHair uses it too, so changing the tone affects both.
    /// </summary>
    public static SKColor Shade(SKColor color, float amount) => BlockPainter.Blend(color, new SKColor(0x30, 0x14, 0x20), amount);
}
