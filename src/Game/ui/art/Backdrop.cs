using Engine;
using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>
/// Soft full-screen layers (gradient, glows, rays, bokeh) for the backdrops. Blending a whole
/// 1080 × 1920 picture through Skia costs tens of milliseconds, and these layers have no sharp
/// detail, so they are computed on a grid <see cref="Shrink"/> times smaller and enlarged once,
/// smoothly, into the full picture. Crisp shapes then go on top through Skia. Coordinates are
/// always given in full-size pixels; the result is made at the painting's scale
/// (<see cref="ArtCanvas.PixelScale"/>) of that size. Each pixel depends on its position alone, so rows are spread over the cores
/// without changing the result.
/// </summary>
public sealed class Backdrop
{
    public const int Shrink = 4;

    private readonly int fullWidth, fullHeight;
    private readonly int width, height;
    private readonly byte[] rgba;

    public Backdrop(int width, int height)
    {
        fullWidth = width;
        fullHeight = height;
        this.width = (width + Shrink - 1) / Shrink + 1;
        this.height = (height + Shrink - 1) / Shrink + 1;
        rgba = new byte[this.width * this.height * 4];
    }

    /// <summary>Fills every row with its colour of an opaque top-to-bottom gradient.</summary>
    public void VerticalGradient(SKColor[] colors, float[] positions)
    {
        var row = new uint[width];
        for (int y = 0; y < height; y++)
        {
            var c = Sample(colors, positions, Math.Clamp((float)y * Shrink / fullHeight, 0, 1));
            uint packed = (uint)(c.Red | c.Green << 8 | c.Blue << 16 | 0xFF << 24);
            Array.Fill(row, packed);
            Buffer.BlockCopy(row, 0, rgba, y * width * 4, width * 4);
        }
    }

    /// <summary>A round light fading smoothly from the centre to nothing at the radius.</summary>
    public void Glow(float cx, float cy, float radius, SKColor color)
    {
        (cx, cy, radius) = (cx / Shrink, cy / Shrink, radius / Shrink);
        var falloff = new byte[1025];
        for (int i = 0; i < falloff.Length; i++)
        {
            float t = 1 - i / 1024f; // squared distance fraction, inverted
            falloff[i] = (byte)(color.Alpha * t * t);
        }
        float r2 = radius * radius;
        ForRows(cy - radius, cy + radius, y =>
        {
            float dy = y - cy;
            float half = MathF.Sqrt(Math.Max(0, r2 - dy * dy));
            int x0 = Math.Max(0, (int)(cx - half)), x1 = Math.Min(width, (int)(cx + half) + 1);
            for (int x = x0; x < x1; x++)
            {
                float dx = x - cx;
                float d2 = (dx * dx + dy * dy) / r2;
                if (d2 < 1) Blend(y * width + x, color, falloff[(int)(d2 * 1024)]);
            }
        });
    }

    /// <summary>Sun rays: <paramref name="count"/> wedges, each covering <paramref name="fill"/> of its turn, fading outwards.</summary>
    public void Rays(float cx, float cy, float radius, int count, float fill, SKColor color)
    {
        (cx, cy, radius) = (cx / Shrink, cy / Shrink, radius / Shrink);
        ForRows(cy - radius, cy + radius, y =>
        {
            float dy = y - cy;
            for (int x = 0; x < width; x++)
            {
                float dx = x - cx;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d >= radius || d < 1) continue;
                float turn = FastAtan2(dy, dx) / (2 * MathF.PI) * count;
                float u = MathF.Abs(turn - MathF.Round(turn));
                // a pixel of soft edge, measured in turns at this distance
                float edge = count / (2 * MathF.PI * d);
                float cover = Math.Clamp((fill / 2 - u) / edge + 0.5f, 0, 1);
                if (cover <= 0) continue;
                Blend(y * width + x, color, (byte)(color.Alpha * cover * (1 - d / radius)));
            }
        });
    }

    /// <summary>A translucent disc with a slightly brighter ring, anti-aliased.</summary>
    public void Bubble(float cx, float cy, float radius, SKColor color, float ring)
    {
        (cx, cy, radius, ring) = (cx / Shrink, cy / Shrink, radius / Shrink, Math.Max(1, ring / Shrink));
        var ringColor = color.WithAlpha((byte)Math.Min(255, color.Alpha * 2));
        ForRows(cy - radius - 1, cy + radius + 1, y =>
        {
            float dy = y - cy;
            int x0 = Math.Max(0, (int)(cx - radius - 1)), x1 = Math.Min(width, (int)(cx + radius + 2));
            for (int x = x0; x < x1; x++)
            {
                float dx = x - cx;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float inside = Math.Clamp(radius - d + 0.5f, 0, 1);
                float onRing = Math.Clamp(ring / 2 - MathF.Abs(d - radius + ring / 2) + 0.5f, 0, 1);
                if (inside <= 0) continue;
                int i = y * width + x;
                Blend(i, color, (byte)(color.Alpha * inside));
                if (onRing > 0) Blend(i, ringColor, (byte)(ringColor.Alpha * onRing * inside));
            }
        });
    }

    /// <summary>Enlarges the layers to full size, draws the crisp shapes over them with Skia and hands the pixels over.</summary>
    public PixelData Finish(Action<SKCanvas> shapes)
    {
        var (w, h) = ArtCanvas.Scaled(fullWidth, fullHeight);
        var full = Enlarge(w, h);
        return new PixelData(w, h, ArtCanvas.PaintOver(full, w, h, canvas =>
        {
            if (w != fullWidth || h != fullHeight) canvas.Scale(w / (float)fullWidth, h / (float)fullHeight);
            shapes(canvas);
        }));
    }

    /// <summary>
    /// Bilinear enlargement: each full row blends two small rows, then each pixel two neighbours
    /// of that blend. Rows are independent, so they are spread over the cores.
    /// </summary>
    private byte[] Enlarge(int outWidth, int outHeight)
    {
        // Output pixel x covers full-size pixels from x * fullWidth / outWidth on.
        float perX = fullWidth / (float)outWidth / Shrink, perY = fullHeight / (float)outHeight / Shrink;
        var full = new byte[outWidth * outHeight * 4];
        var left = new int[outWidth];
        var weight = new int[outWidth];
        for (int x = 0; x < outWidth; x++)
        {
            float sx = (x + 0.5f) * perX;
            left[x] = Math.Min(width - 2, (int)sx);
            weight[x] = (int)((sx - left[x]) * 256);
        }
        Parallel.For(0, outHeight, () => new int[width * 4], (y, _, blended) =>
        {
            float sy = (y + 0.5f) * perY;
            int top = Math.Min(height - 2, (int)sy), wy = (int)((sy - top) * 256);
            int a = top * width * 4, b = a + width * 4;
            for (int i = 0; i < blended.Length; i++)
                blended[i] = rgba[a + i] * (256 - wy) + rgba[b + i] * wy;
            int o = y * outWidth * 4;
            for (int x = 0; x < outWidth; x++, o += 4)
            {
                int l = left[x] * 4, wx = weight[x], wl = 256 - wx;
                full[o] = (byte)((blended[l] * wl + blended[l + 4] * wx + 32768) >> 16);
                full[o + 1] = (byte)((blended[l + 1] * wl + blended[l + 5] * wx + 32768) >> 16);
                full[o + 2] = (byte)((blended[l + 2] * wl + blended[l + 6] * wx + 32768) >> 16);
                full[o + 3] = (byte)((blended[l + 3] * wl + blended[l + 7] * wx + 32768) >> 16);
            }
            return blended;
        }, _ => { });
        return full;
    }

    private void ForRows(float top, float bottom, Action<int> row)
    {
        int y0 = Math.Max(0, (int)top), y1 = Math.Min(height, (int)Math.Ceiling(bottom));
        if (y1 > y0) Parallel.For(y0, y1, row);
    }

    /// <summary>Source-over of a straight colour at the given alpha onto premultiplied pixel <paramref name="index"/>.</summary>
    private void Blend(int index, SKColor color, byte alpha)
    {
        if (alpha == 0) return;
        int o = index * 4, keep = 255 - alpha;
        rgba[o] = (byte)((color.Red * alpha + rgba[o] * keep + 127) / 255);
        rgba[o + 1] = (byte)((color.Green * alpha + rgba[o + 1] * keep + 127) / 255);
        rgba[o + 2] = (byte)((color.Blue * alpha + rgba[o + 2] * keep + 127) / 255);
        rgba[o + 3] = (byte)((255 * alpha + rgba[o + 3] * keep + 127) / 255);
    }

    private static SKColor Sample(SKColor[] colors, float[] positions, float t)
    {
        if (t <= positions[0]) return colors[0];
        for (int i = 1; i < positions.Length; i++)
        {
            if (t > positions[i]) continue;
            float f = (t - positions[i - 1]) / Math.Max(1e-6f, positions[i] - positions[i - 1]);
            return BlockPainter.Blend(colors[i - 1], colors[i], f);
        }
        return colors[^1];
    }

    /// <summary>atan2 to within a few thousandths of a radian, several times cheaper than the exact one.</summary>
    private static float FastAtan2(float y, float x)
    {
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        float a = Math.Min(ax, ay) / Math.Max(Math.Max(ax, ay), 1e-9f);
        float s = a * a;
        float r = ((-0.0464964749f * s + 0.15931422f) * s - 0.327622764f) * s * a + a;
        if (ay > ax) r = MathF.PI / 2 - r;
        if (x < 0) r = MathF.PI - r;
        return y < 0 ? -r : r;
    }
}
