/*
 * Draws the board pictures that are not colour blocks, one parameterless method per picture,
 * through a callback handed to ArtCanvas.Paint. The methods share constants but no mutable state,
 * so they can be called in any order. Inside a callback order matters: fills go down first, then
 * details, then the outlines that tidy the edge. Lengths are fractions of the picture size, so a
 * picture keeps its proportions if its constant changes. Where a clip or a transform is set, Save
 * and Restore keep it away from the later strokes.
 */
using Engine;
using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>The board's other tiles and overlays: ice, stone, ball, collectable, cell, piece marker, hint glow.</summary>
public static class BoardPainter
{
    /// <summary>
    /// Tied to the block size so that ice, cells and blocks share one scale and line up when drawn
    /// over each other.
    /// </summary>
    public const int Tile = BlockPainter.Size;
    public const int MarkerSize = 56;
    /// <summary>
    /// Larger than Tile by 32, which leaves 16 pixels on each side for the glow to spread beyond
    /// the tile.
    /// </summary>
    public const int HintSize = 160;

    /// <summary>Frosted glass over a cell: mostly clear in the middle so the block under it shows.</summary>
    public static PixelData Ice() => ArtCanvas.Paint(Tile, Tile, canvas =>
    {
        float s = Tile;
        using var slab = Shapes.RoundRect(new SKRect(s * 0.02f, s * 0.02f, s * 0.98f, s * 0.98f), s * 0.18f);
        // The alphas, 150 at the top and 120 at the bottom out of 255, let roughly half of what
        // lies beneath show through.
        ArtKit.FillVertical(canvas, slab, new SKColor(0xDD, 0xF6, 0xFF, 0x96), new SKColor(0x9C, 0xD8, 0xFF, 0x78));
        canvas.Save();
        // The clip is set before the rotation below, so it stays upright and trims both the frost
        // and the slanted glints to the slab.
        canvas.ClipPath(slab, antialias: true);
        // The stroke is centred on the slab's edge and the clip removes its outer half, so about
        // 0.06 of the size, 7.7 pixels, remains inside before the blur softens it.
        using (var frost = ArtKit.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0xB4), s * 0.12f))
        {
            frost.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.04f);
            canvas.DrawPath(slab, frost);
        }
        using (var glint = ArtKit.Fill(SKColors.White.WithAlpha(0x70)))
        {
            canvas.RotateDegrees(-40, s / 2, s / 2);
            // Starting at -s and running for 3s makes the bar longer than the tile's diagonal, so
            // its ends never show once it is rotated.
            canvas.DrawRect(-s, s * 0.2f, s * 3, s * 0.13f, glint);
            canvas.DrawRect(-s, s * 0.38f, s * 3, s * 0.05f, glint);
        }
        // Drops the clip and the rotation together; the cracks and outlines below are given in
        // upright coordinates.
        canvas.Restore();
        using (var crack = ArtKit.Stroke(SKColors.White.WithAlpha(0xD0), s * 0.018f))
        using (var path = new SKPath())
        {
            path.MoveTo(s * 0.98f, s * 0.6f);
            path.LineTo(s * 0.78f, s * 0.68f);
            path.LineTo(s * 0.7f, s * 0.86f);
            // Going back to the joint at (0.78, 0.68) starts a branch there without drawing a line
            // to it.
            path.MoveTo(s * 0.78f, s * 0.68f);
            path.LineTo(s * 0.62f, s * 0.62f);
            path.MoveTo(s * 0.02f, s * 0.3f);
            path.LineTo(s * 0.16f, s * 0.26f);
            path.LineTo(s * 0.22f, s * 0.1f);
            canvas.DrawPath(path, crack);
        }
        ArtKit.Twinkle(canvas, s * 0.78f, s * 0.22f, s * 0.08f, SKColors.White);
        ArtKit.Twinkle(canvas, s * 0.22f, s * 0.8f, s * 0.05f, SKColors.White.WithAlpha(0xD0));
        ArtKit.Outline(canvas, slab, new SKColor(0x5C, 0xB8, 0xF0, 0xC0), s * 0.05f);
        // The narrow white line, 2.8 pixels, lies on the blue one of 6.4 pixels. In the other
        // order the blue would cover most of it.
        ArtKit.Outline(canvas, slab, SKColors.White.WithAlpha(0xF0), s * 0.022f);
    });

    /// <summary>A chunky grey boulder with cracks and speckles.</summary>
    public static PixelData Stone() => ArtCanvas.Paint(Tile, Tile, canvas =>
    {
        float s = Tile;
        var hue = Palette.Grey;
        // Corners as fractions of the tile, scaled on the next step: (0.56, 0.05) becomes about
        // (71.7, 6.4). They run clockwise round the rock, and reordering them would make the sides
        // cross.
        SKPoint[] outline =
        [
            new(0.2f, 0.1f), new(0.56f, 0.05f), new(0.86f, 0.14f), new(0.96f, 0.46f), new(0.9f, 0.86f),
            new(0.56f, 0.95f), new(0.16f, 0.9f), new(0.04f, 0.56f), new(0.07f, 0.24f),
        ];
        using var rock = Shapes.RoundedPolygon(outline.Select(p => new SKPoint(p.X * s, p.Y * s)).ToArray(), s * 0.12f);
        ArtKit.DropShadow(canvas, rock, s * 0.03f, s * 0.025f);
        ArtKit.FillRadial(canvas, rock, new SKPoint(s * 0.38f, s * 0.3f), s * 0.8f, [hue.Light, hue.Base, hue.Dark], [0f, 0.5f, 1f]);
        ArtKit.BottomShade(canvas, rock, hue.Dark, s * 0.09f);
        // a lighter facet on the top-left gives the rock a chiselled face
        using (var facet = Shapes.RoundedPolygon(new SKPoint[] { new(s * 0.22f, s * 0.18f), new(s * 0.55f, s * 0.13f), new(s * 0.5f, s * 0.42f), new(s * 0.16f, s * 0.5f) }, s * 0.06f))
            ArtKit.FillColor(canvas, facet, SKColors.White.WithAlpha(0x48));
        using (var crack = ArtKit.Stroke(hue.Outline.WithAlpha(0xB0), s * 0.025f))
        using (var path = new SKPath())
        {
            path.MoveTo(s * 0.62f, s * 0.08f);
            path.LineTo(s * 0.58f, s * 0.3f);
            path.LineTo(s * 0.7f, s * 0.42f);
            // Returns to the bend at (0.58, 0.3) so that the crack forks; the next MoveTo starts a
            // separate crack on the left.
            path.MoveTo(s * 0.58f, s * 0.3f);
            path.LineTo(s * 0.46f, s * 0.36f);
            path.MoveTo(s * 0.2f, s * 0.72f);
            path.LineTo(s * 0.34f, s * 0.66f);
            canvas.DrawPath(path, crack);
        }
        using (var speck = ArtKit.Fill(hue.Dark.WithAlpha(0xA0)))
        {
            canvas.DrawCircle(s * 0.72f, s * 0.66f, s * 0.035f, speck);
            canvas.DrawCircle(s * 0.5f, s * 0.74f, s * 0.025f, speck);
            canvas.DrawCircle(s * 0.8f, s * 0.5f, s * 0.02f, speck);
            canvas.DrawCircle(s * 0.3f, s * 0.56f, s * 0.02f, speck);
        }
        // Gloss comes after cracks and specks so that they look like part of the surface, and the
        // outline comes last to cover the ragged edges of the layers.
        ArtKit.Gloss(canvas, rock, 0.28f);
        ArtKit.Outline(canvas, rock, hue.Outline, s * 0.03f);
    });

    /// <summary>A round teal bouncy ball with a white band: round where every block is square.</summary>
    public static PixelData Ball() => ArtCanvas.Paint(Tile, Tile, canvas =>
    {
        // The centre sits slightly above the middle, so the ball spans 0.06 to 0.90 of the height
        // and leaves room for the shadow beneath.
        float s = Tile, cx = s / 2, cy = s * 0.48f, r = s * 0.42f;
        var hue = Palette.Teal;
        using (var shade = ArtKit.Fill(Palette.Shadow))
        {
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.025f);
            // The oval reaches from 0.875 to 0.965 of the height. The ball, ending at 0.90 and
            // painted afterwards, hides its top, which makes the ball seem to rest on it.
            canvas.DrawOval(cx, s * 0.92f, r * 0.7f, s * 0.045f, shade);
        }
        using var ball = Shapes.Circle(cx, cy, r);
        // The light centre is about 0.53r up and left of the middle, so the farthest edge is 1.53r
        // away. With a radius of 1.6r the gradient nearly reaches its last, darkest colour there.
        ArtKit.FillRadial(canvas, ball, new SKPoint(cx - r * 0.35f, cy - r * 0.4f), r * 1.6f, [hue.Light, hue.Base, hue.Dark, hue.Outline], [0f, 0.4f, 0.78f, 1f]);
        canvas.Save();
        canvas.ClipPath(ball, antialias: true);
        using (var band = ArtKit.Stroke(SKColors.White.WithAlpha(0xF0), r * 0.32f))
        using (var curve = new SKPath())
        {
            // The curve starts and ends 1.2r from the centre, outside the ball, so the clip cuts
            // the band along the round edge and no stroke ends show.
            curve.MoveTo(cx - r * 1.2f, cy + r * 0.1f);
            curve.CubicTo(cx - r * 0.4f, cy - r * 0.35f, cx + r * 0.4f, cy + r * 0.55f, cx + r * 1.2f, cy + r * 0.1f);
            canvas.DrawPath(curve, band);
            // The same paint is reused for a thinner pink line on the same curve, leaving 0.11r of
            // white, about 5.9 pixels, on either side.
            band.Color = Palette.Pink.Base;
            band.StrokeWidth = r * 0.1f;
            canvas.DrawPath(curve, band);
        }
        canvas.Restore();
        // Shade and gloss follow the band so that they fall on it as well as on the ball.
        ArtKit.BottomShade(canvas, ball, hue.Dark.WithAlpha(0x90), r * 0.12f);
        ArtKit.Gloss(canvas, ball, 0.6f);
        ArtKit.Outline(canvas, ball, hue.Outline, s * 0.028f);
    });

    /// <summary>A golden crown with a ruby, the item that is carried to the bottom of the board.</summary>
    public static PixelData Collectable() => ArtCanvas.Paint(Tile, Tile, canvas =>
    {
        float s = Tile;
        var gold = Palette.Gold;
        ArtKit.SoftDot(canvas, s / 2, s / 2, s * 0.5f, gold.Light.WithAlpha(0x90));
        SKPoint[] crownPoints =
        [
            new(0.2f, 0.78f), new(0.13f, 0.34f), new(0.34f, 0.52f), new(0.5f, 0.24f),
            new(0.66f, 0.52f), new(0.87f, 0.34f), new(0.8f, 0.78f),
        ];
        using var crown = Shapes.RoundedPolygon(crownPoints.Select(p => new SKPoint(p.X * s, p.Y * s)).ToArray(), s * 0.04f);
        ArtKit.Glossy(canvas, crown, gold, s * 0.028f, 0.55f);
        // The x values repeat those of the crown's three tips. The y values sit 0.04 to 0.05
        // higher, less than the knob radius of 0.065, so a knob covers its tip; move both
        // together.
        foreach (var (x, y) in new[] { (0.13f, 0.3f), (0.5f, 0.19f), (0.87f, 0.3f) })
        {
            using var knob = Shapes.Circle(x * s, y * s, s * 0.065f);
            ArtKit.Glossy(canvas, knob, gold, s * 0.022f, 0.7f, shadow: false);
        }
        using var band = Shapes.RoundRect(new SKRect(s * 0.17f, s * 0.7f, s * 0.83f, s * 0.85f), s * 0.05f);
        // A copy of the gold hue one step darker sets the band off from the crown. Both new values
        // are read from the unchanged gold, so their order does not matter.
        ArtKit.Glossy(canvas, band, gold with { Light = gold.Base, Base = gold.Dark }, s * 0.024f, 0.45f, shadow: false);
        using var ruby = Shapes.Gem(s * 0.5f, s * 0.52f, s * 0.1f);
        ArtKit.Glossy(canvas, ruby, Palette.Red, s * 0.018f, 0.7f, shadow: false);
        foreach (float x in new[] { 0.32f, 0.68f })
        {
            // The height 0.775 is the middle of the band, which runs from 0.7 to 0.85.
            using var jewel = Shapes.Circle(x * s, s * 0.775f, s * 0.035f);
            ArtKit.Glossy(canvas, jewel, Palette.Blue, s * 0.012f, 0.7f, shadow: false);
        }
        ArtKit.Twinkle(canvas, s * 0.82f, s * 0.12f, s * 0.08f, SKColors.White);
        ArtKit.Twinkle(canvas, s * 0.14f, s * 0.62f, s * 0.05f, SKColors.White.WithAlpha(0xE0));
    });

    /// <summary>The recessed dark cell painted under every board cell.</summary>
    public static PixelData CellBackground() => ArtCanvas.Paint(Tile, Tile, canvas =>
    {
        float s = Tile;
        using var cell = Shapes.RoundRect(new SKRect(s * 0.02f, s * 0.02f, s * 0.98f, s * 0.98f), s * 0.16f);
        ArtKit.FillVertical(canvas, cell, Palette.Ink.WithAlpha(0xB4), Palette.Ink.WithAlpha(0x96));
        canvas.Save();
        canvas.ClipPath(cell, antialias: true);
        // the inner shadow along the top edge makes the cell read as a hollow
        using (var inner = ArtKit.Stroke(new SKColor(0x12, 0x08, 0x24, 0x90), s * 0.08f))
        {
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.03f);
            // Moves the stroke down 3.84 pixels while the clip, set earlier, stays put. Before
            // blurring, the dark edge reaches about 9 pixels in at the top but only 1.3 at the
            // bottom. Translating before the clip would lose this effect.
            canvas.Translate(0, s * 0.03f);
            canvas.DrawPath(cell, inner);
        }
        canvas.Restore();
        ArtKit.Outline(canvas, cell, SKColors.White.WithAlpha(0x22), s * 0.015f);
    });

    /// <summary>A small pink badge with a white puzzle piece, drawn over a block's corner.</summary>
    public static PixelData PieceMarker() => ArtCanvas.Paint(MarkerSize, MarkerSize, canvas =>
    {
        float s = MarkerSize, c = s / 2;
        using var badge = Shapes.Circle(c, c - s * 0.02f, s * 0.42f);
        ArtKit.DropShadow(canvas, badge, s * 0.04f, s * 0.03f);
        // Radius 0.46 against the badge's 0.42 leaves a white ring of about 2.2 pixels, provided
        // the rim is filled before the badge is painted.
        using var rim = Shapes.Circle(c, c - s * 0.02f, s * 0.46f);
        ArtKit.FillColor(canvas, rim, SKColors.White);
        ArtKit.Glossy(canvas, badge, Palette.Pink, 0, 0.5f, shadow: false);
        using var piece = Shapes.PuzzlePiece(c + s * 0.02f, c, s * 0.3f);
        ArtKit.WhiteSymbol(canvas, piece, Palette.Pink.Outline.WithAlpha(0x90), new SKColor(0xFF, 0xE8, 0xF2), s * 0.03f);
        ArtKit.Outline(canvas, rim, Palette.Pink.Outline, s * 0.04f);
    });

    /// <summary>A white halo around a tile's edge, clear in the middle; tinted and pulsed when a hint shows.</summary>
    public static PixelData HintGlow() => ArtCanvas.Paint(HintSize, HintSize, canvas =>
    {
        // At the present sizes this is 16 + 3.84 = 19.84, so the edge runs just inside a tile
        // centred in the picture. The corner radius also comes from Tile, at the same 0.22 that
        // PaintCube uses, to follow a block's corners.
        float s = HintSize, inset = (HintSize - Tile) / 2f + Tile * 0.03f;
        using var edge = Shapes.RoundRect(new SKRect(inset, inset, s - inset, s - inset), Tile * 0.22f);
        // The halo is 14.4 pixels wide and so ends about 12.6 pixels from the picture's border,
        // which gives the blur room to fade.
        using (var halo = ArtKit.Stroke(SKColors.White.WithAlpha(0xC0), s * 0.09f))
        {
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.035f);
            canvas.DrawPath(edge, halo);
        }
        ArtKit.Outline(canvas, edge, SKColors.White, s * 0.025f);
    });
}
