/*
 * Draws the icons for menus and settings, one square picture per call, on a canvas that
 * ArtCanvas.Paint hands to the callback. Most shapes get their look from ArtKit.Glossy, with flat
 * fills and strokes added on top. The two switchable icons choose a hue from their flag and, when
 * off, finish with the shared PaintOffCross. Shapes made of several parts are joined into one path
 * first, so that shading and outline treat them as a whole. Nothing is kept between calls.
 */
using Engine;
using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>Icons of the classic meta-game and the settings: life, boosters, piece, gear, sound, music, video, chat, lock.</summary>
public static class ControlIconPainter
{
    /// <summary>
    /// Set separately from the block size, so a change to the blocks does not resize the icons.
    /// </summary>
    public const int Size = 128;

    public static PixelData Heart() => ArtCanvas.Paint(Size, Size, canvas =>
    {
        float s = Size;
        // The centre is a little below the middle, which leaves space for the twinkle at the upper
        // right.
        using var heart = Shapes.Heart(s / 2, s * 0.52f, s * 0.4f);
        ArtKit.Glossy(canvas, heart, Palette.Red, s * 0.03f, 0.6f);
        ArtKit.Twinkle(canvas, s * 0.82f, s * 0.16f, s * 0.07f, SKColors.White);
    });

    /// <summary>A gold lightning bolt on a purple badge: the boosters.</summary>
    public static PixelData Power() => ArtCanvas.Paint(Size, Size, canvas =>
    {
        float s = Size;
        using var badge = Shapes.Circle(s / 2, s * 0.49f, s * 0.42f);
        ArtKit.Glossy(canvas, badge, Palette.Purple, s * 0.028f, 0.45f);
        using var bolt = Shapes.Bolt(s / 2, s * 0.5f, s * 0.32f);
        // The bolt is shaded in separate steps so that its shadow can take the badge's purple; the
        // shadow has to precede the fill, or it would darken the gold.
        ArtKit.DropShadow(canvas, bolt, s * 0.025f, s * 0.01f, Palette.Purple.Outline.WithAlpha(0xC0));
        ArtKit.FillVertical(canvas, bolt, Palette.Gold.Light, Palette.Gold.Base);
        ArtKit.Outline(canvas, bolt, Palette.Gold.Outline, s * 0.02f);
    });

    public static PixelData Piece() => ArtCanvas.Paint(Size, Size, canvas =>
    {
        float s = Size;
        using var piece = Shapes.PuzzlePiece(s * 0.52f, s * 0.52f, s * 0.48f);
        ArtKit.Glossy(canvas, piece, Palette.Pink, s * 0.03f, 0.55f);
    });

    public static PixelData Settings() => ArtCanvas.Paint(Size, Size, canvas =>
    {
        float s = Size;
        using var gear = Shapes.Gear(s / 2, s * 0.49f, s * 0.43f, 8);
        ArtKit.Glossy(canvas, gear, Palette.Grey, s * 0.03f, 0.5f);
        using var ring = ArtKit.Stroke(Palette.Grey.Dark, s * 0.03f);
        // Shares the gear's centre at 0.49 of the height; shift both together or the ring goes off
        // centre.
        canvas.DrawCircle(s / 2, s * 0.49f, s * 0.22f, ring);
    });

    /// <summary>A speaker; on, it sends out waves, off, it carries a red cross.</summary>
    public static PixelData Sound(bool on) => ArtCanvas.Paint(Size, Size, canvas =>
    {
        float s = Size;
        // The flag picks the hue for the speaker and also for the waves, which are drawn only when
        // it is on.
        var hue = on ? Palette.Blue : Palette.Grey;
        using var speaker = Shapes.RoundedPolygon(new SKPoint[]
        {
            new(s * 0.12f, s * 0.38f), new(s * 0.3f, s * 0.38f), new(s * 0.52f, s * 0.16f),
            new(s * 0.52f, s * 0.84f), new(s * 0.3f, s * 0.62f), new(s * 0.12f, s * 0.62f),
        }, s * 0.05f);
        ArtKit.Glossy(canvas, speaker, hue, s * 0.028f, 0.55f);
        if (on)
        {
            foreach (float r in new[] { 0.16f, 0.3f })
            {
                using var wave = new SKPath();
                // Starting at -45 degrees and sweeping 90 gives the quarter that faces right. Both
                // arcs are centred on the picture's middle and reach 0.66 and 0.80 of the width,
                // clear of the speaker, which ends at 0.52.
                wave.AddArc(new SKRect(s * (0.5f - r), s * (0.5f - r), s * (0.5f + r), s * (0.5f + r)), -45, 90);
                using var outline = ArtKit.Stroke(hue.Outline, s * 0.1f);
                canvas.DrawPath(wave, outline);
                // The lighter stroke covers the middle of the dark one: 12.8 against 7 pixels
                // leaves a rim of about 2.9 on either side.
                using var fill = ArtKit.Stroke(hue.Light, s * 0.055f);
                canvas.DrawPath(wave, fill);
            }
        }
        else PaintOffCross(canvas, s * 0.76f, s * 0.5f, s);
    });

    /// <summary>Two beamed notes; off, greyed with a red cross.</summary>
    public static PixelData Music(bool on) => ArtCanvas.Paint(Size, Size, canvas =>
    {
        float s = Size;
        var hue = on ? Palette.Purple : Palette.Grey;
        // One outline covers the slanted beam and both stems, which are 0.08 wide. The left stem
        // ends lower, at 0.8 against 0.68, to match the slant.
        using var note = Shapes.RoundedPolygon(new SKPoint[]
        {
            new(s * 0.34f, s * 0.26f), new(s * 0.84f, s * 0.12f), new(s * 0.84f, s * 0.68f), new(s * 0.76f, s * 0.68f),
            new(s * 0.76f, s * 0.3f), new(s * 0.42f, s * 0.4f), new(s * 0.42f, s * 0.8f), new(s * 0.34f, s * 0.8f),
        }, s * 0.02f);
        // The right edge of the oval, 0.42, is the right edge of its stem; the other head meets
        // its stem at 0.84 in the same way.
        using var headLeft = Shapes.Oval(new SKRect(s * 0.12f, s * 0.68f, s * 0.42f, s * 0.9f));
        using var headRight = Shapes.Oval(new SKRect(s * 0.54f, s * 0.56f, s * 0.84f, s * 0.78f));
        // Join is given copies, so the using declarations above still own and dispose the three
        // source paths. One combined path lets Glossy shade heads and stems as a single shape.
        using var all = Shapes.Join(Shapes.Join(new SKPath(note), new SKPath(headLeft)), new SKPath(headRight));
        ArtKit.Glossy(canvas, all, hue, s * 0.028f, 0.5f);
        // The badge sits lower than in Sound, over the right-hand note head; with its radius of
        // 0.16 it still ends at 0.94 of the height.
        if (!on) PaintOffCross(canvas, s * 0.76f, s * 0.78f, s);
    });

    /// <summary>A film screen with a play mark: "watch a video for this".</summary>
    public static PixelData Video() => ArtCanvas.Paint(Size, Size, canvas =>
    {
        float s = Size;
        using var screen = Shapes.RoundRect(new SKRect(s * 0.08f, s * 0.2f, s * 0.92f, s * 0.82f), s * 0.14f);
        ArtKit.Glossy(canvas, screen, Palette.Orange, s * 0.03f, 0.5f);
        // Centred slightly right of the middle, at 0.52, to balance a triangle whose weight lies
        // to the left.
        using var play = Shapes.Play(s * 0.52f, s * 0.5f, s * 0.2f);
        ArtKit.WhiteSymbol(canvas, play, Palette.Orange.Outline.WithAlpha(0xA0), new SKColor(0xFF, 0xF0, 0xE0), s * 0.025f);
        using var dot = ArtKit.Fill(SKColors.White.WithAlpha(0xC0));
        foreach (float x in new[] { 0.2f, 0.32f })
        {
            canvas.DrawCircle(s * x, s * 0.28f, s * 0.025f, dot);
            // Mirrors the upper dots through 1 - x: 0.2 and 0.32 become 0.8 and 0.68. Both rows
            // lie 0.08 inside the screen's edges.
            canvas.DrawCircle(s * (1 - x), s * 0.74f, s * 0.025f, dot);
        }
    });

    /// <summary>Our own chat mark: one round green speech bubble with three typing dots.</summary>
    public static PixelData Chat() => ArtCanvas.Paint(Size, Size, canvas =>
    {
        float s = Size;
        using var bubble = Shapes.Oval(new SKRect(s * 0.08f, s * 0.14f, s * 0.92f, s * 0.78f));
        using var tail = Shapes.RoundedPolygon(new SKPoint[] { new(s * 0.26f, s * 0.62f), new(s * 0.2f, s * 0.92f), new(s * 0.48f, s * 0.74f) }, s * 0.03f);
        // Bubble and tail become one path before shading, again from copies, so that the tail is
        // not shaded as a separate piece.
        using var shape = Shapes.Join(new SKPath(bubble), new SKPath(tail));
        ArtKit.Glossy(canvas, shape, Palette.Green, s * 0.03f, 0.5f);
        foreach (float x in new[] { 0.3f, 0.5f, 0.7f })
        {
            using var dot = Shapes.Circle(s * x, s * 0.47f, s * 0.065f);
            ArtKit.WhiteSymbol(canvas, dot, Palette.Green.Outline.WithAlpha(0x90), new SKColor(0xE8, 0xFF, 0xE0), s * 0.02f);
        }
    });

    public static PixelData Lock() => ArtCanvas.Paint(Size, Size, canvas =>
    {
        float s = Size;
        // The same arc is stroked twice, wide and dark, then narrower and lighter, which leaves an
        // edge of 0.025 of the size, 3.2 pixels, on both sides.
        using (var shackleOutline = ArtKit.Stroke(Palette.Grey.Outline, s * 0.13f))
        using (var shackle = ArtKit.Stroke(Palette.Grey.Base, s * 0.08f))
        using (var arc = new SKPath())
        {
            arc.MoveTo(s * 0.32f, s * 0.5f);
            arc.LineTo(s * 0.32f, s * 0.34f);
            // Sweeps from the left over the top to the right. The final false continues the
            // current line instead of starting a new one, so legs and bow form one unbroken
            // stroke.
            arc.ArcTo(new SKRect(s * 0.32f, s * 0.14f, s * 0.68f, s * 0.52f), 180, 180, false);
            arc.LineTo(s * 0.68f, s * 0.5f);
            canvas.DrawPath(arc, shackleOutline);
            canvas.DrawPath(arc, shackle);
        }
        // The body begins at 0.44 while the shackle's legs run down to 0.5, so painting it
        // afterwards hides their ends.
        using var body = Shapes.RoundRect(new SKRect(s * 0.18f, s * 0.44f, s * 0.82f, s * 0.9f), s * 0.1f);
        ArtKit.Glossy(canvas, body, Palette.Gold, s * 0.03f, 0.5f);
        // The slot starts at the circle's centre, so the two overlap and form a keyhole without a
        // gap.
        using var hole = Shapes.Join(Shapes.Circle(s * 0.5f, s * 0.62f, s * 0.06f),
            Shapes.RoundRect(new SKRect(s * 0.475f, s * 0.62f, s * 0.525f, s * 0.76f), s * 0.02f));
        ArtKit.FillColor(canvas, hole, Palette.Gold.Outline);
    });

    /// <summary>
    /// Stacks a white disc, a red disc and a white cross at (cx, cy), given in pixels, while s is
    /// the full picture size that sets the scale. Radii of 0.16 and 0.13 leave a white ring of
    /// about 3.8 pixels at size 128, which separates the red from the icon. Call it last, or the
    /// icon will cover it.
    /// </summary>
    private static void PaintOffCross(SKCanvas canvas, float cx, float cy, float s)
    {
        using var badge = Shapes.Circle(cx, cy, s * 0.16f);
        ArtKit.FillColor(canvas, badge, SKColors.White);
        using var disc = Shapes.Circle(cx, cy, s * 0.13f);
        ArtKit.Glossy(canvas, disc, Palette.Red, s * 0.02f, 0.5f, shadow: false);
        using var cross = Shapes.Cross(cx, cy, s * 0.07f, s * 0.045f);
        ArtKit.FillColor(canvas, cross, SKColors.White);
    }
}
