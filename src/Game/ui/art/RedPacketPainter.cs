/*
 * Paints the popup pictures from fixed pixel sizes, with no state kept between calls. Every public
 * method hands ArtCanvas.Paint its size constants and a callback, which builds paths with Shapes
 * and colours them through ArtKit. Drawing goes from back to front, so the order of the calls
 * decides which part covers which. Where a scene has to be cut to a rounded shape, the clip sits
 * between Save and Restore, and the outline of that shape follows after the Restore.
 */
using Engine;
using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>
/// The pictures of the reward popups: the big red packet with its flap, the gold open button,
/// the doubling badge, the prize-picture placeholder of the puzzle and the cash goal bubble.
/// </summary>
public static class RedPacketPainter
{
    /// <summary>
    /// Packet mixes fixed pixel insets and radii with a flap that follows the width and height, so
    /// new sizes change its proportions instead of scaling it evenly.
    /// </summary>
    public const int PacketWidth = 540, PacketHeight = 720;
    public const int OpenSize = 256;
    public const int BadgeWidth = 192, BadgeHeight = 112;
    public const int PrizeSize = 256;
    public const int BubbleWidth = 256, BubbleHeight = 112;
    /// <summary>
    /// The order is left, bottom, right, top, unlike SKRect, which takes left, top, right, bottom.
    /// The left side is the widest because the tail of TipBubble spans x 40 to 82 and has to stay
    /// inside the border; 48 on the right covers the 6 pixel inset plus the 34 pixel corner.
    /// </summary>
    public static readonly (int Left, int Bottom, int Right, int Top) BubbleBorder = (96, 40, 48, 40);

    /// <summary>A tall red envelope: a darker body, a lighter curved flap with a gold seam, scattered gold dots.</summary>
    public static PixelData Packet() => ArtCanvas.Paint(PacketWidth, PacketHeight, canvas =>
    {
        float w = PacketWidth, h = PacketHeight;
        var red = Palette.Red;
        var gold = Palette.Gold;
        using var body = Shapes.RoundRect(new SKRect(14, 10, w - 14, h - 22), 52);
        ArtKit.DropShadow(canvas, body, 10, 8);
        ArtKit.FillVertical(canvas, body, [red.Base, red.Dark, new SKColor(0xA8, 0x1C, 0x30)], [0f, 0.6f, 1f]);
        canvas.Save();
        canvas.ClipPath(body, antialias: true);
        PaintCloudDots(canvas, gold.Base.WithAlpha(0x38));
        // At a height of 720 the seam ends at y 259.2 and its control point lies at 403.2. A
        // quadratic curve with level ends gets halfway to its control point, so the flap's lowest
        // point is y 331.2.
        float seam = h * 0.36f;
        using var flap = new SKPath();
        flap.MoveTo(0, 0);
        flap.LineTo(w, 0);
        flap.LineTo(w, seam);
        flap.QuadTo(w / 2, seam + h * 0.2f, 0, seam);
        flap.Close();
        ArtKit.DropShadow(canvas, flap, 12, 10, red.Outline.WithAlpha(0xA0));
        ArtKit.FillVertical(canvas, flap, red.Light, red.Base);
        ArtKit.Gloss(canvas, flap, 0.35f, spot: false);
        using (var seamLine = ArtKit.Stroke(gold.Base, 8))
        using (var curve = new SKPath())
        {
            // These points repeat the flap's lower edge in the other direction; change both
            // together, or the gold seam leaves the edge of the flap.
            curve.MoveTo(0, seam);
            curve.QuadTo(w / 2, seam + h * 0.2f, w, seam);
            canvas.DrawPath(curve, seamLine);
        }
        // The dots and the flap run past the rounded body and need the clip, but the outline
        // follows the body's edge and would lose whatever falls outside it.
        canvas.Restore();
        ArtKit.Outline(canvas, body, red.Outline, 7);
        using (var inner = ArtKit.Stroke(gold.Base.WithAlpha(0xB0), 4))
            canvas.DrawRoundRect(new SKRect(34, 30, w - 34, h - 42), 36, 36, inner);
        foreach (var (x, y, s) in new[] { (70f, 60f, 22f), (w - 78, 90, 16), (w - 60, h - 110, 20), (64, h - 150, 14) })
            ArtKit.Twinkle(canvas, x, y, s, gold.Light);
    });

    // Small round gold motifs in rows, the printed pattern of festive envelopes.
    private static void PaintCloudDots(SKCanvas canvas, SKColor color)
    {
        using var paint = ArtKit.Stroke(color, 5);
        for (int row = 0; row < 9; row++)
        {
            for (int col = 0; col < 6; col++)
            {
                // Odd rows shift by 45, half the column step, which staggers the motifs. Row 0 has
                // centres from x 45 to 495 and row 1 from 90 to 540, the canvas edge, so the
                // caller must have clipped to the body first.
                float x = 45 + col * 90 + (row % 2) * 45, y = 40 + row * 82;
                canvas.DrawCircle(x, y, 18, paint);
                canvas.DrawCircle(x, y, 7, paint);
            }
        }
    }

    /// <summary>The round gold open button of a packet, with a raised rim.</summary>
    public static PixelData OpenButton() => ArtCanvas.Paint(OpenSize, OpenSize, canvas =>
    {
        float s = OpenSize, c = s / 2;
        var gold = Palette.Gold;
        // The rim sits 4 pixels below the centre and the smaller face 4 above it. Their tops
        // nearly meet at y 19, while at the bottom the rim shows about 16 pixels (244.6 against
        // 229), which makes the button look thick.
        using var rim = Shapes.Circle(c, c + 4, s * 0.44f);
        ArtKit.DropShadow(canvas, rim, 8, 6);
        ArtKit.FillColor(canvas, rim, gold.Dark);
        ArtKit.Outline(canvas, rim, gold.Outline, 6);
        using var face = Shapes.Circle(c, c - 4, s * 0.41f);
        ArtKit.Glossy(canvas, face, gold, 4, 0.55f, shadow: false);
        using (var ring = ArtKit.Stroke(gold.Dark.WithAlpha(0xA0), 5))
            canvas.DrawCircle(c, c - 4, s * 0.33f, ring);
        ArtKit.Twinkle(canvas, s * 0.78f, s * 0.2f, s * 0.07f, SKColors.White);
    });

    /// <summary>A gold starburst tag for the doubled packet; the "x2" is written over it.</summary>
    public static PixelData DoubleBadge() => ArtCanvas.Paint(BadgeWidth, BadgeHeight, canvas =>
    {
        float w = BadgeWidth, h = BadgeHeight;
        using var tag = Shapes.RoundRect(new SKRect(10, 10, w - 10, h - 14), h * 0.36f);
        ArtKit.Glossy(canvas, tag, Palette.Orange, 5, 0.5f);
        // The inner line lies 9 pixels inside the tag at top and bottom, and its radius is about 9
        // smaller (31.4 against 40.3), so the two corners stay parallel.
        using (var inner = ArtKit.Stroke(Palette.Gold.Light.WithAlpha(0xC0), 3))
            canvas.DrawRoundRect(new SKRect(20, 19, w - 20, h - 23), h * 0.28f, h * 0.28f, inner);
        ArtKit.Twinkle(canvas, w - 22, 18, 14, SKColors.White);
    });

    /// <summary>The prize picture before one is loaded: a framed landscape cut into puzzle pieces.</summary>
    public static PixelData PrizePlaceholder() => ArtCanvas.Paint(PrizeSize, PrizeSize, canvas =>
    {
        float s = PrizeSize;
        using var frame = Shapes.RoundRect(new SKRect(8, 8, s - 8, s - 12), 26);
        ArtKit.DropShadow(canvas, frame, 5, 4);
        ArtKit.FillVertical(canvas, frame, Palette.Sky, new SKColor(0xC9, 0xEC, 0xFF));
        canvas.Save();
        // The sky, hills and dashed cross reach the canvas edges, so this clip is what gives them
        // the frame's rounded corners.
        canvas.ClipPath(frame, antialias: true);
        using var sun = Shapes.Circle(s * 0.72f, s * 0.3f, s * 0.1f);
        ArtKit.Glossy(canvas, sun, Palette.Gold, 0, 0.5f, shadow: false);
        using var hills = new SKPath();
        hills.MoveTo(0, s * 0.7f);
        hills.QuadTo(s * 0.25f, s * 0.45f, s * 0.5f, s * 0.66f);
        hills.QuadTo(s * 0.75f, s * 0.5f, s, s * 0.62f);
        hills.LineTo(s, s);
        hills.LineTo(0, s);
        hills.Close();
        ArtKit.FillVertical(canvas, hills, Palette.Green.Light, Palette.Green.Dark);
        using (var grid = ArtKit.Stroke(SKColors.White.WithAlpha(0xB0), 4))
        {
            grid.PathEffect = SKPathEffect.CreateDash([14, 8], 0);
            canvas.DrawLine(s / 2, 0, s / 2, s, grid);
            canvas.DrawLine(0, s / 2, s, s / 2, grid);
        }
        canvas.Restore();
        ArtKit.Outline(canvas, frame, Palette.PanelRimDark, 6);
        // Drawn after the Restore, so the piece lies over the crossing of the dashed lines and
        // over the finished frame.
        using var piece = Shapes.PuzzlePiece(s * 0.5f, s * 0.52f, s * 0.2f);
        ArtKit.Glossy(canvas, piece, Palette.Purple, 4, 0.6f);
    });

    /// <summary>A speech bubble with its tail at the bottom-left, for the "only … short" tip.</summary>
    public static PixelData TipBubble() => ArtCanvas.Paint(BubbleWidth, BubbleHeight, canvas =>
    {
        float w = BubbleWidth, h = BubbleHeight;
        using var bubble = Shapes.RoundRect(new SKRect(6, 6, w - 6, h - 28), 34);
        // The tail starts at h - 34, 6 pixels above the bubble's lower edge at h - 28. That
        // overlap lets Join merge both into one shape, so that no outline runs between body and
        // tail.
        using var tail = Shapes.RoundedPolygon(new SKPoint[] { new(40, h - 34), new(82, h - 34), new(44, h - 4) }, 4);
        using var shape = Shapes.Join(bubble, tail);
        ArtKit.DropShadow(canvas, shape, 4, 3);
        ArtKit.FillVertical(canvas, shape, Palette.Orange.Light, Palette.Orange.Base);
        ArtKit.Outline(canvas, shape, Palette.Orange.Outline, 4);
    });
}
