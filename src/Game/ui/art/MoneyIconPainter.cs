/*
 * Paints the reward icons, one method per picture, each drawing onto a square canvas and returning
 * its pixels. Drawing order is the depth order: a later shape covers an earlier one, so moving a
 * block changes what is hidden. Positions are fractions of the side, and colours come from Palette
 * hues, sometimes with shades swapped in a local copy. The methods share no mutable state and do
 * not call one another, so they can be used in any order.
 */
using Engine;
using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>Icons of the reward layer: coin, red packet, cash, piggy bank, prize wheel, gift and withdrawal.</summary>
public static class MoneyIconPainter
{
    /// <summary>
    /// The drawings scale with this value, since their lengths are multiples of it. GameArt also
    /// declares the control icons and MetaPainter's icons with it, so it is not private to this
    /// class.
    /// </summary>
    public const int Size = 128;

    public static PixelData Coin() => ArtCanvas.Paint(Size, Size, canvas =>
    {
        float s = Size, c = s / 2;
        var gold = Palette.Gold;
        // The dark edge sits lower than the face drawn over it, which gives the coin its
        // thickness. At 128 the edge ends at y 120.3 and the face at 112.6, leaving a rim of about
        // 7.7 pixels below, while at the top the face reaches higher and hides the edge.
        using var edge = Shapes.Circle(c, c + s * 0.02f, s * 0.42f);
        ArtKit.DropShadow(canvas, edge, s * 0.03f, s * 0.025f);
        ArtKit.FillColor(canvas, edge, gold.Dark);
        ArtKit.Outline(canvas, edge, gold.Outline, s * 0.03f);
        using var face = Shapes.Circle(c, c - s * 0.02f, s * 0.4f);
        // The edge beneath has already cast the coin's shadow, so the face asks for none.
        ArtKit.Glossy(canvas, face, gold, s * 0.025f, 0.55f, shadow: false);
        using (var ring = ArtKit.Stroke(gold.Dark.WithAlpha(0xB0), s * 0.025f))
            canvas.DrawCircle(c, c - s * 0.02f, s * 0.3f, ring);
        using var star = Shapes.Star(c, c - s * 0.005f, s * 0.2f, 0.5f, 0.12f);
        ArtKit.DropShadow(canvas, star, s * 0.02f, 0, gold.Outline.WithAlpha(0xA0));
        ArtKit.FillVertical(canvas, star, SKColors.White, gold.Light);
        ArtKit.Outline(canvas, star, gold.Dark, s * 0.015f);
        ArtKit.Twinkle(canvas, s * 0.8f, s * 0.18f, s * 0.08f, SKColors.White);
    });

    /// <summary>A red envelope with a folded flap and a gold seal.</summary>
    public static PixelData RedPacket() => ArtCanvas.Paint(Size, Size, canvas =>
    {
        float s = Size;
        var red = Palette.Red;
        var gold = Palette.Gold;
        using var envelope = Shapes.RoundRect(new SKRect(s * 0.2f, s * 0.08f, s * 0.8f, s * 0.92f), s * 0.09f);
        ArtKit.Glossy(canvas, envelope, red, s * 0.028f, 0.3f);
        using var flap = new SKPath();
        flap.MoveTo(s * 0.2f, s * 0.2f);
        flap.LineTo(s * 0.2f, s * 0.34f);
        // A quadratic curve passes halfway between its control point and the middle of its ends:
        // with ends at 0.34 and control at 0.56 the flap dips to 0.45, not 0.56. The seal is
        // centred at 0.46 to cover that lowest point, so move the two together.
        flap.QuadTo(s * 0.5f, s * 0.56f, s * 0.8f, s * 0.34f);
        flap.LineTo(s * 0.8f, s * 0.2f);
        flap.Close();
        // Keeps the part of the flap that lies on the envelope. Op returns null when the operation
        // fails, and the fallback is then a copy of the flap, so each using declaration owns its
        // own path.
        using var flapShape = flap.Op(envelope, SKPathOp.Intersect) ?? new SKPath(flap);
        ArtKit.DropShadow(canvas, flapShape, s * 0.025f, s * 0.015f, red.Outline.WithAlpha(0x90));
        ArtKit.FillVertical(canvas, flapShape, red.Light, red.Base);
        ArtKit.Gloss(canvas, flapShape, 0.4f, spot: false);
        using (var edge = ArtKit.Stroke(red.Outline, s * 0.02f))
        using (var curve = new SKPath())
        {
            // Repeats only the flap's curved lower edge; stroking flapShape would also draw a line
            // across the envelope at 0.2. The ends are pulled in by 0.01 on both sides.
            curve.MoveTo(s * 0.21f, s * 0.34f);
            curve.QuadTo(s * 0.5f, s * 0.56f, s * 0.79f, s * 0.34f);
            canvas.DrawPath(curve, edge);
        }
        using var seal = Shapes.Circle(s * 0.5f, s * 0.46f, s * 0.12f);
        ArtKit.Glossy(canvas, seal, gold, s * 0.02f, 0.6f);
        using var yuan = Shapes.Yuan(s * 0.5f, s * 0.465f, s * 0.065f, s * 0.025f);
        ArtKit.FillColor(canvas, yuan, gold.Outline);
        using (var trim = ArtKit.Stroke(gold.Base.WithAlpha(0xC0), s * 0.015f))
            canvas.DrawLine(s * 0.3f, s * 0.8f, s * 0.7f, s * 0.8f, trim);
        ArtKit.Twinkle(canvas, s * 0.82f, s * 0.12f, s * 0.07f, SKColors.White);
    });

    /// <summary>Two green banknotes with the yuan sign.</summary>
    public static PixelData Cash() => ArtCanvas.Paint(Size, Size, canvas =>
    {
        float s = Size;
        var green = Palette.Green;
        // The tilt applies to the back note alone. Without the Restore below, the front note and
        // its details would be turned by 12 degrees as well.
        canvas.Save();
        canvas.RotateDegrees(-12, s / 2, s / 2);
        using var back = Shapes.RoundRect(new SKRect(s * 0.1f, s * 0.26f, s * 0.9f, s * 0.7f), s * 0.07f);
        // Shifts the hue one shade darker so the back note recedes behind the front one. Hue is a
        // value type and with makes a copy, so Palette.Green is unchanged.
        ArtKit.Glossy(canvas, back, green with { Light = green.Base, Base = green.Dark }, s * 0.025f, 0.2f);
        canvas.Restore();
        using var note = Shapes.RoundRect(new SKRect(s * 0.08f, s * 0.32f, s * 0.92f, s * 0.78f), s * 0.07f);
        ArtKit.Glossy(canvas, note, green, s * 0.028f, 0.35f);
        using (var inner = ArtKit.Stroke(green.Light, s * 0.018f))
            canvas.DrawRoundRect(new SKRect(s * 0.15f, s * 0.38f, s * 0.85f, s * 0.72f), s * 0.04f, s * 0.04f, inner);
        using var medal = Shapes.Circle(s * 0.5f, s * 0.55f, s * 0.14f);
        ArtKit.FillVertical(canvas, medal, green.Light, SKColors.White.WithAlpha(0xE0));
        ArtKit.Outline(canvas, medal, green.Dark, s * 0.015f);
        using var yuan = Shapes.Yuan(s * 0.5f, s * 0.555f, s * 0.075f, s * 0.028f);
        ArtKit.FillColor(canvas, yuan, green.Outline);
        using var dot = ArtKit.Fill(green.Light);
        canvas.DrawCircle(s * 0.22f, s * 0.55f, s * 0.035f, dot);
        canvas.DrawCircle(s * 0.78f, s * 0.55f, s * 0.035f, dot);
    });

    /// <summary>A pink piggy bank with a coin dropping into its slot.</summary>
    public static PixelData Piggy() => ArtCanvas.Paint(Size, Size, canvas =>
    {
        float s = Size;
        var pink = Palette.Pink;
        // Legs and ear are drawn before the body so that it hides where they join. The legs start
        // at 0.7, inside the body, and only their ends below its curve stay visible, down to 0.88.
        foreach (float x in new[] { 0.3f, 0.62f })
        {
            using var leg = Shapes.RoundRect(new SKRect(s * x, s * 0.7f, s * (x + 0.11f), s * 0.88f), s * 0.04f);
            ArtKit.Glossy(canvas, leg, pink with { Base = pink.Dark }, s * 0.022f, 0.2f);
        }
        using var ear = Shapes.RoundedPolygon(new SKPoint[] { new(s * 0.5f, s * 0.36f), new(s * 0.58f, s * 0.16f), new(s * 0.7f, s * 0.36f) }, s * 0.04f);
        ArtKit.Glossy(canvas, ear, pink, s * 0.022f, 0.3f);
        using var body = Shapes.Oval(new SKRect(s * 0.14f, s * 0.3f, s * 0.86f, s * 0.82f));
        ArtKit.Glossy(canvas, body, pink, s * 0.028f, 0.5f);
        using var snout = Shapes.Oval(new SKRect(s * 0.7f, s * 0.48f, s * 0.94f, s * 0.66f));
        ArtKit.Glossy(canvas, snout, pink with { Base = pink.Light, Light = SKColors.White }, s * 0.022f, 0.4f, shadow: false);
        using (var nostril = ArtKit.Fill(pink.Outline))
        {
            canvas.DrawOval(s * 0.78f, s * 0.57f, s * 0.016f, s * 0.03f, nostril);
            canvas.DrawOval(s * 0.86f, s * 0.57f, s * 0.016f, s * 0.03f, nostril);
            // This dot is the eye; it borrows the nostril paint because the colour is the same.
            canvas.DrawCircle(s * 0.6f, s * 0.46f, s * 0.035f, nostril);
        }
        using (var blush = ArtKit.Fill(Palette.Red.Light.WithAlpha(0x90)))
            canvas.DrawOval(s * 0.6f, s * 0.6f, s * 0.05f, s * 0.03f, blush);
        using (var slot = ArtKit.Stroke(pink.Outline, s * 0.035f))
            canvas.DrawLine(s * 0.3f, s * 0.36f, s * 0.44f, s * 0.34f, slot);
        // Centred at x 0.37, the middle of the slot line, and ending at 0.3, just above it, so the
        // coin seems about to drop in. Moving the slot means moving the coin.
        using var coin = Shapes.Oval(new SKRect(s * 0.29f, s * 0.1f, s * 0.45f, s * 0.3f));
        ArtKit.Glossy(canvas, coin, Palette.Gold, s * 0.02f, 0.6f);
        using var tail = ArtKit.Stroke(pink.Outline, s * 0.025f);
        using var curl = new SKPath();
        // Starts just inside the body, whose left edge at this height is near 0.144, so that no
        // gap shows between body and tail.
        curl.MoveTo(s * 0.15f, s * 0.52f);
        curl.CubicTo(s * 0.04f, s * 0.5f, s * 0.08f, s * 0.38f, s * 0.12f, s * 0.44f);
        canvas.DrawPath(curl, tail);
    });

    /// <summary>A prize wheel with coloured slices, a gold rim of bulbs and a pointer on top.</summary>
    public static PixelData Turntable() => ArtCanvas.Paint(Size, Size, canvas =>
    {
        // The wheel's centre lies below the middle of the canvas to leave room for the pointer:
        // the rim then spans 0.12 to 0.96.
        float s = Size, c = s / 2, cy = s * 0.54f, r = s * 0.42f;
        var gold = Palette.Gold;
        using var rim = Shapes.Circle(c, cy, r);
        ArtKit.Glossy(canvas, rim, gold, s * 0.025f, 0.4f);
        Hue[] slices = [Palette.Red, Palette.Yellow, Palette.Blue, Palette.Green, Palette.Purple, Palette.Orange, Palette.Pink, Palette.Teal];
        float inner = r * 0.8f;
        for (int i = 0; i < slices.Length; i++)
        {
            using var slice = new SKPath();
            slice.MoveTo(c, cy);
            // Angles run clockwise from the right, so -90 is straight up, and the 22.5 centres
            // slice 0 there: it covers -112.5 to -67.5, under the pointer. With false the arc is
            // joined to the centre by a line, which makes a wedge. Eight slices of 45 degrees fill
            // the circle, so another number of colours needs another angle.
            slice.ArcTo(new SKRect(c - inner, cy - inner, c + inner, cy + inner), -90 + i * 45 - 22.5f, 45, false);
            slice.Close();
            ArtKit.FillRadial(canvas, slice, new SKPoint(c, cy), inner, [slices[i].Light, slices[i].Base]);
        }
        // Draws a single ring over the outer ends of the slices, where they meet the gold rim; the
        // borders between slices get no line.
        using (var spokes = ArtKit.Stroke(SKColors.White.WithAlpha(0xD0), s * 0.012f))
            canvas.DrawCircle(c, cy, inner, spokes);
        using (var bulb = ArtKit.Fill(SKColors.White))
        {
            for (int i = 0; i < 12; i++)
            {
                double a = i * Math.PI / 6;
                // Twelve bulbs stand 30 degrees apart, the first at the right. The radius of 0.9 r
                // is midway across the rim, which runs from 0.8 r to r.
                canvas.DrawCircle(c + r * 0.9f * (float)Math.Cos(a), cy + r * 0.9f * (float)Math.Sin(a), s * 0.018f, bulb);
            }
        }
        // Covers the slices only, so this gloss does not fall on the gold rim, which has its own
        // from Glossy.
        using var disk = new SKPath();
        disk.AddCircle(c, cy, inner);
        ArtKit.Gloss(canvas, disk, 0.35f, spot: false);
        using var hub = Shapes.Circle(c, cy, s * 0.08f);
        ArtKit.Glossy(canvas, hub, gold, s * 0.018f, 0.7f);
        using var pointer = Shapes.RoundedPolygon(new SKPoint[] { new(c - s * 0.09f, s * 0.03f), new(c + s * 0.09f, s * 0.03f), new(c, s * 0.22f) }, s * 0.03f);
        ArtKit.Glossy(canvas, pointer, Palette.Red, s * 0.02f, 0.5f);
    });

    /// <summary>A red present with a gold ribbon and bow.</summary>
    public static PixelData Gift() => ArtCanvas.Paint(Size, Size, canvas =>
    {
        float s = Size;
        var gold = Palette.Gold;
        foreach (int side in new[] { -1, 1 })
        {
            // The bow's two halves mirror each other about 0.5: side -1 gives x from 0.24 to 0.48
            // and side 1 gives 0.52 to 0.76. The knot, drawn last from 0.4 to 0.6, hides the gap
            // and the inner ends.
            using var loop = Shapes.Oval(new SKRect(s * (0.5f + side * 0.02f) - (side < 0 ? s * 0.24f : 0), s * 0.1f,
                s * (0.5f + side * 0.02f) + (side > 0 ? s * 0.24f : 0), s * 0.34f));
            ArtKit.Glossy(canvas, loop, gold, s * 0.024f, 0.5f);
        }
        using var box = Shapes.RoundRect(new SKRect(s * 0.16f, s * 0.44f, s * 0.84f, s * 0.9f), s * 0.05f);
        ArtKit.Glossy(canvas, box, Palette.Red, s * 0.026f, 0.3f);
        using var lid = Shapes.RoundRect(new SKRect(s * 0.1f, s * 0.3f, s * 0.9f, s * 0.48f), s * 0.05f);
        ArtKit.Glossy(canvas, lid, Palette.Red, s * 0.026f, 0.5f);
        using var ribbon = Shapes.RoundRect(new SKRect(s * 0.43f, s * 0.3f, s * 0.57f, s * 0.9f), s * 0.02f);
        ArtKit.Glossy(canvas, ribbon, gold, s * 0.018f, 0.5f, shadow: false);
        using var knot = Shapes.RoundRect(new SKRect(s * 0.4f, s * 0.2f, s * 0.6f, s * 0.34f), s * 0.05f);
        ArtKit.Glossy(canvas, knot, gold, s * 0.02f, 0.6f, shadow: false);
        ArtKit.Twinkle(canvas, s * 0.85f, s * 0.18f, s * 0.07f, SKColors.White);
    });

    /// <summary>A blue wallet with a banknote peeking out and a gold clasp.</summary>
    public static PixelData Withdraw() => ArtCanvas.Paint(Size, Size, canvas =>
    {
        float s = Size;
        var green = Palette.Green;
        // The yuan sign is drawn before the Restore so that it tilts with its note. The wallet
        // then goes on upright from 0.34 down, hiding the note's lower part.
        canvas.Save();
        canvas.RotateDegrees(-8, s / 2, s * 0.4f);
        using var note = Shapes.RoundRect(new SKRect(s * 0.18f, s * 0.12f, s * 0.78f, s * 0.5f), s * 0.05f);
        ArtKit.Glossy(canvas, note, green, s * 0.022f, 0.3f);
        using var yuan = Shapes.Yuan(s * 0.48f, s * 0.27f, s * 0.07f, s * 0.026f);
        ArtKit.FillColor(canvas, yuan, SKColors.White);
        canvas.Restore();
        using var wallet = Shapes.RoundRect(new SKRect(s * 0.1f, s * 0.34f, s * 0.9f, s * 0.88f), s * 0.1f);
        ArtKit.Glossy(canvas, wallet, Palette.Blue, s * 0.028f, 0.4f);
        using (var stitch = ArtKit.Stroke(Palette.Blue.Light.WithAlpha(0xC0), s * 0.014f))
        {
            // The two intervals are dash and gap, about 5.1 and 3.8 pixels at 128. The effect
            // belongs to this paint only and must be set before the draw call.
            stitch.PathEffect = SKPathEffect.CreateDash([s * 0.04f, s * 0.03f], 0);
            canvas.DrawRoundRect(new SKRect(s * 0.15f, s * 0.4f, s * 0.85f, s * 0.83f), s * 0.07f, s * 0.07f, stitch);
        }
        using var flap = Shapes.RoundRect(new SKRect(s * 0.6f, s * 0.5f, s * 0.96f, s * 0.72f), s * 0.08f);
        // Base and Dark stand in for Light and Base, which sets the flap apart from the wallet of
        // the same blue. It reaches 0.96, past the wallet's edge at 0.9.
        ArtKit.Glossy(canvas, flap, Palette.Blue with { Light = Palette.Blue.Base, Base = Palette.Blue.Dark }, s * 0.024f, 0.3f);
        using var clasp = Shapes.Circle(s * 0.8f, s * 0.61f, s * 0.055f);
        ArtKit.Glossy(canvas, clasp, Palette.Gold, s * 0.018f, 0.7f, shadow: false);
    });
}
