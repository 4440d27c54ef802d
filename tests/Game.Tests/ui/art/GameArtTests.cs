/*
 * Holds the picture catalogue of GameArt to two fixed name lists, one of all pictures and one of
 * those with nine-slice borders. One test runs once per name, finds the picture in the catalogue
 * and checks its painted pixels; the others look at the catalogue as a whole. The two internal
 * pixel helpers are shared with the avatar tests. A picture that is added, renamed or given a
 * border needs the matching list changed as well.
 */
using Engine;
using Zestrel.Core;
using Zestrel.Game.Timed;
using Zestrel.Rewards.Withdrawal;
using Zestrel.Ui.Art;

namespace Game.Tests.Ui.Art;

public class GameArtTests
{
    /// <summary>
    /// Order does not matter here, because both sides are sorted before they are compared. A name
    /// that is missing, extra or present twice still fails, since sorting keeps duplicates.
    /// </summary>
    private static readonly string[] ExpectedNames =
    [
        "Block1", "Block2", "Block3", "Block4", "Block5", "Block6", "Ice", "Stone", "Ball", "Collectable",
        "HorizontalBomb", "VerticalBomb", "Dynamite", "ColorBomb", "CellBackground", "PieceMarker",
        "Particle", "Spark", "Shard", "HintGlow",
        "ProgressBarBack", "ProgressBarFill", "ProgressStar", "ProgressStarEmpty", "BoxClosed", "BoxOpen",
        "PanelBackground", "PanelHeader", "ButtonGreen", "ButtonOrange", "ButtonRed", "ButtonBlue", "ButtonGrey",
        "ButtonYellow", "ButtonClose", "IconCoin", "IconRedPacket", "IconCash", "IconHeart", "IconPower", "IconPiece",
        "IconSettings", "IconSoundOn", "IconSoundOff", "IconMusicOn", "IconMusicOff", "IconVideo", "IconWeChat",
        "IconPiggy", "IconTurntable", "IconGift", "IconWithdraw", "IconLock", "TopBarBackground", "Toast", "White",
        "Dot", "Glow", "Rays", "GameBackground", "HomeBackground",
        "IconHeartEmpty", "ButtonPlus", "ButtonPlusOff", "StatusPill",
        "WelfareGiftCard", "WelfareTaskCard", "WelfareMoneyPanel", "WelfareTaskRow", "DayTabDefault", "DayTabSelected",
        "DayTabLocked", "GuideHand", "WelfareDoneStamp",
        "RedPacketCard", "RedPacketOpen", "DoubleBadge", "PrizePlaceholder", "TipBubble",
        "TurntableFace", "TurntableRim", "TurntableLightYellow", "TurntableLightBlue", "TurntablePointer", "TurntableHub",
        "PrizeSmall", "PrizeMedium", "PrizeLarge", "FlyBox", "Bubble", "FloatCash", "OnlineReward", "PiggyBank",
        "WithdrawLock", "WithdrawItemBg", "WithdrawItemSelected", "WithdrawTip",
    ];

    /// <summary>
    /// Must match exactly the pictures whose Border is not the default, so a border that is added
    /// or lost by accident shows up as a difference in names.
    /// </summary>
    private static readonly string[] NineSliced =
    [
        "ProgressBarBack", "ProgressBarFill", "PanelBackground", "PanelHeader", "ButtonGreen", "ButtonOrange",
        "ButtonRed", "ButtonBlue", "ButtonGrey", "ButtonYellow", "TopBarBackground", "Toast",
        "StatusPill", "WelfareGiftCard", "WelfareTaskCard", "WelfareMoneyPanel", "WelfareTaskRow",
        "TipBubble",
        "WithdrawItemBg", "WithdrawItemSelected", "WithdrawTip",
    ];

    public static TheoryData<string> Names => new(ExpectedNames);

    [Fact]
    public void CatalogueHoldsEveryNameOnceAndPaintsNothingYet()
    {
        var all = GameArt.CreateAll();
        Assert.Equal(ExpectedNames.Order(), all.Select(p => p.Name).Order());
        // Checked before anything reads Pixels, so building the catalogue alone must not paint a
        // picture.
        Assert.All(all, p => Assert.False(p.IsPainted, p.Name));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void PicturePaintsItsDeclaredSizeWithVisiblePremultipliedContent(string name)
    {
        var picture = Find(name);
        var pixels = picture.Pixels;
        Assert.Equal((picture.Width, picture.Height), (pixels.Width, pixels.Height));
        AssertPremultiplied(pixels);
        // Alpha is the fourth byte of each pixel, at i * 4 + 3; one pixel that is not fully
        // transparent is enough to pass.
        Assert.Contains(Enumerable.Range(0, pixels.Width * pixels.Height), i => pixels.Rgba[i * 4 + 3] > 0);
        // only the plain white fill is meant to be one flat colour
        if (name != "White") Assert.False(IsUniform(pixels), $"{name} is one flat colour");
    }

    [Fact]
    public void NineSlicePicturesHaveBordersInsideTheirSize()
    {
        var all = GameArt.CreateAll();
        Assert.Equal(NineSliced.Order(), all.Where(p => p.Border != default).Select(p => p.Name).Order());
        Assert.All(all.Where(p => p.Border != default), p =>
        {
            var (left, bottom, right, top) = p.Border;
            Assert.True(left >= 0 && bottom >= 0 && right >= 0 && top >= 0, p.Name);
            // The comparison is strict so that at least one column is left to stretch: borders of
            // 10 and 10 fail at width 20 and pass at width 21.
            Assert.True(left + right < p.Width, $"{p.Name}: horizontal borders leave no middle");
            Assert.True(bottom + top < p.Height, $"{p.Name}: vertical borders leave no middle");
        });
    }

    [Fact]
    public void PaintingIsDeterministic()
    {
        var first = GameArt.CreateAll();
        var second = GameArt.CreateAll();
        // Pairs the pictures by index, so the two catalogues must also list them in the same
        // order.
        for (int i = 0; i < first.Count; i++)
            Assert.True(first[i].Pixels.Rgba.AsSpan().SequenceEqual(second[i].Pixels.Rgba), first[i].Name);
    }

    /// <summary>
    /// In premultiplied form each colour channel has already been multiplied by alpha and so cannot
    /// exceed it: (100, 50, 25, 128) passes, while (200, 50, 25, 128) fails at its red channel.
    /// </summary>
    internal static void AssertPremultiplied(PixelData pixels)
    {
        var rgba = pixels.Rgba;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            byte alpha = rgba[i + 3];
            if (rgba[i] > alpha || rgba[i + 1] > alpha || rgba[i + 2] > alpha)
                Assert.Fail($"pixel {i / 4} has a colour channel above its alpha {alpha}");
        }
    }

    /// <summary>
    /// Reads each four-byte pixel as one uint, so a difference in any channel, alpha included,
    /// makes the picture non-uniform. An empty array skips the loop and counts as uniform.
    /// </summary>
    internal static bool IsUniform(PixelData pixels)
    {
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.Rgba);
        foreach (uint word in words)
            if (word != words[0]) return false;
        return true;
    }

    /// <summary>
    /// Single throws both when the name is missing and when two pictures share it.
    /// </summary>
    private static Picture Find(string name) => GameArt.CreateAll().Single(p => p.Name == name);
}
