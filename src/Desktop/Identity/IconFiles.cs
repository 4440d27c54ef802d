using System.Runtime.InteropServices;
using SkiaSharp;
using Zestrel.Ui.Art;

namespace Desktop.Identity;

/// <summary>
/// <c>--paint-icon DIR</c>: the application's icon as PNG files in an icon-theme tree,
/// DIR/NxN/apps/ID.png for each of the theme's usual sizes (the packages copy DIR into
/// share/icons/hicolor). Painted by the game's own art code, so no picture is kept in the sources.
/// </summary>
internal static class IconFiles
{
    public static IReadOnlyList<string> Write(string folder)
    {
        var written = new List<string>();
        foreach (var size in Zestrel.Ui.Art.AppIconPainter.ThemeSizes)
        {
            var path = Path.Combine(folder, $"{size}x{size}", "apps", AppIdentity.Id + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, Png(Zestrel.Ui.Art.AppIconPainter.Paint(size)));
            written.Add(path);
        }
        return written;
    }

    private static byte[] Png(Engine.PixelData pixels)
    {
        var info = new SKImageInfo(pixels.Width, pixels.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pin = GCHandle.Alloc(pixels.Rgba, GCHandleType.Pinned);
        try
        {
            using var image = SKImage.FromPixels(info, pin.AddrOfPinnedObject(), info.RowBytes)
                ?? throw new InvalidOperationException($"cannot wrap {pixels.Width} × {pixels.Height} pixels");
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            return png.ToArray();
        }
        finally
        {
            pin.Free();
        }
    }
}
