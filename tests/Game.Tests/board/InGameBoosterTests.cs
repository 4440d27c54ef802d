/*
 * Plays a small board with boosters and checks what a button press and the following tap do to the
 * tiles, the stored count, the score and the overlay. Board stores the owned counts and then
 * starts the level, and Press clicks a button and runs the clock until booster mode or a popup is
 * up. The next tap then decides the outcome: a plain block takes the booster, ice or another
 * booster leaves the mode on, and a press off the board cancels it. Each test builds its own
 * fixture, so counts do not carry over between tests.
 */
using System.Numerics;
using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.UI;
using Zestrel.Game.State;

namespace Game.Tests.Board;

/// <summary>The boosters the player owns and places: the buttons under the board, booster mode and the placing press.</summary>
public class InGameBoosterTests
{
    /// <summary>
    /// Cells are addressed as (column, row) from the top left, so the iced 5 is at (1, 1) and the
    /// booster H at (1, 2); the taps below rely on these places.
    /// </summary>
    private const string Rows = """
        1 2 3
        4 5i 6
        1 H 2
        """;

    /// <summary>
    /// Counts go into the store before Play, so the buttons can show them as soon as the level has
    /// started. Every booster type is offered, which leaves the stored count as the only difference
    /// between buttons; with no arguments nothing is stored.
    /// </summary>
    private static BoardFixture Board(params (BoosterType Type, int Count)[] owned)
    {
        var f = new BoardFixture();
        foreach (var (type, count) in owned) f.World.Store.Set(StoredKeys.NumBoosters((int)type), count);
        f.Play(Rows, l =>
        {
            foreach (var kind in Enum.GetValues<BoosterType>()) l.availableBoosters[kind] = true;
        });
        return f;
    }

    /// <summary>
    /// Single throws when no button or more than one has the type, so a lost or doubled button
    /// fails here and not in a later assertion.
    /// </summary>
    private static BuyBoosterButton Button(BoardFixture f, BoosterType type) =>
        f.Scene.inGameBoosters.buttons.Single(b => b!.boosterType == type)!;

    private static void Press(BoardFixture f, BoosterType type)
    {
        f.Game.Host.TapUI(Button(f, type).GameObject);
        f.Run(0.6f); // the button acts 0.1 s after the click; the overlay fades in over 0.4 s
    }

    [Fact]
    public void AnOwnedBoosterReplacesTheTappedBlockWithNoScoreAndItsCountDropsByOne()
    {
        var f = Board((BoosterType.Dynamite, 1));
        Assert.Equal("1", Button(f, BoosterType.Dynamite).amountText!.Value);
        Press(f, BoosterType.Dynamite);
        Assert.True(f.Scene.boosterMode);
        Assert.Equal(1f, f.Scene.ingameBoosterPanel!.Alpha);
        Assert.True(f.Scene.ingameBoosterPanel.BlocksRaycasts);

        // This tap both places the booster and ends the mode. The overlay object is still fading
        // at that point, so its inactive state is checked only after another 0.3 s.
        f.Tap(2, 0);
        Assert.False(f.Scene.boosterMode);
        Assert.Equal("D", BoardFixture.Code(f.At(2, 0)));
        Assert.Equal(0, f.Scene.gameState.score);
        Assert.Equal(0, f.World.Store.Get(StoredKeys.NumBoosters((int)BoosterType.Dynamite)));
        var button = Button(f, BoosterType.Dynamite);
        Assert.False(button.amountGroup!.ActiveSelf);
        Assert.True(button.moreGroup!.ActiveSelf);
        f.Run(0.3f);
        Assert.False(f.Scene.ingameBoosterPanel.GameObject.ActiveSelf);
        Assert.False(f.Scene.ingameBoosterPanel.BlocksRaycasts);

        // The placed booster explodes only when tapped.
        f.Tap(2, 0);
        f.Run(1f);
        Assert.True(f.Scene.gameState.score > 0);
    }

    [Fact]
    public void IceAndBoostersKeepTheModeAndAPressOffTheBoardLeavesItUnused()
    {
        var f = Board((BoosterType.ColorBomb, 2));
        Press(f, BoosterType.ColorBomb);
        // The board text is compared again after each refused tap, to show that no tile changed.
        var before = f.Board();
        f.Tap(1, 1); // iced
        f.Tap(1, 2); // a booster
        Assert.True(f.Scene.boosterMode);
        Assert.Equal(before, f.Board());

        f.Game.Host.Tap(new Vector2(5, 5)); // the screen's corner, off every tile
        Assert.False(f.Scene.boosterMode);
        Assert.Equal(before, f.Board());
        Assert.Equal(2, f.World.Store.Get(StoredKeys.NumBoosters((int)BoosterType.ColorBomb)));
        Assert.Equal(0, f.Scene.gameState.score);
    }

    [Fact]
    public void WithNoneOwnedEachButtonOpensTheBoostersAndRedPacketPanelAndNoModeStarts()
    {
        foreach (var type in Enum.GetValues<BoosterType>())
        {
            var f = Board();
            Press(f, type);
            Assert.False(f.Scene.boosterMode);
            var panel = f.Scene.currentPopups.Peek().GetComponent<BuyBoostersAndRedPanelView>()!;
            Assert.Equal(type, panel.propType);
            Assert.Equal(RedRewardType.prop, panel.redRewardType);
            Assert.Same(Button(f, type), panel.buyButton);
            Assert.Same(f.Scene.rewardRouting, panel.scene);
        }
    }

    [Fact]
    public void TheButtonsFollowTheLevelsOfferAndTheStoredCounts()
    {
        var f = new BoardFixture();
        f.World.Store.Set(StoredKeys.NumBoosters((int)BoosterType.VerticalBomb), 7);
        f.Play(Rows, l => l.availableBoosters[BoosterType.VerticalBomb] = true);
        // The expected flags follow the order of the buttons array, in which VerticalBomb comes
        // second.
        Assert.Equal(new[] { false, true, false, false }, f.Scene.inGameBoosters.buttons.Select(b => b!.GameObject.ActiveSelf));
        Assert.Equal("7", Button(f, BoosterType.VerticalBomb).amountText!.Value);
    }

    [Fact]
    public void ABoosterPlacedOnAPieceMarkerTakesTheMarkerWithoutCountingAPiece()
    {
        var f = Board((BoosterType.HorizontalBomb, 1));
        var block = (Block)f.At(0, 0)!;
        // The marker is put on by hand, so its cell is known and the tap at (0, 0) is sure to
        // replace it.
        block.SetPiece(true);
        Press(f, BoosterType.HorizontalBomb);
        f.Tap(0, 0);
        Assert.Equal("H", BoardFixture.Code(f.At(0, 0)));
        Assert.False(f.Scene.isShowPiece);
        Assert.Contains(f.Game.Lines, l => l.Message.Contains("its puzzle piece goes with it", StringComparison.Ordinal));
    }

    [Fact]
    public void TappingAnIcedBlockIsRefusedWithTheWiggleAndTheErrorSound()
    {
        var f = Board();
        var before = f.Board();
        f.Game.Host.Audio.TakePlayed();
        f.Tap(1, 1);
        f.Run(0.2f);
        Assert.Contains("CubePressError", f.Game.Host.Audio.Played);
        Assert.Equal(before, f.Board());
        Assert.Equal(0, f.Scene.gameState.score);
    }
}
