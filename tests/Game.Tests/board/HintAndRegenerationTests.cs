/*
 * Checks what happens when the player waits: a possible group is highlighted, or, when there is
 * none, a notice appears and the colour blocks are replaced. Some tests let the idle time run out,
 * others call HighlightRandomMatch or RandomMatch directly to reach the same state at once. The
 * flags suggestedMatch and isAutoMatch on the scene tell the two outcomes apart.
 */
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Ui.Popups;

namespace Game.Tests.Board;

public class HintAndRegenerationTests
{
    [Fact]
    public void AfterFourSecondsOfPlayAGroupPulsesUntilTheNextTap()
    {
        var f = new BoardFixture();
        f.Play("1 1 2\n3 4 5");
        f.Run(3.9f);
        Assert.False(f.Scene.suggestedMatch);
        f.Run(0.2f);
        Assert.True(f.Scene.suggestedMatch);
        Assert.Equal(2, f.Scene.suggestedMatchBlocks.Count);
        Assert.All(f.Scene.suggestedMatchBlocks, b => Assert.Equal("SuggestedMatch", b.animator!.CurrentState));
        f.Tap(2, 0); // a lone block: no clear, but the hint goes
        Assert.False(f.Scene.suggestedMatch);
        Assert.All(f.Scene.suggestedMatchBlocks, b => Assert.Equal("Reset", b.animator!.CurrentState));
    }

    [Fact]
    public void AGroupWhollyUnderIceIsNeverSuggested()
    {
        var f = new BoardFixture();
        f.Play("1i 1i 2\n3 4 5");
        // The only group is iced, so the search ends as on a board without moves: no hint, and
        // isAutoMatch is set.
        f.Scene.HighlightRandomMatch();
        Assert.False(f.Scene.suggestedMatch);
        Assert.True(f.Scene.isAutoMatch);
    }

    [Fact]
    public void ABoardWithoutMovesShowsTheNoticeAndGetsNewColourBlocksKeepingEverythingElse()
    {
        var f = new BoardFixture();
        f.Play("""
            1i 2 S
            3  H C
            4  5 .
            """, null, ColorBlockType.ColorBlock6);
        var ice = f.Scene.blockers[0];
        var bomb = f.At(1, 1);
        f.Run(4.1f);
        Assert.True(f.Scene.isAutoMatch);
        var shown = new HashSet<string>();
        // Steps frame by frame, because each form of the notice shows only briefly and a single
        // long run would miss some.
        for (var i = 0; i < 72; i++) // 1.2 s
        {
            f.Game.Step();
            if (f.Game.Host.FindText("没有可消除的方块") is { } t) shown.Add(t.Value);
        }
        Assert.Equal(new HashSet<string> { "没有可消除的方块.", "没有可消除的方块..", "没有可消除的方块..." }, shown);
        // Colour 6 is the only one allowed, so each replaced block shows as 6, the one under the
        // ice included.
        Assert.Equal("6 6 S\n6 H C\n6 6 .", f.Board());
        Assert.Same(ice, f.Scene.blockers[0]);
        Assert.Same(bomb, f.At(1, 1));
        Assert.False(f.Scene.isAutoMatch);
        f.Run(2.5f);
        Assert.Null(f.Game.Host.FindText("没有可消除的方块")); // the notice closed itself
        Assert.False(f.Scene.HasOpenPopup);
    }

    [Fact]
    public void ALevelThatEndsDuringTheWaitIsNotRegenerated()
    {
        var f = new BoardFixture();
        f.Play("1 2\n3 4", null, ColorBlockType.ColorBlock6);
        f.Scene.HighlightRandomMatch();
        // Set after the wait has begun but before the blocks are replaced; a replacement would
        // show as 6.
        f.Scene.gameFinished = true;
        f.Run(1.5f);
        Assert.Equal("1 2\n3 4", f.Board());
    }

    [Fact]
    public void RandomMatchWaitsWhileAPopupIsOpen()
    {
        var f = new BoardFixture();
        f.Play("1 2\n3 4");
        f.Scene.OpenPopup<RegenLevelPanelView>(Zestrel.Ui.Popups.PopupNames.RegenLevelPopup);
        f.Game.Steps(2);
        f.Scene.RandomMatch();
        Assert.False(f.Scene.isAutoMatch);
    }
}
