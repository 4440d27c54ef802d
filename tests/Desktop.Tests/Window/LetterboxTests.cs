/*
 * Checks the letterbox arithmetic without opening a window: fitting a 9:16 viewport, then mapping
 * window and canvas points into it.
 */
using System.Numerics;
using Desktop.Window;

namespace Desktop.Tests;

public sealed class LetterboxTests
{
    /// <summary>
    /// At 1000x1000 the width 562.5 becomes 563 and the left bar 218.5 becomes 218, so this row
    /// pins both roundings.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // exactly portrait: no bars
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // landscape: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // taller: bars top and bottom
    [InlineData(1000, 1000, 218, 0, 563, 1000)]
    [InlineData(0, 0, 0, 0, 1, 1)]              // a minimised window still gives a usable viewport
    public void ViewportIsTheLargestCentredNineBySixteenRect(int windowW, int windowH, int x, int y, int w, int h)
    {
        Assert.Equal(new Letterbox(x, y, w, h), Letterbox.Fit(windowW, windowH));
    }

    [Fact]
    public void WindowPointsBecomeGameScreenPointsFromTheBottomLeftOfTheViewport()
    {
        var box = Letterbox.Fit(1920, 1080);
        Assert.Equal(new Vector2(0, 1080), box.WindowToScreen(656, 0));
        Assert.Equal(new Vector2(608, 0), box.WindowToScreen(656 + 608, 1080));
        // The 120-pixel top bar comes off first: 600 - 120 is 480 down, and 960 - 480 is 480 up.
        var tall = Letterbox.Fit(540, 1200);
        Assert.Equal(new Vector2(270, 480), tall.WindowToScreen(270, 600));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void CanvasPointsScaleWithTheViewport(int windowW, int windowH)
    {
        var box = Letterbox.Fit(windowW, windowH);
        // Height sets the scale for both axes: at 1920x1080 it is 0.5625, while the rounded width,
        // 608 / 1080, would give slightly more.
        var scale = box.Height / 1920f;
        Assert.Equal(new Vector2(540, 760) * scale, box.CanvasToScreen(540, 760));
        Assert.Equal(new Vector2(0, 0), box.CanvasToScreen(0, 0));
    }
}
