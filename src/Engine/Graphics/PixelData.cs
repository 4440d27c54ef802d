namespace Engine;

/// <summary>
/// Raw pixels of a picture: width × height, four bytes per pixel in R, G, B, A order,
/// alpha premultiplied, rows from the top.
/// </summary>
public sealed class PixelData
{
    public PixelData(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
}
