using System.Runtime.InteropServices;
using Engine;
using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>
/// Paints into premultiplied RGBA memory and hands the pixels to the engine. The painters draw
/// in picture units (the 1080 × 1920 canvas); the pixels are made at <see cref="PixelScale"/>
/// of that: the scale of the world's art (<see cref="ArtScale"/>) that the painting runs for.
/// The renderer maps picture units onto the pixels it is given.
/// </summary>
public static class ArtCanvas
{
    // The scale of the painting running on this thread (0: none, so 1). It lives for one
    // PaintAt call on one thread, the way a parameter would, so the painters need not pass it on.
    [ThreadStatic] private static float paintingScale;

    /// <summary>Pixels per picture unit of the painting under way on this thread; 1 outside one.</summary>
    public static float PixelScale => paintingScale > 0 ? paintingScale : 1f;

    /// <summary>Run <paramref name="painter"/> with its pictures made at <paramref name="scale"/> pixels per picture unit.</summary>
    public static PixelData PaintAt(float scale, Func<PixelData> painter)
    {
        var outer = paintingScale;
        paintingScale = scale;
        try { return painter(); }
        finally { paintingScale = outer; }
    }

    /// <summary>The pixel size that holds a picture of <paramref name="width"/> × <paramref name="height"/> units at the painting's scale.</summary>
    public static (int Width, int Height) Scaled(int width, int height)
    {
        var scale = PixelScale;
        return (Math.Max(1, (int)MathF.Ceiling(width * scale - 0.01f)), Math.Max(1, (int)MathF.Ceiling(height * scale - 0.01f)));
    }

    public static PixelData Paint(int width, int height, Action<SKCanvas> draw)
    {
        var (w, h) = Scaled(width, height);
        return new(w, h, PaintOver(new byte[w * h * 4], w, h, canvas =>
        {
            if (w != width || h != height) canvas.Scale(w / (float)width, h / (float)height);
            draw(canvas);
        }));
    }

    /// <summary>Runs <paramref name="draw"/> on a canvas whose pixels are <paramref name="rgba"/> itself (no copy).</summary>
    public static byte[] PaintOver(byte[] rgba, int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (rgba.Length != info.BytesSize)
            throw new ArgumentException($"{rgba.Length} bytes do not hold {width} × {height} RGBA pixels", nameof(rgba));
        var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var bitmap = new SKBitmap();
            if (!bitmap.InstallPixels(info, pin.AddrOfPinnedObject(), info.RowBytes))
                throw new InvalidOperationException($"cannot paint into a {width} × {height} bitmap");
            using var canvas = new SKCanvas(bitmap);
            draw(canvas);
            canvas.Flush();
        }
        finally
        {
            pin.Free();
        }
        return rgba;
    }

    /// <summary>
    /// Copies a bitmap out as tightly packed RGBA, premultiplied, rows from the top. Bitmaps of
    /// another colour type or alpha type are converted by Skia on the way.
    /// </summary>
    public static PixelData ToPixelData(SKBitmap bitmap)
    {
        var target = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var rgba = new byte[target.BytesSize];
        var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var source = bitmap.PeekPixels();
            if (source == null || !source.ReadPixels(target, pin.AddrOfPinnedObject(), target.RowBytes, 0, 0))
                throw new InvalidOperationException($"cannot read pixels of a {bitmap.ColorType}/{bitmap.AlphaType} bitmap");
        }
        finally
        {
            pin.Free();
        }
        return new PixelData(bitmap.Width, bitmap.Height, rgba);
    }
}
