/*
 * Passes a small BGRA bitmap with straight alpha through ArtCanvas.ToPixelData and checks the
 * channel order, premultiplication and row order of the bytes that come out.
 */
using SkiaSharp;
using Zestrel.Core;
using Zestrel.Ui.Art;

namespace Game.Tests.Ui.Art;

public class ArtCanvasTests
{
    [Fact]
    public void BitmapsOfAnotherLayoutComeOutAsPremultipliedRgbaRowsFromTheTop()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(2, 2, SKColorType.Bgra8888, SKAlphaType.Unpremul));
        bitmap.Erase(SKColors.Transparent);
        bitmap.SetPixel(1, 0, new SKColor(200, 100, 50, 128));

        var pixels = ArtCanvas.ToPixelData(bitmap);

        Assert.Equal((2, 2), (pixels.Width, pixels.Height));
        // Bytes 4 to 7 are pixel (1, 0): red becomes 200 × 128 / 255 ≈ 100, and one step either
        // way is allowed for rounding.
        var topRight = pixels.Rgba.AsSpan(4, 4).ToArray();
        Assert.Equal(128, topRight[3]);
        Assert.InRange(topRight[0], 99, 101);
        Assert.InRange(topRight[1], 49, 51);
        Assert.InRange(topRight[2], 24, 26);
        Assert.All(pixels.Rgba.Skip(8), b => Assert.Equal(0, b));
    }
}
