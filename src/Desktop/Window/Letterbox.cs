using System.Numerics;

namespace Desktop.Window;

/// <summary>
/// Where the portrait 9:16 viewport sits in a window of any size: as large as fits, centred,
/// with black bars on the two sides that are left over. All values are window pixels.
/// </summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>The canvas the game lays its UI out on; the viewport keeps its shape.</summary>
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        // Compare in integers so an exact 9:16 window gets no bar from rounding.
        if ((long)windowWidth * ReferenceHeight > (long)windowHeight * ReferenceWidth)
        {
            var width = Math.Max(1, (int)(((long)windowHeight * ReferenceWidth + ReferenceHeight / 2) / ReferenceHeight));
            return new Letterbox((windowWidth - width) / 2, 0, width, windowHeight);
        }
        var height = Math.Max(1, (int)(((long)windowWidth * ReferenceHeight + ReferenceWidth / 2) / ReferenceWidth));
        return new Letterbox(0, (windowHeight - height) / 2, windowWidth, height);
    }

    /// <summary>A window point (origin top-left) as a screen point of the game (viewport pixels, origin bottom-left).</summary>
    public Vector2 WindowToScreen(int windowX, int windowY) => new(windowX - X, Y + Height - windowY);

    /// <summary>A point of the reference canvas (origin bottom-left) as a screen point of the game.</summary>
    public Vector2 CanvasToScreen(float canvasX, float canvasY)
    {
        var scale = MathF.Min(Width / (float)ReferenceWidth, Height / (float)ReferenceHeight);
        return new Vector2(canvasX * scale, canvasY * scale);
    }
}
