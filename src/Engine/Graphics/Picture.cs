namespace Engine;

/// <summary>
/// A named picture (what a sprite or an image shows). Its pixels are painted on first use,
/// so a headless run that never draws never paints. <see cref="PixelsPerUnit"/> maps pixels to
/// world units for sprites; UI images use canvas units and take the picture's size as their
/// native size.
/// </summary>
public sealed class Picture
{
    private readonly Func<PixelData> paint;
    private readonly object painting = new();
    private PixelData? pixels;

    public Picture(string name, int width, int height, Func<PixelData> paint, float pixelsPerUnit = 100f)
    {
        Name = name;
        Width = width;
        Height = height;
        this.paint = paint;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    /// <summary>Native size in pixels (and canvas units for UI images).</summary>
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero when the picture stretches whole.</summary>
    public (int Left, int Bottom, int Right, int Top) Border { get; init; }

    /// <summary>Set by the window host: its texture for this picture.</summary>
    public object? BackendHandle { get; set; }

    public bool IsPainted => pixels != null;

    /// <summary>The pixels, painted on first read (once, also when a host paints ahead on another thread).</summary>
    public PixelData Pixels
    {
        get
        {
            lock (painting) return pixels ??= paint();
        }
    }

    /// <summary>Drop the painted pixels (a host that has uploaded them keeps its own copy); the next read paints again.</summary>
    public void ReleasePixels()
    {
        lock (painting) pixels = null;
    }

    /// <summary>
    /// An unpainted copy of this picture whose painting runs through <paramref name="painting"/>,
    /// which is handed this picture's painter (a game painting its art at a scale of its own).
    /// </summary>
    public Picture PaintedThrough(Func<Func<PixelData>, PixelData> painting)
    {
        var painter = paint;
        return new Picture(Name, Width, Height, () => painting(painter), PixelsPerUnit) { Border = Border };
    }

    /// <summary>A 1×1 white picture: plain colour fills are drawn with it.</summary>
    public static readonly Picture WhitePixel = new("__white", 1, 1, () => new PixelData(1, 1, new byte[] { 255, 255, 255, 255 }));

    public override string ToString() => Name;
}
