using Engine;
using Zestrel.Core;
using Zestrel.Ui.Art;

namespace Game.Tests.Ui.Art;

/// <summary>
/// Pictures painted at half scale (a 540 × 960 window) hold half the pixels a side and show the
/// same picture as the full-size painting shrunk: nothing moves, nothing is cut off.
/// </summary>
public sealed class PixelScaleTests
{
    [Theory]
    [InlineData("GameBackground")] // soft layers enlarged, then crisp shapes
    [InlineData("HomeBackground")]
    [InlineData("Block3")]         // Skia shapes
    [InlineData("ButtonGreen")]    // nine-sliced
    [InlineData("PanelBackground")]
    public void AHalfScalePaintingIsTheFullOneShrunk(string name)
    {
        var full = Paint(name, 1f);
        var half = Paint(name, 0.5f);
        var picture = GameArt.CreateAll().Single(p => p.Name == name);
        Assert.Equal(((picture.Width + 1) / 2, (picture.Height + 1) / 2), (half.Width, half.Height));
        Assert.Equal((picture.Width, picture.Height), (full.Width, full.Height));

        // Each half-scale pixel against the mean of the 2 × 2 full-size pixels it stands for.
        long difference = 0, samples = 0;
        for (var y = 0; y + 1 < full.Height && y / 2 < half.Height; y += 2)
            for (var x = 0; x + 1 < full.Width && x / 2 < half.Width; x += 2)
                for (var c = 0; c < 4; c++)
                {
                    var mean = (At(full, x, y, c) + At(full, x + 1, y, c) + At(full, x, y + 1, c) + At(full, x + 1, y + 1, c)) / 4;
                    difference += Math.Abs(mean - At(half, x / 2, y / 2, c));
                    samples++;
                }
        var average = difference / (double)samples;
        Assert.True(average < 4, $"{name}: the half-scale painting differs by {average:F1} a channel on average from the full one shrunk");
    }

    private static PixelData Paint(string name, float scale) =>
        GameArt.CreateAll(new ArtScale(scale)).Single(p => p.Name == name).Pixels;

    private static int At(PixelData pixels, int x, int y, int channel) => pixels.Rgba[(y * pixels.Width + x) * 4 + channel];
}
