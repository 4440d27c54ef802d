using Engine;
using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>
/// The prize wheel: the turning face with six painted cells (cell i centred i × 60° clockwise
/// from the top, as the wheel lays its cells out), the fixed gold rim with its bulb sockets, the
/// two alternating light rings, the pointer with its hub, and the three packet sizes a cell shows.
/// </summary>
public static class WheelPainter
{
    public const int Size = 512;
    public const int Cells = 6;
    public const int Bulbs = 18;
    public const int PrizeSize = 160;
    public const int PointerWidth = 160, PointerHeight = 200;

    // Radii as fractions of the picture's half-size.
    private const float FaceRadius = 0.86f, RimInner = 0.84f, BulbRing = 0.93f;
    // The wheel's pictures are drawn this much smaller about their centre, so the rim's shadow and
    // the bulbs' glow stay inside the picture instead of being cut off at its edges.
    private const float Fit = 0.95f;

    private static readonly SKColor[] CellTop = [new(0xFF, 0x6B, 0x6B), new(0xFF, 0xF4, 0xD6)];
    private static readonly SKColor[] CellBottom = [new(0xD8, 0x2C, 0x3C), new(0xFF, 0xD9, 0x8E)];

    /// <summary>The face that turns: six cells in two alternating colours, gold dividers and a soft centre.</summary>
    public static PixelData Face() => ArtCanvas.Paint(Size, Size, canvas =>
    {
        canvas.Scale(Fit, Fit, Size / 2f, Size / 2f);
        float c = Size / 2f, r = c * FaceRadius;
        var box = new SKRect(c - r, c - r, c + r, c + r);
        for (int i = 0; i < Cells; i++)
        {
            // Skia's angles run clockwise from the right; the cell is centred i × 60° clockwise from the top.
            float start = -90 + i * 60 - 30;
            using var cell = new SKPath();
            cell.MoveTo(c, c);
            cell.ArcTo(box, start, 60, false);
            cell.Close();
            int tone = i % 2;
            ArtKit.FillRadial(canvas, cell, new SKPoint(c, c), r, [CellBottom[tone], CellTop[tone], CellBottom[tone]], [0f, 0.7f, 1f]);
        }
        using (var divider = ArtKit.Stroke(Palette.Gold.Base, Size * 0.012f))
        using (var dividerShade = ArtKit.Stroke(Palette.Gold.Outline.WithAlpha(0x90), Size * 0.02f))
        {
            for (int i = 0; i < Cells; i++)
            {
                double a = (i * 60 - 30 - 90) * Math.PI / 180;
                float x = c + r * (float)Math.Cos(a), y = c + r * (float)Math.Sin(a);
                canvas.DrawLine(c, c, x, y, dividerShade);
                canvas.DrawLine(c, c, x, y, divider);
            }
        }
        using var disc = Shapes.Circle(c, c, r);
        ArtKit.Gloss(canvas, disc, 0.28f, spot: false);
        using (var edge = ArtKit.Stroke(Palette.Gold.Outline, Size * 0.012f))
            canvas.DrawCircle(c, c, r, edge);
        ArtKit.SoftDot(canvas, c, c, r * 0.35f, SKColors.White.WithAlpha(0x50));
    });

    /// <summary>The still gold rim around the face, with a dark socket for every bulb.</summary>
    public static PixelData Rim() => ArtCanvas.Paint(Size, Size, canvas =>
    {
        canvas.Scale(Fit, Fit, Size / 2f, Size / 2f);
        float c = Size / 2f, outer = c * 0.995f, inner = c * RimInner;
        using var ring = new SKPath { FillType = SKPathFillType.EvenOdd };
        ring.AddCircle(c, c, outer - 6);
        ring.AddCircle(c, c, inner);
        ArtKit.DropShadow(canvas, ring, Size * 0.012f, Size * 0.01f);
        ArtKit.FillRadial(canvas, ring, new SKPoint(c, c * 0.8f), outer,
            [Palette.Gold.Light, Palette.Gold.Base, Palette.Gold.Dark], [0.7f, 0.86f, 1f]);
        ArtKit.Outline(canvas, ring, Palette.Gold.Outline, Size * 0.01f);
        using var socket = ArtKit.Fill(Palette.Gold.Outline);
        foreach (var (x, y) in BulbPositions()) canvas.DrawCircle(x, y, Size * 0.022f, socket);
    });

    /// <summary>Every other bulb lit: the yellow ring lights the even bulbs, the blue ring the odd ones.</summary>
    public static PixelData Lights(bool yellow) => ArtCanvas.Paint(Size, Size, canvas =>
    {
        canvas.Scale(Fit, Fit, Size / 2f, Size / 2f);
        var glow = yellow ? new SKColor(0xFF, 0xE6, 0x5C) : new SKColor(0x7F, 0xD8, 0xFF);
        var unlit = new SKColor(0xFF, 0xF8, 0xE6, 0x90);
        int i = 0;
        foreach (var (x, y) in BulbPositions())
        {
            bool lit = (i++ % 2 == 0) == yellow;
            if (lit)
            {
                ArtKit.SoftDot(canvas, x, y, Size * 0.055f, glow.WithAlpha(0xC0), 0.2f);
                using var bulb = ArtKit.Fill(SKColors.White);
                canvas.DrawCircle(x, y, Size * 0.016f, bulb);
            }
            else
            {
                using var bulb = ArtKit.Fill(unlit);
                canvas.DrawCircle(x, y, Size * 0.014f, bulb);
            }
        }
    });

    /// <summary>The red pointer at the top of the wheel, tip down.</summary>
    public static PixelData Pointer() => ArtCanvas.Paint(PointerWidth, PointerHeight, canvas =>
    {
        float w = PointerWidth, h = PointerHeight;
        using var arrow = Shapes.RoundedPolygon(new SKPoint[]
        {
            new(w * 0.14f, h * 0.16f), new(w * 0.86f, h * 0.16f), new(w * 0.5f, h * 0.94f),
        }, w * 0.08f);
        ArtKit.Glossy(canvas, arrow, Palette.Red, w * 0.035f, 0.5f);
        using var stud = Shapes.Circle(w * 0.5f, h * 0.3f, w * 0.13f);
        ArtKit.Glossy(canvas, stud, Palette.Gold, w * 0.025f, 0.7f);
    });

    /// <summary>The gold hub in the middle of the wheel.</summary>
    public static PixelData Hub() => ArtCanvas.Paint(PrizeSize, PrizeSize, canvas =>
    {
        float s = PrizeSize, c = s / 2;
        using var outer = Shapes.Circle(c, c, s * 0.44f);
        ArtKit.Glossy(canvas, outer, Palette.Gold, s * 0.03f, 0.6f);
        using var inner = Shapes.Circle(c, c, s * 0.28f);
        ArtKit.Glossy(canvas, inner, Palette.Red, s * 0.025f, 0.6f, shadow: false);
        using var star = Shapes.Star(c, c, s * 0.17f, 0.5f, 0.12f);
        ArtKit.FillVertical(canvas, star, SKColors.White, Palette.Gold.Light);
    });

    /// <summary>A cell's prize: one packet (small), two (medium) or three with gold coins (large).</summary>
    public static PixelData Prize(int packets) => ArtCanvas.Paint(PrizeSize, PrizeSize, canvas =>
    {
        float s = PrizeSize;
        if (packets >= 3)
        {
            foreach (var (x, y) in new[] { (0.22f, 0.78f), (0.78f, 0.76f), (0.5f, 0.84f) })
            {
                using var coin = Shapes.Circle(s * x, s * y, s * 0.1f);
                ArtKit.Glossy(canvas, coin, Palette.Gold, s * 0.015f, 0.6f);
            }
        }
        var offsets = packets switch
        {
            1 => new[] { (0f, 0f) },
            2 => new[] { (-0.12f, 0.02f), (0.12f, -0.02f) },
            _ => new[] { (-0.2f, 0.04f), (0.2f, 0.04f), (0f, -0.04f) },
        };
        foreach (var (dx, dy) in offsets)
        {
            canvas.Save();
            canvas.Translate(s * dx, s * dy);
            canvas.RotateDegrees(dx * 60, s / 2, s / 2);
            Packet(canvas, s, packets == 1 ? 0.62f : 0.5f);
            canvas.Restore();
        }
    });

    // A red envelope with a gold seal, centred, of the given share of the picture's height.
    private static void Packet(SKCanvas canvas, float s, float height)
    {
        float w = height * 0.72f, top = (1 - height) / 2;
        var rect = new SKRect(s * (0.5f - w / 2), s * top, s * (0.5f + w / 2), s * (top + height));
        using var envelope = Shapes.RoundRect(rect, s * 0.05f);
        ArtKit.Glossy(canvas, envelope, Palette.Red, s * 0.02f, 0.35f);
        using var flap = new SKPath();
        flap.MoveTo(rect.Left, rect.Top + rect.Height * 0.22f);
        flap.QuadTo(rect.MidX, rect.Top + rect.Height * 0.5f, rect.Right, rect.Top + rect.Height * 0.22f);
        using (var edge = ArtKit.Stroke(Palette.Red.Outline, s * 0.015f)) canvas.DrawPath(flap, edge);
        using var seal = Shapes.Circle(rect.MidX, rect.Top + rect.Height * 0.4f, rect.Width * 0.2f);
        ArtKit.Glossy(canvas, seal, Palette.Gold, s * 0.012f, 0.6f, shadow: false);
    }

    private static IEnumerable<(float X, float Y)> BulbPositions()
    {
        float c = Size / 2f, r = c * BulbRing;
        for (int i = 0; i < Bulbs; i++)
        {
            double a = (i * 360.0 / Bulbs - 90) * Math.PI / 180;
            yield return (c + r * (float)Math.Cos(a), c + r * (float)Math.Sin(a));
        }
    }
}
