using System.Numerics;

namespace Desktop;

/// <summary>
/// Where the portrait 9:16 viewport sits in a window of any size: as large as fits, centred,
/// with black bars on the two sides that are left over. All values are window pixels.
/// </summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        // Compare in integers so an exact 9:16 window gets no bar from rounding.
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            var width = Math.Max(1, (int)(((long)windowHeight * AspectWidth + AspectHeight / 2) / AspectHeight));
            return new Letterbox((windowWidth - width) / 2, 0, width, windowHeight);
        }
        var height = Math.Max(1, (int)(((long)windowWidth * AspectHeight + AspectWidth / 2) / AspectWidth));
        return new Letterbox(0, (windowHeight - height) / 2, windowWidth, height);
    }

    /// <summary>A window point (origin top-left) as a screen point of the game (viewport pixels, origin bottom-left).</summary>
    public Vector2 WindowToScreen(int windowX, int windowY) => new(windowX - X, Y + Height - windowY);
}
