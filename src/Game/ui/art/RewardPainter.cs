/*
 * Draws the timed-reward icons and the piggy bank as layered vector shapes. Each public method
 * passes its canvas size and a callback to ArtCanvas.Paint, and the callback places nearly
 * everything as a fraction of that size, so a picture scales with its constant. Parts that go
 * behind are painted first and have their joints covered by later ones, which makes the order of
 * the calls part of the design. Only FlyBox needs a helper, Wing, which it runs once for each
 * side. Nothing is stored between calls.
 */
using Engine;
using SkiaSharp;
using Zestrel.Core;
using Zestrel.Game.Timed;

namespace Zestrel.Ui.Art;

/// <summary>
/// The pictures of the timed rewards and the piggy bank: the winged treasure box, the floating
/// bubble with a packet inside, the floating cash bundle, the online-reward clock, and the pig.
/// </summary>
public static class RewardPainter
{
    public const int BoxSize = 256;
    public const int BubbleSize = 192;
    /// <summary>
    /// This canvas is not square, so PiggyBank takes x from the width and y from the height, but
    /// gives its circles a radius from the width alone to keep them round.
    /// </summary>
    public const int PigWidth = 320, PigHeight = 290;
    public const int IconSize = 160;

    /// <summary>A gold-trimmed red chest with white wings, a lock plate and a glint.</summary>
    public static PixelData FlyBox() => ArtCanvas.Paint(BoxSize, BoxSize, canvas =>
    {
        float s = BoxSize;
        var red = Palette.Red;
        var gold = Palette.Gold;
        ArtKit.SoftDot(canvas, s * 0.5f, s * 0.55f, s * 0.48f, new SKColor(0xFF, 0xE8, 0x8A, 0x90), 0.2f);
        // The wings go before the chest because their roots, at 0.26 and 0.74 of the width, lie
        // inside the body, which spans 0.22 to 0.78 and hides the joints.
        foreach (var side in new[] { -1f, 1f }) Wing(canvas, s, side);
        using var body = Shapes.RoundRect(new SKRect(s * 0.22f, s * 0.45f, s * 0.78f, s * 0.84f), s * 0.05f);
        ArtKit.Glossy(canvas, body, red, s * 0.018f, 0.3f);
        using var lid = new SKPath();
        lid.MoveTo(s * 0.2f, s * 0.47f);
        lid.CubicTo(s * 0.22f, s * 0.22f, s * 0.78f, s * 0.22f, s * 0.8f, s * 0.47f);
        lid.Close();
        ArtKit.Glossy(canvas, lid, red, s * 0.018f, 0.55f);
        foreach (var x in new[] { 0.33f, 0.67f })
        {
            // Here x is the centre of a band, which reaches 0.035 to either side. One piece runs
            // down over both lid and body, so it has to follow them and come before the rim and
            // the lock plate.
            using var band = Shapes.RoundRect(new SKRect(s * (x - 0.035f), s * 0.27f, s * (x + 0.035f), s * 0.84f), s * 0.012f);
            ArtKit.FillVertical(canvas, band, gold.Light, gold.Dark);
            ArtKit.Outline(canvas, band, gold.Outline, s * 0.008f);
        }
        // The rim spans 0.44 to 0.51 of the height and so covers the joint, where the lid ends at
        // 0.47 and the body starts at 0.45.
        using var rim = Shapes.RoundRect(new SKRect(s * 0.19f, s * 0.44f, s * 0.81f, s * 0.51f), s * 0.02f);
        ArtKit.FillVertical(canvas, rim, gold.Light, gold.Dark);
        ArtKit.Outline(canvas, rim, gold.Outline, s * 0.01f);
        using var plate = Shapes.RoundRect(new SKRect(s * 0.43f, s * 0.46f, s * 0.57f, s * 0.62f), s * 0.03f);
        ArtKit.Glossy(canvas, plate, gold, s * 0.01f, 0.6f, shadow: false);
        using var hole = Shapes.Circle(s * 0.5f, s * 0.53f, s * 0.02f);
        ArtKit.FillColor(canvas, hole, gold.Outline);
        ArtKit.Twinkle(canvas, s * 0.72f, s * 0.3f, s * 0.07f, SKColors.White);
        ArtKit.Twinkle(canvas, s * 0.28f, s * 0.72f, s * 0.045f, SKColors.White.WithAlpha(0xD0));
    });

    /// <summary>
    /// Draws one wing, with side as -1 for left and 1 for right. All horizontal offsets are
    /// multiplied by it, so a single set of numbers gives two mirrored wings; another value would
    /// stretch or squash the shape.
    /// </summary>
    private static void Wing(SKCanvas canvas, float s, float side)
    {
        // On a 256 pixel canvas the roots are at x 66.56 and 189.44. The farthest point is 0.25
        // further out, at 0.01 or 0.99 of the width, so larger offsets would soon push the wing
        // off the canvas.
        float root = s * 0.5f + side * s * 0.24f;
        using var wing = new SKPath();
        wing.MoveTo(root, s * 0.52f);
        wing.CubicTo(root + side * s * 0.12f, s * 0.2f, root + side * s * 0.24f, s * 0.22f, root + side * s * 0.25f, s * 0.3f);
        wing.CubicTo(root + side * s * 0.22f, s * 0.36f, root + side * s * 0.2f, s * 0.4f, root + side * s * 0.21f, s * 0.44f);
        wing.CubicTo(root + side * s * 0.16f, s * 0.5f, root + side * s * 0.14f, s * 0.55f, root + side * s * 0.12f, s * 0.6f);
        wing.CubicTo(root + side * s * 0.06f, s * 0.62f, root + side * s * 0.02f, s * 0.6f, root, s * 0.58f);
        wing.Close();
        ArtKit.DropShadow(canvas, wing, s * 0.015f, s * 0.015f);
        ArtKit.FillVertical(canvas, wing, SKColors.White, new SKColor(0xD9, 0xEC, 0xFF));
        ArtKit.Outline(canvas, wing, new SKColor(0x6C, 0x8F, 0xC8), s * 0.01f);
        // The feather lines start 0.04 outward from the root and use the same sign, so they mirror
        // along with the outline.
        using var feather = ArtKit.Stroke(new SKColor(0x9C, 0xB8, 0xE0), s * 0.008f);
        canvas.DrawLine(root + side * s * 0.04f, s * 0.5f, root + side * s * 0.18f, s * 0.34f, feather);
        canvas.DrawLine(root + side * s * 0.04f, s * 0.55f, root + side * s * 0.15f, s * 0.47f, feather);
    }

    /// <summary>A clear soap bubble with a small red packet inside and a rainbow sheen.</summary>
    public static PixelData Bubble() => ArtCanvas.Paint(BubbleSize, BubbleSize, canvas =>
    {
        // The radius leaves room for the ring: 84.48 plus half the 3.46 pixel stroke is about
        // 86.2, within the 96 pixels from centre to edge.
        float s = BubbleSize, c = s / 2, r = s * 0.44f;
        ArtKit.SoftDot(canvas, c, c, r, new SKColor(0xC8, 0xEE, 0xFF, 0x70), 0.6f);
        using var packet = Shapes.RoundRect(new SKRect(c - s * 0.15f, c - s * 0.19f, c + s * 0.15f, c + s * 0.21f), s * 0.04f);
        ArtKit.Glossy(canvas, packet, Palette.Red, s * 0.014f, 0.35f);
        // The path stays open and is only stroked, so it shows as the flap's edge. Its lowest
        // point is 0.04 above the centre, and the seal at 0.03 above covers it.
        using var flap = new SKPath();
        flap.MoveTo(c - s * 0.15f, c - s * 0.1f);
        flap.QuadTo(c, c + s * 0.02f, c + s * 0.15f, c - s * 0.1f);
        using (var edge = ArtKit.Stroke(Palette.Red.Outline, s * 0.012f)) canvas.DrawPath(flap, edge);
        using var seal = Shapes.Circle(c, c - s * 0.03f, s * 0.055f);
        ArtKit.Glossy(canvas, seal, Palette.Gold, s * 0.008f, 0.6f, shadow: false);
        using var ring = ArtKit.Stroke(SKColors.White.WithAlpha(0xE0), s * 0.018f);
        // The first and last colours are equal because a sweep gradient meets itself at the end of
        // the turn, and different ones would leave a hard step there. Null positions space the
        // colours evenly. The shader replaces the stroke's white, while the paint's alpha still
        // applies.
        ring.Shader = SKShader.CreateSweepGradient(new SKPoint(c, c),
            [new SKColor(0xFF, 0xB3, 0xD6), new SKColor(0x8F, 0xF2, 0xE6), new SKColor(0xFF, 0xEE, 0x7A), new SKColor(0xD8, 0xA4, 0xFF), new SKColor(0xFF, 0xB3, 0xD6)], null);
        canvas.DrawCircle(c, c, r, ring);
        using var sheen = ArtKit.Stroke(SKColors.White.WithAlpha(0xD8), s * 0.03f);
        using (var arc = new SKPath())
        {
            // Skia counts degrees clockwise from the right, so 200 plus a sweep of 55 puts the
            // highlight at the upper left, next to the soft white dot below.
            arc.AddArc(new SKRect(c - r * 0.78f, c - r * 0.78f, c + r * 0.78f, c + r * 0.78f), 200, 55);
            canvas.DrawPath(arc, sheen);
        }
        ArtKit.SoftDot(canvas, c - r * 0.45f, c - r * 0.55f, s * 0.06f, SKColors.White, 0.3f);
    });

    /// <summary>A bundle of green notes with a gold band and a yuan mark, glowing.</summary>
    public static PixelData FloatCash() => ArtCanvas.Paint(IconSize, IconSize, canvas =>
    {
        float s = IconSize;
        ArtKit.SoftDot(canvas, s * 0.5f, s * 0.5f, s * 0.5f, new SKColor(0xFF, 0xF0, 0x80, 0xB0), 0.25f);
        var green = Palette.Green;
        // Counting down paints the rearmost note first. At i = 2 a note is moved 14.4 pixels up
        // and 6.4 right, at i = 0 not at all. Only the rearmost casts a shadow, so the notes do
        // not darken each other, and the front one gets the stronger gloss because the rest show
        // just as strips.
        for (int i = 2; i >= 0; i--)
        {
            float dy = i * s * 0.045f, dx = i * s * 0.02f;
            using var note = Shapes.RoundRect(new SKRect(s * 0.16f + dx, s * 0.3f - dy, s * 0.84f + dx, s * 0.7f - dy), s * 0.05f);
            ArtKit.Glossy(canvas, note, green, s * 0.016f, i == 0 ? 0.4f : 0.15f, shadow: i == 2);
        }
        // The band reaches 0.01 beyond the front note at top and bottom, which makes it look
        // wrapped around the bundle.
        using var band = Shapes.RoundRect(new SKRect(s * 0.43f, s * 0.29f, s * 0.57f, s * 0.71f), s * 0.02f);
        ArtKit.FillVertical(canvas, band, Palette.Gold.Light, Palette.Gold.Dark);
        ArtKit.Outline(canvas, band, Palette.Gold.Outline, s * 0.01f);
        using var mark = Shapes.Circle(s * 0.5f, s * 0.5f, s * 0.1f);
        ArtKit.Glossy(canvas, mark, Palette.Gold, s * 0.01f, 0.6f, shadow: false);
        using var yuan = Shapes.Yuan(s * 0.5f, s * 0.505f, s * 0.055f, s * 0.02f);
        ArtKit.FillColor(canvas, yuan, Palette.Gold.Outline);
        ArtKit.Twinkle(canvas, s * 0.82f, s * 0.2f, s * 0.07f, SKColors.White);
    });

    /// <summary>The online reward: a red packet with an alarm clock in front.</summary>
    public static PixelData OnlineReward() => ArtCanvas.Paint(IconSize, IconSize, canvas =>
    {
        float s = IconSize;
        using var packet = Shapes.RoundRect(new SKRect(s * 0.18f, s * 0.08f, s * 0.66f, s * 0.74f), s * 0.07f);
        ArtKit.Glossy(canvas, packet, Palette.Red, s * 0.02f, 0.3f);
        using var seal = Shapes.Circle(s * 0.42f, s * 0.34f, s * 0.08f);
        ArtKit.Glossy(canvas, seal, Palette.Gold, s * 0.012f, 0.6f, shadow: false);
        float cx = s * 0.64f, cy = s * 0.64f, r = s * 0.24f;
        // The bells come before the face. Their centres are about 1.09 r from the clock's centre
        // with a radius of 0.28 r, so they reach inside the circle and the face hides that part.
        foreach (var side in new[] { -1f, 1f })
        {
            using var bell = Shapes.Circle(cx + side * r * 0.72f, cy - r * 0.82f, r * 0.28f);
            ArtKit.Glossy(canvas, bell, Palette.Gold, s * 0.012f, 0.5f, shadow: false);
        }
        using var face = Shapes.Circle(cx, cy, r);
        ArtKit.Glossy(canvas, face, Palette.Blue, s * 0.018f, 0.4f);
        using var dial = Shapes.Circle(cx, cy, r * 0.74f);
        ArtKit.FillVertical(canvas, dial, SKColors.White, new SKColor(0xE6, 0xF2, 0xFF));
        using var hand = ArtKit.Stroke(Palette.Ink, s * 0.028f);
        hand.StrokeCap = SKStrokeCap.Round;
        // The hands are 0.5 r and about 0.39 r long and stay inside the dial of 0.74 r. Both start
        // at the centre, where the pin painted last hides their joint.
        canvas.DrawLine(cx, cy, cx, cy - r * 0.5f, hand);
        canvas.DrawLine(cx, cy, cx + r * 0.38f, cy + r * 0.1f, hand);
        using var pin = Shapes.Circle(cx, cy, s * 0.02f);
        ArtKit.FillColor(canvas, pin, Palette.Red.Base);
    });

    /// <summary>A round pink pig with a coin slot, a gold coin going in and a snout.</summary>
    public static PixelData PiggyBank() => ArtCanvas.Paint(PigWidth, PigHeight, canvas =>
    {
        float w = PigWidth, h = PigHeight;
        var pink = Palette.Pink;
        // Legs and ears come before the body, which covers the upper ends of the legs and the
        // bases of the ears. Painted later, they would look stuck on the front.
        foreach (var x in new[] { 0.3f, 0.44f, 0.6f, 0.74f })
        {
            using var leg = Shapes.RoundRect(new SKRect(w * (x - 0.05f), h * 0.7f, w * (x + 0.05f), h * 0.93f), w * 0.03f);
            ArtKit.Glossy(canvas, leg, pink, w * 0.01f, 0.2f);
        }
        foreach (var x in new[] { 0.34f, 0.6f })
        {
            using var ear = new SKPath();
            ear.MoveTo(w * (x - 0.07f), h * 0.3f);
            ear.LineTo(w * (x - 0.02f), h * 0.1f);
            ear.LineTo(w * (x + 0.08f), h * 0.27f);
            ear.Close();
            ArtKit.Glossy(canvas, ear, pink, w * 0.012f, 0.3f);
        }
        using var body = Shapes.Oval(new SKRect(w * 0.14f, h * 0.2f, w * 0.86f, h * 0.82f));
        ArtKit.Glossy(canvas, body, pink, w * 0.014f, 0.55f);
        using var tail = ArtKit.Stroke(pink.Outline, w * 0.014f);
        using (var curl = new SKPath())
        {
            // The curl starts at 0.15 of the width, just inside the body's left edge at 0.14, so
            // no gap shows between them.
            curl.MoveTo(w * 0.15f, h * 0.5f);
            curl.CubicTo(w * 0.04f, h * 0.44f, w * 0.08f, h * 0.34f, w * 0.12f, h * 0.42f);
            canvas.DrawPath(curl, tail);
        }
        // The snout crosses the body's right edge, reaching 0.93 against 0.86, and casts no shadow
        // so that it reads as part of the head.
        using var snout = Shapes.Oval(new SKRect(w * 0.7f, h * 0.45f, w * 0.93f, h * 0.64f));
        ArtKit.Glossy(canvas, snout, Palette.Pink, w * 0.012f, 0.35f, shadow: false);
        using var nostril = ArtKit.Fill(pink.Outline);
        canvas.DrawOval(w * 0.78f, h * 0.545f, w * 0.014f, h * 0.024f, nostril);
        canvas.DrawOval(w * 0.85f, h * 0.545f, w * 0.014f, h * 0.024f, nostril);
        using var eye = ArtKit.Fill(Palette.Ink);
        canvas.DrawCircle(w * 0.66f, h * 0.4f, w * 0.024f, eye);
        using var glint = ArtKit.Fill(SKColors.White);
        canvas.DrawCircle(w * 0.67f, h * 0.39f, w * 0.008f, glint);
        ArtKit.SoftDot(canvas, w * 0.62f, h * 0.55f, w * 0.06f, new SKColor(0xFF, 0x6F, 0x8E, 0x90));
        using var slot = Shapes.RoundRect(new SKRect(w * 0.38f, h * 0.22f, w * 0.56f, h * 0.26f), h * 0.02f);
        ArtKit.FillColor(canvas, slot, pink.Outline);
        // The coin is centred over the slot, as 0.47 is midway between 0.38 and 0.56. It spans y
        // 10.8 to 58.8 and the slot starts at 63.8, so it hovers about 5 pixels above. Its height
        // depends on both canvas sizes, so recheck this gap when either changes.
        using var coin = Shapes.Circle(w * 0.47f, h * 0.12f, w * 0.075f);
        ArtKit.Glossy(canvas, coin, Palette.Gold, w * 0.01f, 0.6f);
        using var star = Shapes.Star(w * 0.47f, h * 0.12f, w * 0.04f, 0.5f, 0.12f);
        ArtKit.FillColor(canvas, star, Palette.Gold.Light);
        ArtKit.Twinkle(canvas, w * 0.3f, h * 0.36f, w * 0.04f, SKColors.White.WithAlpha(0xE0));
    });
}
