using Engine;
using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>
/// The application's icon (desktop menus, the task switcher, the window): a plum tile holding
/// four of the board's blocks, heart, drop, leaf and star. Small icons, where four blocks would
/// blur, show the heart block alone. Painted at exactly the size asked, whatever the window's scale.
/// </summary>
public static class AppIconPainter
{
    /// <summary>The sizes of the usual icon theme folders.</summary>
    public static readonly IReadOnlyList<int> ThemeSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    private const float Units = 512f;
    private const int SingleBlockBelow = 48;

    public static PixelData Paint(int size)
    {
        if (size is < 8 or > 2048) throw new ArgumentOutOfRangeException(nameof(size), size, "an icon is 8 to 2048 pixels square");
        var rgba = ArtCanvas.PaintOver(new byte[size * size * 4], size, size, canvas =>
        {
            canvas.Scale(size / Units);
            PaintTile(canvas);
            if (size < SingleBlockBelow) PaintBlock(canvas, 1, 76, 76, 360);
            else
            {
                PaintBlock(canvas, 1, 58, 58, 196);
                PaintBlock(canvas, 2, 258, 58, 196);
                PaintBlock(canvas, 3, 58, 258, 196);
                PaintBlock(canvas, 4, 258, 258, 196);
            }
        });
        return new PixelData(size, size, rgba);
    }

    private static void PaintTile(SKCanvas canvas)
    {
        using var tile = Shapes.RoundRect(new SKRect(10, 10, Units - 10, Units - 14), 104);
        ArtKit.DropShadow(canvas, tile, 4, 4);
        ArtKit.FillVertical(canvas, tile, Palette.Dusk, Palette.Night);
        ArtKit.Gloss(canvas, tile, 0.25f, spot: false);
        ArtKit.Outline(canvas, tile, Palette.Ink, 10);
    }

    private static void PaintBlock(SKCanvas canvas, int number, float x, float y, float size)
    {
        canvas.Save();
        canvas.Translate(x, y);
        var hue = Palette.Blocks[number - 1];
        BlockPainter.PaintCube(canvas, hue, size);
        BlockPainter.PaintSymbol(canvas, number, hue, size / 2f, size * 0.45f, size * 0.27f);
        canvas.Restore();
    }
}
