using Engine;
using StbImageSharp;

namespace Desktop.Drawing;

/// <summary>Decodes downloaded PNG and JPEG bytes into premultiplied RGBA pixels.</summary>
internal sealed class StbImageDecoder : IImageDecoder
{
    public PixelData? Decode(byte[] bytes)
    {
        if (bytes.Length == 0) return null;
        ImageResult image;
        try
        {
            // The size comes from the header: a small file can claim a picture of gigabytes.
            var info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false));
            if (info is { } header && !PictureDownloader.FitsLimit(header.Width, header.Height))
                throw new InvalidDataException($"a picture of {header.Width}×{header.Height} pixels is over the {PictureDownloader.MaxPictureSide}×{PictureDownloader.MaxPictureSide} limit");
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not (OutOfMemoryException or InvalidDataException))
        {
            // The decoder reports bad or unsupported data with plain exceptions; the caller logs the null.
            return null;
        }
        if (image.Width <= 0 || image.Height <= 0) return null;
        Premultiply(image.Data);
        return new PixelData(image.Width, image.Height, image.Data);
    }

    internal static void Premultiply(byte[] rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }
}
