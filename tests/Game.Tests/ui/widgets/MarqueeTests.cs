/*
 * Checks the ticker that scrolls lines about players: its wording, its list of names, the random
 * filling of a row and the movement of its two rows. The rows take turns: while the visible one
 * scrolls out at the top, the other comes in from below, and then both wait. The movement test
 * shortens the times and reads the rows' positions between runs.
 */
using System.Numerics;
using Engine;
using Zestrel.Core;

namespace Game.Tests.Ui.Widgets;

public class MarqueeTests
{
    /// <summary>
    /// Only the withdraw line uses the day count; the 9 does not appear in the welfare line. A
    /// value outside the enum gives an empty line and no exception.
    /// </summary>
    [Theory]
    [InlineData(MarqueeType.Withdraw, "江南少年", 7, "江南少年 玩游戏 <color=#ffba00>7天</color> 已提现 200 元")]
    [InlineData(MarqueeType.WelfareTask, "Amy星", 9, "恭喜玩家 Amy星 刚刚提现了新人福利")]
    [InlineData((MarqueeType)5, "Amy星", 9, "")]
    public void EachKindOfTickerHasItsLine(MarqueeType kind, string name, int days, string line) =>
        Assert.Equal(line, Marquee.LineFor(kind, name, days));

    [Fact]
    public void TheNameListHasAFewHundredDistinctNicknames()
    {
        var page = new WidgetPage();
        var names = Marquee.LoadUserNames(page.World);
        Assert.InRange(names.Count, 200, 1000);
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
    }

    /// <summary>
    /// An object in place of an array is an error and leaves no names. An array with a null and a
    /// blank entry keeps the two usable names and only warns.
    /// </summary>
    [Theory]
    [InlineData("{ \"names\": [] }", 0, true)]
    [InlineData("[\"Momo星\", null, \"  \", \"江南少年\"]", 2, false)]
    public void ABrokenNameListIsReportedAndWhatIsUsableIsKept(string json, int kept, bool error)
    {
        var page = new WidgetPage();
        // Replaces the name list before it is loaded.
        page.World.Resources.SetText(Marquee.NamesResource, json);
        Assert.Equal(kept, Marquee.LoadUserNames(page.World).Count);
        Assert.Equal(error, page.Game.Errors.Any());
        // The warning must name the resource, and it appears only when there is no error.
        Assert.Equal(!error, page.Game.Warnings.Any(w => w.Contains(Marquee.NamesResource)));
    }

    [Fact]
    public void RowsTakeANameFromTheListADayCountAndAnAvatarOfTheAtlas()
    {
        var page = new WidgetPage();
        var names = Marquee.LoadUserNames(page.World);
        var marquee = Marquee.Create(page.Canvas, "Ticker", Vector2.Zero, 900, MarqueeType.Withdraw);
        page.Step();
        var atlas = page.World.Resources.GetAtlas("Avatars")!;
        var days = new HashSet<int>();
        var avatars = new HashSet<string>();
        // Enough random rows for each of the eight day counts to turn up almost surely.
        for (var i = 0; i < 300; i++)
        {
            marquee.FillRow(marquee.marqueeA!);
            var line = marquee.marqueeA!.Find("title")!.GetComponent<Text>()!.Value;
            var match = System.Text.RegularExpressions.Regex.Match(line, @"^(.+) 玩游戏 <color=#ffba00>(\d+)天</color> 已提现 200 元$");
            Assert.True(match.Success, line);
            Assert.Contains(match.Groups[1].Value, names);
            days.Add(int.Parse(match.Groups[2].Value));
            var avatar = marquee.marqueeA.Find("headBg/avatars")!.GetComponent<Image>()!.Sprite!;
            // The image must hold the atlas's own sprite and not a copy.
            Assert.Same(atlas.GetSprite(avatar.Name), avatar);
            avatars.Add(avatar.Name);
        }
        // Range(5, 8) is 5 to 12. The sets must be equal, so a missing day fails as well as one
        // out of range.
        Assert.Equal(Enumerable.Range(5, 8).ToHashSet(), days);
        Assert.All(avatars, a => Assert.InRange(int.Parse(a), 1, 83));
        Assert.True(avatars.Count > 60);
    }

    [Fact]
    public void TheVisibleRowScrollsOutWhileTheNextComesInThenItWaits()
    {
        var page = new WidgetPage();
        var marquee = Marquee.Create(page.Canvas, "Ticker", Vector2.Zero, 900, MarqueeType.WelfareTask);
        marquee.moveTime = 0.5f;
        marquee.delayTime = 2f;
        var a = marquee.marqueeA!;
        var b = marquee.marqueeB!;
        string Line(GameObject row) => row.Find("title")!.GetComponent<Text>()!.Value;
        page.Step();
        var firstA = Line(a);
        // Kept to prove later that row B scrolls in with the line it already had.
        var firstB = Line(b);
        Assert.StartsWith("恭喜玩家 ", firstA);

        // Halfway through the 0.5 s move, A is on its way up from 0 and B on its way from -88 to
        // 0.
        page.RunFor(0.25f, 0.05f);
        Assert.InRange(a.Transform.AnchoredPosition.Y, 1, 87);
        Assert.InRange(b.Transform.AnchoredPosition.Y, -87, -1);

        // Row A left at the top: back below with a new line; row B is the visible one now.
        page.RunFor(0.4f, 0.05f);
        Assert.Equal(-88f, a.Transform.AnchoredPosition.Y);
        Assert.Equal(0f, b.Transform.AnchoredPosition.Y, 3);
        Assert.Equal(firstB, Line(b));

        // At about 2.45 s the wait is not over: the move ended near 0.5 s and the delay adds 2 s.
        // The last run reaches 3.45 s, past the second move, so the rows have changed places.
        page.RunFor(1.8f, 0.05f);
        Assert.Equal(0f, b.Transform.AnchoredPosition.Y, 3);
        page.RunFor(1f, 0.05f);
        Assert.Equal(0f, a.Transform.AnchoredPosition.Y, 3);
        Assert.Equal(-88f, b.Transform.AnchoredPosition.Y);
    }
}
