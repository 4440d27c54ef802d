using StbImageSharp;

namespace Desktop.Tests.Support;

/// <summary>A saved PNG as RGB pixels, with the measures the smoke tests judge a screen by.</summary>
public sealed class Screenshot
{
    private readonly byte[] rgba;

    private Screenshot(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public static Screenshot Load(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new Screenshot(image.Width, image.Height, image.Data);
    }

    public int Luminance(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (rgba[i] * 299 + rgba[i + 1] * 587 + rgba[i + 2] * 114) / 1000;
    }

    /// <summary>How many different colours the picture has (a blank or failed frame has one or two).</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < rgba.Length; i += 4) seen.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return seen.Count;
    }

    /// <summary>
    /// Pairs of side-by-side pixels in the band whose brightness differs by more than
    /// <paramref name="step"/>: glyph edges make many, painted gradients almost none.
    /// </summary>
    public int SharpEdges(int top, int bottom, int step = 96)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        for (var x = 1; x < Width; x++)
            if (Math.Abs(Luminance(x, y) - Luminance(x - 1, y)) > step) count++;
        return count;
    }

    /// <summary>
    /// Pixels that differ from <paramref name="other"/>'s by more than <paramref name="step"/> in
    /// brightness together with their right, lower and lower-right neighbours: something drawn in
    /// one and not the other. A lone edge row that rounds the other way (a render target is
    /// rasterized upside down) does not count. Rows in <paramref name="skipRows"/> (top inclusive, bottom exclusive) are not compared.
    /// </summary>
    public int SolidDifferences(Screenshot other, int step = 24, (int Top, int Bottom)? skipRows = null)
    {
        if ((other.Width, other.Height) != (Width, Height)) return Width * Height;
        bool Differs(int x, int y) => Math.Abs(Luminance(x, y) - other.Luminance(x, y)) > step;
        var count = 0;
        for (var y = 0; y + 1 < Height; y++)
        {
            if (skipRows is (int top, int bottom) && y + 1 >= top && y < bottom) continue;
            for (var x = 0; x + 1 < Width; x++)
                if (Differs(x, y) && Differs(x + 1, y) && Differs(x, y + 1) && Differs(x + 1, y + 1)) count++;
        }
        return count;
    }

    public double MeanLuminance(int top, int bottom)
    {
        long sum = 0;
        for (var y = top; y < bottom; y++)
        for (var x = 0; x < Width; x++)
            sum += Luminance(x, y);
        return sum / (double)((bottom - top) * Width);
    }
}
