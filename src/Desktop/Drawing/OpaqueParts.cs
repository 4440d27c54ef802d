using Engine;

namespace Desktop.Drawing;

/// <summary>
/// The opaque middle of each picture the renderer has uploaded: the largest rectangle around
/// its centre, grown a side at a time, whose pixels are all fully opaque (a plain fill: all of
/// it; a rounded card: its inside), as fractions of the picture. What a frame changes beneath
/// an opaque part drawn over it does not show (see <see cref="DirtyRegion"/>). Also, for a round
/// picture (its corners clear: rays, a glow), how far from its centre anything shows, so a
/// turned quad of it changes no more than the circle around its centre. Main thread only.
/// </summary>
internal sealed class OpaqueParts
{
    private readonly Dictionary<Picture, (float X0, float Y0, float X1, float Y1)> parts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Picture, float> reaches = new(ReferenceEqualityComparer.Instance);

    /// <summary>Record a picture's opaque middle from its pixels (nothing when its centre shows through), and the reach of a round one.</summary>
    public void Note(Picture picture, PixelData pixels)
    {
        if (Reach(pixels) is { } reach) reaches[picture] = reach;
        else reaches.Remove(picture);
        var (x0, y0, x1, y1) = OpaqueMiddle(pixels);
        if (x1 <= x0 || y1 <= y0) { parts.Remove(picture); return; }
        parts[picture] = (x0 / (float)pixels.Width, y0 / (float)pixels.Height, x1 / (float)pixels.Width, y1 / (float)pixels.Height);
    }

    /// <summary>Whether the whole of the picture is opaque.</summary>
    public bool IsWhollyOpaque(Picture? picture) =>
        picture != null && parts.TryGetValue(picture, out var p) && p.X0 == 0 && p.Y0 == 0 && p.X1 == 1 && p.Y1 == 1;

    /// <summary>
    /// The screen rectangle a quad covers with opaque pixels, or false: only an upright quad at
    /// full alpha of a picture with an opaque middle, where its source rect meets that middle.
    /// </summary>
    public bool TryCovered(in DrawCommand cmd, out (float X0, float Y0, float X1, float Y1) screen)
    {
        screen = default;
        if (cmd.Kind != DrawKind.Quad || cmd.Color.A < 1f || cmd.AxisX.Y != 0 || cmd.AxisY.X != 0 || cmd.AxisX.X <= 0 || cmd.AxisY.Y == 0) return false;
        if (cmd.Picture is not { } picture || !parts.TryGetValue(picture, out var p)) return false;
        float w = picture.Width, h = picture.Height;
        if (cmd.SrcW <= 0 || cmd.SrcH <= 0) return false;
        // The opaque middle in source units, cut to the source rect, then mapped to the screen.
        var sx0 = Math.Max(p.X0 * w, cmd.SrcX);
        var sx1 = Math.Min(p.X1 * w, cmd.SrcX + cmd.SrcW);
        var sy0 = Math.Max(p.Y0 * h, cmd.SrcY);
        var sy1 = Math.Min(p.Y1 * h, cmd.SrcY + cmd.SrcH);
        if (sx1 <= sx0 || sy1 <= sy0) return false;
        var kx = cmd.AxisX.X / cmd.SrcW;
        var ky = cmd.AxisY.Y / cmd.SrcH;
        // Source rows run down the picture; a quad whose y axis points up shows them flipped.
        var ya = cmd.TopLeft.Y + (sy0 - cmd.SrcY) * ky;
        var yb = cmd.TopLeft.Y + (sy1 - cmd.SrcY) * ky;
        // A pixel of filtering at each edge.
        screen = (cmd.TopLeft.X + (sx0 - cmd.SrcX) * kx + 1, Math.Min(ya, yb) + 1, cmd.TopLeft.X + (sx1 - cmd.SrcX) * kx - 1, Math.Max(ya, yb) - 1);
        return screen.X1 > screen.X0 && screen.Y1 > screen.Y0;
    }

    /// <summary>
    /// The screen circle (centre, radius) outside which a turned quad of a round picture shows
    /// nothing, or false: a quad of the whole of such a picture, turned (upright, its rectangle is
    /// as small).
    /// </summary>
    public bool TryReach(in DrawCommand cmd, out System.Numerics.Vector2 centre, out float radius)
    {
        centre = default;
        radius = 0;
        if (cmd.Kind != DrawKind.Quad || (cmd.AxisX.Y == 0 && cmd.AxisY.X == 0)) return false;
        if (cmd.Picture is not { } picture || !reaches.TryGetValue(picture, out var reach)) return false;
        if (cmd.SrcX != 0 || cmd.SrcY != 0 || cmd.SrcW != picture.Width || cmd.SrcH != picture.Height) return false;
        centre = cmd.TopLeft + (cmd.AxisX + cmd.AxisY) / 2;
        // The reach is a share of half the picture's width; a stretched quad takes its longer axis.
        radius = reach * Math.Max(cmd.AxisX.Length(), cmd.AxisY.Length() * picture.Width / picture.Height) / 2;
        return true;
    }

    // How far from the centre a visible pixel lies (its far corner), as a share of half the
    // width, for a picture whose four corner pixels are clear; null for any other.
    internal static float? Reach(PixelData pixels)
    {
        int w = pixels.Width, h = pixels.Height;
        var rgba = pixels.Rgba;
        if (w < 8 || h < 8) return null;
        foreach (var (cx, cy) in new[] { (0, 0), (w - 1, 0), (0, h - 1), (w - 1, h - 1) })
            if (rgba[(cy * w + cx) * 4 + 3] != 0) return null;
        // Distances in units of half the width (a taller picture's rows scaled to match).
        float half = w / 2f, sy = w / (float)h;
        var farthest = 0f;
        for (var y = 0; y < h; y++)
        {
            var dy = Math.Max(Math.Abs(y - h / 2f), Math.Abs(y + 1 - h / 2f)) * sy;
            for (var x = 0; x < w; x++)
            {
                if (rgba[(y * w + x) * 4 + 3] == 0) continue;
                var dx = Math.Max(Math.Abs(x - half), Math.Abs(x + 1 - half));
                farthest = Math.Max(farthest, dx * dx + dy * dy);
            }
        }
        return MathF.Sqrt(farthest) / half;
    }

    // Grows a rectangle from the centre pixel, one column or row at a time on each side, while the new line is all opaque.
    internal static (int X0, int Y0, int X1, int Y1) OpaqueMiddle(PixelData pixels)
    {
        int w = pixels.Width, h = pixels.Height;
        var rgba = pixels.Rgba;
        int x0 = w / 2, y0 = h / 2, x1 = x0 + 1, y1 = y0 + 1;
        if (rgba[(y0 * w + x0) * 4 + 3] != 255) return (0, 0, 0, 0);
        bool Column(int x) { for (var y = y0; y < y1; y++) if (rgba[(y * w + x) * 4 + 3] != 255) return false; return true; }
        bool Row(int y) { for (var x = x0; x < x1; x++) if (rgba[(y * w + x) * 4 + 3] != 255) return false; return true; }
        for (var grown = true; grown;)
        {
            grown = false;
            if (x0 > 0 && Column(x0 - 1)) { x0--; grown = true; }
            if (x1 < w && Column(x1)) { x1++; grown = true; }
            if (y0 > 0 && Row(y0 - 1)) { y0--; grown = true; }
            if (y1 < h && Row(y1)) { y1++; grown = true; }
        }
        return (x0, y0, x1, y1);
    }
}
