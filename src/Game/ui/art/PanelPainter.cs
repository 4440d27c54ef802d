/*
 * Paints the frames and controls that popups and the top of the screen are built from, one method
 * per picture, with Button taking its colour from the caller. The sizes are shared by the painters
 * and by GameArt, which also attaches the Border tuples to the pictures. A border has to enclose
 * the rounded corners and other parts that must not stretch, so geometry and border are changed
 * together. Many offsets are plain pixels, so a new size does not simply scale the drawing.
 */
using Engine;
using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>Popup frames, the title ribbon, pill buttons, the close button, the top bar and the toast strip.</summary>
public static class PanelPainter
{
    public const int PanelSize = 200;
    public const int HeaderWidth = 480, HeaderHeight = 128;
    public const int ButtonWidth = 208, ButtonHeight = 104;
    public const int CloseSize = 96;
    public const int TopBarSize = 128;
    public const int ToastWidth = 128, ToastHeight = 72;

    /// <summary>
    /// Encloses the corners: frame and card both stop curving 52 pixels from the sides and 55 from
    /// the bottom. A middle of 72 by 72 is left to stretch.
    /// </summary>
    public static readonly (int Left, int Bottom, int Right, int Top) PanelBorder = (64, 64, 64, 64);
    /// <summary>
    /// The 136 at left and right keeps the tails whole, since they reach 100 pixels in, and the
    /// band's corners end at 76. That leaves 208 pixels of plain band for the title.
    /// </summary>
    public static readonly (int Left, int Bottom, int Right, int Top) HeaderBorder = (136, 40, 136, 40);
    public static readonly (int Left, int Bottom, int Right, int Top) ButtonBorder = (54, 50, 54, 46);
    public static readonly (int Left, int Bottom, int Right, int Top) TopBarBorder = (44, 48, 44, 40);
    /// <summary>
    /// The corners end 32 pixels in, just inside the border. In height only 4 of the 72 pixels
    /// remain between top and bottom.
    /// </summary>
    public static readonly (int Left, int Bottom, int Right, int Top) ToastBorder = (34, 34, 34, 34);

    /// <summary>A cream card inside a warm orange rim.</summary>
    public static PixelData Panel() => ArtCanvas.Paint(PanelSize, PanelSize, canvas =>
    {
        float s = PanelSize;
        using var frame = Shapes.RoundRect(new SKRect(6, 4, s - 6, s - 9), 46);
        ArtKit.DropShadow(canvas, frame, 4, 3);
        ArtKit.FillVertical(canvas, frame, new SKColor(0xFF, 0xD6, 0x8A), Palette.PanelRim);
        ArtKit.Outline(canvas, frame, Palette.PanelRimDark, 3);
        // Inset by 12 from the frame on all four sides, and the radius is 12 smaller too (46 to
        // 34), so the rim keeps an even width round the corners.
        using var card = Shapes.RoundRect(new SKRect(18, 16, s - 18, s - 21), 34);
        ArtKit.FillVertical(canvas, card, Palette.Cream, Palette.CreamShade);
        canvas.Save();
        // Makes a shadow inside the card. The clip cuts off the outer half of the blurred stroke,
        // and it is set before the shift, so it stays in place while the stroke moves down 3
        // pixels and darkens the top edge most. Restore drops both before the crisp outline is
        // drawn.
        canvas.ClipPath(card, antialias: true);
        using (var inner = ArtKit.Stroke(Palette.PanelRimDark.WithAlpha(0x70), 8))
        {
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            canvas.Translate(0, 3);
            canvas.DrawPath(card, inner);
        }
        canvas.Restore();
        ArtKit.Outline(canvas, card, Palette.PanelRimDark.WithAlpha(0xA0), 2);
        using var shine = ArtKit.Stroke(SKColors.White.WithAlpha(0x90), 3);
        canvas.DrawLine(52, 9, s - 52, 9, shine);
    });

    /// <summary>A red ribbon with folded tails; the middle stretches to fit the title.</summary>
    public static PixelData Header() => ArtCanvas.Paint(HeaderWidth, HeaderHeight, canvas =>
    {
        float w = HeaderWidth, h = HeaderHeight;
        var red = Palette.Red;
        foreach (int side in new[] { -1, 1 })
        {
            float outer = side < 0 ? 4 : w - 4, inner = side < 0 ? 100 : w - 100;
            using var tail = new SKPath();
            tail.MoveTo(outer, h * 0.3f);
            tail.LineTo(inner, h * 0.3f);
            tail.LineTo(inner, h * 0.86f);
            tail.LineTo(outer, h * 0.86f);
            // Cuts the notch in the tail's end. Subtracting side * 30 moves the point inwards on
            // both sides: the left goes from 4 to 34, the right from 476 to 446.
            tail.LineTo(outer - side * 30, h * 0.58f);
            tail.Close();
            ArtKit.DropShadow(canvas, tail, 4, 3);
            ArtKit.FillVertical(canvas, tail, red.Base, red.Dark);
            ArtKit.Outline(canvas, tail, red.Outline, 3);
            using var fold = new SKPath();
            float edge = side < 0 ? 62 : w - 62;
            // The darkest red makes this triangle look like the ribbon's turned-under back. The
            // band is drawn later and covers its top, so only the part below 0.74 shows.
            fold.MoveTo(edge, h * 0.72f);
            fold.LineTo(inner, h * 0.86f);
            fold.LineTo(inner, h * 0.72f);
            fold.Close();
            ArtKit.FillColor(canvas, fold, red.Outline);
        }
        using var band = Shapes.RoundRect(new SKRect(60, h * 0.1f, w - 60, h * 0.74f), 16);
        ArtKit.DropShadow(canvas, band, 4, 3);
        ArtKit.FillVertical(canvas, band, [red.Light, red.Base, red.Dark], [0f, 0.5f, 1f]);
        using (var sheen = Shapes.RoundRect(new SKRect(74, h * 0.15f, w - 74, h * 0.36f), 10))
            ArtKit.FillColor(canvas, sheen, SKColors.White.WithAlpha(0x55));
        using (var stitch = ArtKit.Stroke(red.Light.WithAlpha(0xC0), 2.5f))
        {
            canvas.DrawLine(72, h * 0.17f, w - 72, h * 0.17f, stitch);
            canvas.DrawLine(72, h * 0.67f, w - 72, h * 0.67f, stitch);
        }
        // Comes last so that the sheen and the stitch lines do not cover the outline.
        ArtKit.Outline(canvas, band, red.Outline, 3.5f);
    });

    /// <summary>A glossy pill: a lit face over a darker lip, like a key that can be pressed.</summary>
    public static PixelData Button(Hue hue) => ArtCanvas.Paint(ButtonWidth, ButtonHeight, canvas =>
    {
        float w = ButtonWidth, h = ButtonHeight;
        using var body = Shapes.RoundRect(new SKRect(5, 4, w - 5, h - 6), 44);
        // Ends 9 pixels above the body (89 against 98), and that strip of dark body is the lip.
        using var face = Shapes.RoundRect(new SKRect(7, 5, w - 7, h - 15), 41);
        ArtKit.DropShadow(canvas, body, 3, 3);
        ArtKit.FillVertical(canvas, body, hue.Dark, hue.Outline);
        // Base is repeated at 0.6 and 1 so that the lower 40 percent stays one flat colour.
        ArtKit.FillVertical(canvas, face, [hue.Light, hue.Base, hue.Base], [0f, 0.6f, 1f]);
        ArtKit.BottomShade(canvas, face, hue.Dark.WithAlpha(0x80), 5);
        using (var sheen = Shapes.RoundRect(new SKRect(24, 10, w - 24, h * 0.4f), 18))
            ArtKit.FillVertical(canvas, sheen, SKColors.White.WithAlpha(0xB0), SKColors.White.WithAlpha(0x20));
        using (var spot = ArtKit.Fill(SKColors.White.WithAlpha(0xE0)))
            canvas.DrawOval(26, 22, 7, 4, spot);
        ArtKit.Outline(canvas, body, hue.Outline, 3.5f);
    });

    /// <summary>A round red button with a white ring and a white cross.</summary>
    public static PixelData Close() => ArtCanvas.Paint(CloseSize, CloseSize, canvas =>
    {
        float s = CloseSize, c = s / 2;
        using var ring = Shapes.Circle(c, c - 2, s * 0.45f);
        ArtKit.DropShadow(canvas, ring, 3, 3);
        ArtKit.FillColor(canvas, ring, SKColors.White);
        ArtKit.Outline(canvas, ring, Palette.Red.Outline, 3);
        using var disc = Shapes.Circle(c, c - 2, s * 0.37f);
        ArtKit.Glossy(canvas, disc, Palette.Red, 0, 0.55f, shadow: false);
        using var cross = Shapes.Cross(c, c - 2, s * 0.2f, s * 0.11f);
        ArtKit.WhiteSymbol(canvas, cross, Palette.Red.Outline.WithAlpha(0xA0), new SKColor(0xFF, 0xE6, 0xE6), 3);
    });

    /// <summary>The bar along the top of the screen: plum glass with rounded lower corners.</summary>
    public static PixelData TopBar() => ArtCanvas.Paint(TopBarSize, TopBarSize, canvas =>
    {
        float s = TopBarSize;
        using var rounded = new SKPath();
        var rr = new SKRoundRect();
        // Radii are given clockwise from the upper left, so only the lower two corners are round.
        // The top edge lies at -2, which puts the rim's 3-pixel line there off the canvas, and the
        // bottom stops 10 pixels short to leave room for the shadow.
        rr.SetRectRadii(new SKRect(0, -2, s, s - 10), [new(0, 0), new(0, 0), new(36, 36), new(36, 36)]);
        rounded.AddRoundRect(rr);
        ArtKit.DropShadow(canvas, rounded, 5, 4);
        ArtKit.FillVertical(canvas, rounded, new SKColor(0x3C, 0x2A, 0x78, 0xF0), new SKColor(0x5C, 0x40, 0xA8, 0xE8));
        using (var rim = ArtKit.Stroke(new SKColor(0xC8, 0xB0, 0xFF, 0xB0), 3))
            canvas.DrawPath(rounded, rim);
        using var sheen = ArtKit.Fill(SKColors.White.WithAlpha(0x18));
        // Needs no clip: it ends at about 49, well above 82, where the lower corners start to
        // curve.
        canvas.DrawRect(0, 0, s, s * 0.38f, sheen);
    });

    /// <summary>A dark translucent strip for alert lines.</summary>
    public static PixelData Toast() => ArtCanvas.Paint(ToastWidth, ToastHeight, canvas =>
    {
        using var strip = Shapes.RoundRect(new SKRect(2, 2, ToastWidth - 2, ToastHeight - 2), 30);
        ArtKit.FillVertical(canvas, strip, new SKColor(0x1A, 0x10, 0x2C, 0xC8), new SKColor(0x10, 0x08, 0x1E, 0xC8));
        ArtKit.Outline(canvas, strip, SKColors.White.WithAlpha(0x40), 2);
    });
}
