/*
 * Checks the avatar faces both through the catalogue of GameArt and by painting them directly with
 * AvatarPainter. The catalogue test borrows its pixel checks from GameArtTests, so a change to
 * those helpers changes what is accepted here too. The direct tests cover scaling, repeatability
 * and the refusal of bad arguments.
 */
using System.Security.Cryptography;
using Zestrel.Core;
using Zestrel.Ui.Art;

namespace Game.Tests.Ui.Art;

public class AvatarTests
{
    [Fact]
    public void AtlasHoldsEightyThreeDistinctPaintedFaces()
    {
        var avatars = GameArt.CreateAvatars();
        Assert.Equal(Enumerable.Range(1, 83).Select(n => n.ToString()), avatars.Select(a => a.Name));
        Assert.All(avatars, a => Assert.False(a.IsPainted, a.Name));

        var seen = new Dictionary<string, string>();
        foreach (var avatar in avatars)
        {
            var pixels = avatar.Pixels;
            Assert.Equal((avatar.Width, avatar.Height), (pixels.Width, pixels.Height));
            GameArtTests.AssertPremultiplied(pixels);
            Assert.False(GameArtTests.IsUniform(pixels), avatar.Name);
            // Equal hashes mean equal pixels for practical purposes; the dictionary keeps the name
            // so that a failure can say which two faces match.
            string hash = Convert.ToHexString(SHA256.HashData(pixels.Rgba));
            Assert.False(seen.TryGetValue(hash, out var twin), $"avatar {avatar.Name} looks exactly like avatar {twin}");
            seen[hash] = avatar.Name;
        }
    }

    [Fact]
    public void PaintingScalesToTheAskedSize()
    {
        var pixels = AvatarPainter.Paint(42, 64);
        Assert.Equal((64, 64), (pixels.Width, pixels.Height));
        Assert.Equal(pixels.Rgba, AvatarPainter.Paint(42, 64).Rgba);
    }

    /// <summary>
    /// The numbers 0 and 84 lie just outside 1 to 83, while the last row pairs a valid number with
    /// a size that is too small.
    /// </summary>
    [Theory]
    [InlineData(0, 128)]
    [InlineData(84, 128)]
    [InlineData(1, 8)]
    public void BadNumberOrSizeIsRejectedWithAClearMessage(int number, int size)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => AvatarPainter.Paint(number, size));
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }
}
