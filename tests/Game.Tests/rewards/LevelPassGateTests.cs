/*
 * Checks the hand-over from a won board to the next level, with game time advanced by hand. Rig
 * builds a board that one tap wins, WinWithPiece makes that tap, and the tests then differ in when
 * and how they leave the popups. The pass packet needs both the piece popup gone and the score box
 * opened; the stored next level stays 4 until the packet or its confirmation is closed.
 * SkipPassPacketAndExpectLevel5 is the shared ending, and the last test uses BoardFixture for a
 * level that its move does not win.
 */
using Engine;
using Game.Tests.Board;
using Game.Tests.Support;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.Game.State;

namespace Game.Tests.Rewards;

/// <summary>
/// A won level from level 4 on, in the game scene with its shell and the desktop's sample server:
/// the score box, the piece popup, the level-pass packet and its confirmation, in every order,
/// end the level once and start the next one.
/// </summary>
public sealed class LevelPassGateTests
{
    private sealed class Rig
    {
        public Rig(int level = 4)
        {
            // The level is stored before the scene is created, and the board is handed over before
            // the first steps run.
            Game = new GameHost();
            World.Store.Set(StoredKeys.NextLevel, level);
            Scene = GameScene.Create(World);
            // One colour everywhere: the first tap clears the board, reveals the piece and wins.
            var rows = BoardFixture.Parse("1 1 1\n1 1 1\n1 1 1");
            rows.id = level;
            rows.score4 = 20;
            Scene.levelToPlay = rows;
            Game.Steps(5);
            // Passes the game's logged errors as the message, so a failed start shows its cause.
            Assert.True(Scene.gameStarted || Scene.tileEntities.Count > 0, string.Join("\n", Game.Errors));
        }

        public GameHost Game { get; }
        public World World => Game.World;
        public GameScene Scene { get; }

        /// <summary>
        /// Gives null when no such popup is live, which the tests use to show that a popup has not
        /// come yet.
        /// </summary>
        public T? Popup<T>() where T : Panel => Scene.LivePopups<T>().FirstOrDefault();

        /// <summary>
        /// Makes sure that a piece lies on the board before the tap; without one the later popup
        /// checks would fail for an unrelated reason.
        /// </summary>
        public void WinWithPiece()
        {
            Assert.Contains(Scene.tileEntities, t => t is Block { isHavePice: true });
            Game.Host.Tap(Scene.CellToScreen(1, 1));
            Game.RunFor(0.1f);
            Assert.True(Scene.gameFinished);
        }

        public void Run(float seconds) => Game.RunFor(seconds);
    }

    /// <summary>
    /// Expects the pass packet to be open already and the next level to be still 4; closing the
    /// packet is what moves it to 5.
    /// </summary>
    private static void SkipPassPacketAndExpectLevel5(Rig rig)
    {
        Assert.Equal(1, rig.Scene.rewardRouting.PassRequests);
        var pass = rig.Popup<NewHandRewardPanel>()!;
        Assert.Equal(RedRewardType.winLevel, pass.openType);
        Assert.Equal(4, rig.World.Store.Get(StoredKeys.NextLevel));
        pass.close();
        rig.Run(1f);
        Assert.Equal(5, rig.World.Store.Get(StoredKeys.NextLevel));
        Assert.Equal(5, rig.Scene.level.id);
        Assert.Empty(rig.Game.Errors);
    }

    [Fact]
    public void A_piece_popup_skipped_before_the_box_has_opened_lets_the_pass_packet_wait_for_the_box()
    {
        var rig = new Rig();
        rig.WinWithPiece();
        // At this moment the piece popup is up but the box has not opened, the window this test
        // needs.
        rig.Run(0.7f);
        var piece = rig.Popup<ObtainPicePanelView>()!;
        Assert.Equal("x1", piece.rewardAmountText!.Value);
        Assert.Null(rig.Popup<NewHandRewardPanel>());

        piece.CloseButtonPress();
        rig.Run(0.2f);
        Assert.Null(rig.Popup<NewHandRewardPanel>()); // the box is still on its way
        rig.Run(3f);
        SkipPassPacketAndExpectLevel5(rig);
    }

    [Theory]
    [InlineData(false, 0f)] // skipped: the pass packet comes at once
    [InlineData(true, 1.05f)]  // claimed: it comes a second later, after the pieces have flown
    public void A_piece_popup_left_after_the_box_has_opened_leads_on_to_the_pass_packet(bool claim, float wait)
    {
        var rig = new Rig();
        rig.WinWithPiece();
        rig.Run(4f);
        Assert.Null(rig.Popup<NewHandRewardPanel>());
        var piece = rig.Popup<ObtainPicePanelView>()!;
        if (claim) piece.GetButtonPress();
        else piece.CloseButtonPress();
        if (claim)
        {
            // For the claim, 1.05 - 0.15 = 0.9 seconds pass without a packet; the 0.2 below brings
            // the total to 1.1, when it must be there. A skip gets only the 0.2.
            rig.Run(wait - 0.15f);
            Assert.Null(rig.Popup<NewHandRewardPanel>());
        }
        rig.Run(0.2f);
        Assert.NotNull(rig.Popup<NewHandRewardPanel>());
        SkipPassPacketAndExpectLevel5(rig);
    }

    [Fact]
    public void A_claimed_pass_packet_ends_the_level_when_its_confirmation_closes()
    {
        var rig = new Rig();
        rig.WinWithPiece();
        rig.Run(4f);
        rig.Popup<ObtainPicePanelView>()!.CloseButtonPress();
        rig.Run(0.5f);
        rig.Popup<NewHandRewardPanel>()!.GetReardButtonPress(); // the desktop's sample packet needs no video
        rig.Run(0.8f);
        Assert.Null(rig.Popup<NewHandRewardPanel>());
        var confirm = rig.Popup<RewardConfirmPanel>()!;
        Assert.Equal("+100", confirm.rewardMoneyText!.Value);
        Assert.Equal(4, rig.World.Store.Get(StoredKeys.NextLevel));

        // Confirms and closes with no time in between; the level must still advance by just one,
        // from 4 to 5, with a single pass request.
        confirm.GetRewardConfirmPress();
        confirm.CloseButtonPress();
        rig.Run(1f);
        Assert.Equal(5, rig.World.Store.Get(StoredKeys.NextLevel));
        Assert.Equal(5, rig.Scene.level.id);
        Assert.Equal(1, rig.Scene.rewardRouting.PassRequests);
        Assert.Empty(rig.Game.Errors);
    }

    /// <summary>
    /// Uses the same board as the other tests, so only the level number can make the difference.
    /// </summary>
    [Fact]
    public void Levels_before_the_fourth_carry_no_pieces()
    {
        var rig = new Rig(level: 3);
        Assert.DoesNotContain(rig.Scene.tileEntities, t => t is Block { isHavePice: true });
    }

    [Fact]
    public void Two_pieces_revealed_by_one_move_give_one_popup_and_an_unwon_level_plays_on_after_it()
    {
        var f = new BoardFixture();
        // Set before Play, because the pieces are already on their blocks once the board is laid
        // out.
        f.Scene.fragmentCount = 2;
        f.Play("1 1 1\n1 1 1\n1 1 1");
        Assert.Equal(2, f.Scene.tileEntities.Count(t => t is Block { isHavePice: true }));
        f.Tap(0, 0);
        f.Run(0.8f);
        var popups = f.Scene.currentPopups.Select(p => p.GetComponent<ObtainPicePanelView>()).Where(p => p != null).ToList();
        // Two pieces must share one popup that shows "x2", not open one each.
        var popup = Assert.Single(popups)!;
        Assert.Equal("x2", popup.rewardAmountText!.Value);
        Assert.True(f.Scene.isShowPiece);

        popup.CloseButtonPress();
        f.Run(0.5f);
        Assert.False(f.Scene.isShowPiece);
        Assert.False(f.Scene.HasOpenPopup);
        // No pass request may follow, since the move did not win the level.
        Assert.Equal(0, f.Scene.rewardRouting.PassRequests);
    }
}
