/*
 * Drives the stored step number of the guide through a real game scene and checks which overlay is
 * left showing. GuideRig writes the step, coins and test group before it creates the scene; Fire
 * then plays one event and runs a few frames, and Stored and ShownOverlays read the outcome. The
 * table test covers single moves, and the later tests cover restarts, the piggy bank popup from
 * opening to closing, and cases where the guide has to wait. One restart test uses ShellRig
 * instead, because it needs a level that the server accepts.
 */
using Engine;
using Game.Tests.Net;
using Game.Tests.Support;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Game.Scenes;
using Zestrel.Game.Guide;
using Zestrel.Game.State;
using Zestrel.Ui.Kit;

namespace Game.Tests.Game.Guide;

/// <summary>The first-play guide: each step's trigger, the overlay it shows and the stored step it leaves.</summary>
public class NewPlayerGuideTests
{
    /// <summary>
    /// The events that GuideRig.Fire turns into calls on the scene or the guide. Coins2999 and
    /// Coins3000 lie on either side of the balance that moves step 3 to 4, and the two pig-closed
    /// events differ only in whether the closing overlay is up.
    /// </summary>
    public enum Trigger
    {
        LevelStartNewPlayer, ConfirmationOfNewHand, RewardClosed, Coins2999, Coins3000, BackFromWithdraw,
        PigData, PigPicture, PigClosedWithOverlay, PigClosedWithoutOverlay, FloatCashOpened,
    }

    /// <summary>
    /// A row gives the stored step, the event, the step after it and the overlay left showing, null
    /// for none. From step 5, PigData runs only a few frames and stops at 6, while PigPicture lets
    /// the popup finish opening and reaches 7. Showing guidCloseNewHand by itself leaves the step
    /// at 1; it is the completed reward that moves it to 2, as a later test shows.
    /// </summary>
    [Theory]
    [InlineData(0, Trigger.LevelStartNewPlayer, 1, "guidNewHand")]
    [InlineData(1, Trigger.ConfirmationOfNewHand, 1, "guidCloseNewHand")]
    [InlineData(2, Trigger.RewardClosed, 3, "guidStartGame")]
    [InlineData(3, Trigger.Coins2999, 3, null)]
    [InlineData(3, Trigger.Coins3000, 4, "guidWithDraw")]
    [InlineData(4, Trigger.BackFromWithdraw, 5, "guidOpenPig")]
    [InlineData(5, Trigger.PigPicture, 7, "guidClosePig")]
    [InlineData(5, Trigger.PigData, 6, "guidWithdrawPig")]
    [InlineData(6, Trigger.PigPicture, 7, "guidClosePig")]
    [InlineData(7, Trigger.PigClosedWithOverlay, 7, "floatCashGuide")]
    [InlineData(7, Trigger.PigClosedWithoutOverlay, 7, null)]
    [InlineData(7, Trigger.FloatCashOpened, 8, null)]
    public void Each_trigger_shows_its_overlay_and_moves_the_step(int from, Trigger trigger, int to, string? shown)
    {
        var rig = new GuideRig(step: from, groupB: true);
        rig.Fire(trigger);

        Assert.Equal(to, rig.Stored);
        // The whole list is compared, so an earlier overlay left up by mistake fails the row too.
        Assert.Equal(shown == null ? Array.Empty<string>() : new[] { shown }, rig.ShownOverlays());
    }

    [Fact]
    public void In_group_A_the_floating_cash_step_never_shows_and_the_step_stays_7()
    {
        var rig = new GuideRig(step: 7, groupB: false);
        rig.Fire(Trigger.PigClosedWithOverlay);
        // Both ways into the floating cash step are tried, the closed pig and the check made at a
        // restart. A count of 0 shows that the guide did not even ask for a place.
        rig.Guide.CheckGuidStep();

        Assert.Equal(7, rig.Stored);
        Assert.Empty(rig.ShownOverlays());
        Assert.Equal(0, rig.FloatCashPlaced);
    }

    [Fact]
    public void Without_a_floating_cash_on_the_board_its_step_waits_and_the_board_stays_playable()
    {
        var rig = new GuideRig(step: 7, groupB: true);
        // Null means there is no piece to point at. The step has to stay 7 so that a later check
        // can try again, and the overlay has to stay hidden so that it does not cover the board.
        rig.Guide.placeFloatCash = () => null;
        rig.Fire(Trigger.PigClosedWithOverlay);

        Assert.Empty(rig.ShownOverlays());
        Assert.Equal(7, rig.Stored);
        Assert.False(rig.Scene.floatCashGuide!.ActiveInHierarchy);
    }

    [Fact]
    public void A_restart_at_the_floating_cash_step_points_at_it_once_the_first_board_is_built()
    {
        // The real scene start: the guide's check runs before the server has accepted the level.
        var rig = new global::Game.Tests.Game.Shell.ShellRig(coinGroup: "B", beforeLoad: r =>
        {
            r.World.Store.Set(StoredKeys.GuideType, 7);
            DataStorage.instance.data = DataStruct.New(r.Game.Clock.UnixMillis);
        });
        rig.Step(3);
        Assert.False(rig.Scene.guide.floatCash!.GameObject.ActiveSelf);

        // Until here there is no board, so the overlay had nothing to point at. The frames after
        // the accepted start build the board, and the guide then finds its target without a second
        // call from the test.
        rig.AcceptStart();
        rig.Step(3);
        var floatCash = rig.Scene.guide.floatCash!;
        Assert.True(floatCash.GameObject.ActiveSelf);
        Assert.Equal("FloatCash", floatCash.Target?.GameObject.Name);
        Assert.True(floatCash.Target!.GameObject.ActiveInHierarchy);
        Assert.Equal(7, rig.World.Store.Get(StoredKeys.GuideType));
    }

    [Fact]
    public void A_returning_player_with_coins_never_gets_the_new_player_packet()
    {
        var rig = new GuideRig(step: 0, groupB: false, coins: 120);
        // A balance of 120 marks the player as not new. The check stores NewHand as 1 without
        // opening the packet, and the guide does not leave step 0.
        rig.Guide.CheckNewHand();
        rig.Step(5);

        Assert.Equal(1, rig.World.Store.Get(StoredKeys.NewHand));
        Assert.Equal(0, rig.Stored);
        Assert.Empty(rig.Scene.currentPopups);
    }

    [Fact]
    public void The_new_player_packet_points_at_its_open_button_and_the_board_waits()
    {
        var rig = new GuideRig(step: 0, groupB: true);
        rig.Fire(Trigger.LevelStartNewPlayer);

        var overlay = rig.Guide.newHand!;
        Assert.Equal("OpenButton", overlay.Target?.GameObject.Name);
        // Later children are drawn over earlier ones, so the overlay must come last to lie over
        // the popup whose button it points at.
        Assert.Same(overlay.GameObject, rig.Scene.canvas.Children[^1]);
        Assert.True(rig.Scene.currentPopups.Peek().GetComponent<NewHandRewardPanel>() != null);
        // Its line covers neither the score bar nor the packet's button.
        rig.Net.Game.RunFor(1f);
        var line = Zestrel.Board.Scene.CanvasRect.Of(overlay.tip!.GameObject.Parent!.Transform);
        Assert.False(line.Overlaps(Zestrel.Board.Scene.BoardArea.Extent(rig.Scene.progressBar!.GameObject)!.Value));
        Assert.False(line.Overlaps(Zestrel.Board.Scene.CanvasRect.Of(overlay.Target!)));
    }

    [Fact]
    public void Esc_over_the_new_player_packet_leaves_it_and_its_overlay_where_they_are()
    {
        var rig = new GuideRig(step: 0, groupB: true);
        rig.Fire(Trigger.LevelStartNewPlayer);
        // The keys are pressed well after the packet came up, and each gets a second to take
        // effect, so a delayed close would be seen as well.
        rig.Net.Game.RunFor(4f);
        var packet = rig.Scene.currentPopups.Peek();

        rig.World.Input.PressKey(Key.Escape);
        rig.Net.Game.RunFor(1f);
        rig.World.Input.PressKey(Key.Back);
        rig.Net.Game.RunFor(1f);

        Assert.True(packet.Alive);
        Assert.Same(packet, rig.Scene.currentPopups.Peek());
        Assert.Equal(new[] { "guidNewHand" }, rig.ShownOverlays());
        Assert.Equal(1, rig.Stored);
    }

    [Fact]
    public void The_new_player_confirmation_points_at_its_confirm_button()
    {
        var rig = new GuideRig(step: 1, groupB: true);
        // The packet's overlay is put up without a target, to stand as it does when the reward is
        // taken. Completing the reward must take it down, show the confirming overlay and move the
        // step from 1 to 2.
        rig.Guide.newHand!.Show(null);
        rig.Scene.RewardGetComplete(3000, RedRewardType.NewHand, false, 0);
        rig.Step(5);

        Assert.Equal(2, rig.Stored);
        Assert.Equal(new[] { "guidCloseNewHand" }, rig.ShownOverlays());
        Assert.Equal("ConfirmButton", rig.Guide.closeNewHand!.Target?.GameObject.Name);
    }

    /// <summary>
    /// Steps 2 and 4 move on as soon as the next overlay is up, to 3 and 5. Step 7 shows its
    /// overlay but keeps its number, since opening the floating cash is what moves it to 8. Of
    /// these rows, just the open-pig one holds the board, through isGuid.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "guidStartGame", false)]
    [InlineData(4, 5, "guidOpenPig", true)]
    [InlineData(7, 7, "floatCashGuide", false)]
    [InlineData(1, 1, null, false)]
    [InlineData(3, 3, null, false)]
    [InlineData(8, 8, null, false)]
    public void A_restart_resumes_the_guide_where_it_was(int stored, int resumed, string? shown, bool boardHeld)
    {
        var rig = new GuideRig(step: stored, groupB: true);
        rig.Guide.CheckGuidStep();
        rig.Step(3);

        Assert.Equal(resumed, rig.Stored);
        Assert.Equal(shown == null ? Array.Empty<string>() : new[] { shown }, rig.ShownOverlays());
        Assert.Equal(boardHeld, GameMatchManager.instance!.isGuid);
    }

    [Fact]
    public void The_piggy_bank_walk_through_in_its_real_popup_shows_one_step_at_a_time_and_frees_the_board()
    {
        var rig = new GuideRig(step: 4, groupB: true);
        rig.Fire(Trigger.BackFromWithdraw);
        Assert.Equal(new[] { "guidOpenPig" }, rig.ShownOverlays());

        // The pig pressed through the overlay's hole: its popup opens and the open-pig step goes.
        rig.Net.Game.Host.TapUI(rig.Scene.piggyBankObj!.GameObject);
        // Ninety frames are enough for both moves, 5 to 6 when the popup has its data and 6 to 7
        // when it has finished opening.
        rig.Step(90);
        var pig = rig.World.FindObjectOfType<PiggyBankPanelView>()!;
        Assert.Equal(7, rig.Stored);
        Assert.Equal(new[] { "guidClosePig" }, rig.ShownOverlays());
        Assert.Same(pig.closeButton!.Transform, rig.Guide.closePig!.Target);
        Assert.False(GameMatchManager.instance!.isGuid);

        // Closed: the last pig step goes and the floating cash is pointed at.
        rig.Net.Game.Host.TapUI(pig.closeButton);
        rig.Step(30);
        Assert.Equal(new[] { "floatCashGuide" }, rig.ShownOverlays());
        // The guide moves on before the popup is gone, so the popup's end is checked only after
        // these further frames.
        rig.Step(60);
        Assert.True(pig.IsDestroyed);
    }

    [Fact]
    public void The_piggy_bank_steps_point_at_its_claim_then_its_close_button()
    {
        var rig = new GuideRig(step: 5, groupB: true);
        rig.Scene.OnPigButtonPress();
        rig.Step(3);
        // Three frames bring the popup's data but not the end of its opening, so the claim button
        // is pointed at first and the close button after the longer run below.
        Assert.Equal("ReceiveButton", rig.Guide.withdrawPig!.Target?.GameObject.Name);
        Assert.False(GameMatchManager.instance!.isGuid);

        rig.Net.Game.RunFor(1.5f);
        Assert.Equal("CloseButton", rig.Guide.closePig!.Target?.GameObject.Name);
        rig.Scene.currentPopups.Peek().GetComponent<PiggyBankPanelView>()!.closeBtnPress();
        rig.Step(3);
        Assert.Equal(new[] { "floatCashGuide" }, rig.ShownOverlays());
        // The place for the floating cash was asked for once, so the closing did not run the step
        // twice.
        Assert.Equal(1, rig.FloatCashPlaced);
    }

    [Theory]
    [InlineData(5, 7)]
    [InlineData(6, 7)]
    public void A_restart_at_the_piggy_bank_steps_opens_it_and_walks_on(int stored, int reached)
    {
        var rig = new GuideRig(step: stored, groupB: true);
        // Nothing presses the pig button here: the check opens the popup itself. Both stored steps
        // then end at 7, because the end of the opening moves on from either.
        rig.Guide.CheckGuidStep();
        rig.Net.Game.RunFor(1.5f);

        Assert.Equal(reached, rig.Stored);
        Assert.NotNull(rig.Scene.currentPopups.Peek().GetComponent<PiggyBankPanelView>());
        Assert.Equal(new[] { "guidClosePig" }, rig.ShownOverlays());
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void A_restart_at_the_piggy_bank_steps_waits_for_the_coin_box_answer(int stored)
    {
        var rig = new GuideRig(step: stored, groupB: true, phone: true);
        rig.Guide.CheckGuidStep();
        rig.Step(3);
        // The popup depends on a request that is still open at this point. When it fails, the step
        // must stay as stored and no popup may open, so the next start can try again.
        rig.Net.FailLast();

        Assert.Equal(stored, rig.Stored);
        Assert.Empty(rig.Scene.currentPopups);
    }

    /// <summary>A game scene with its shell and guide (no level flow), the guide at a stored step.</summary>
    private sealed class GuideRig
    {
        /// <summary>
        /// The step, save data, balance and group are set before GameScene.Create, so the scene
        /// finds them when it starts. The floating cash is a plain node handed out by
        /// placeFloatCash, which also counts the calls; a test that wants another answer replaces
        /// the delegate afterwards.
        /// </summary>
        public GuideRig(int step, bool groupB, int coins = 0, bool phone = false)
        {
            Net = new NetRig(phone);
            World.Store.Set(StoredKeys.GuideType, step);
            DataStorage.instance.data = DataStruct.New(Net.Game.Clock.UnixMillis);
            Net.Sdk.baseInfoType.userBalanceVo.coin = coins;
            Net.Sdk.abData[ConstDefine.get_Coin_AB] = new ABTestData { value = groupB ? "B" : "A" };
            Scene = GameScene.Create(World);
            Net.Step(2);
            var cash = UiKit.Node(Scene.canvas, "FloatCash", new System.Numerics.Vector2(200, -300), new System.Numerics.Vector2(120, 120));
            Guide.placeFloatCash = () =>
            {
                FloatCashPlaced++;
                return cash.Transform;
            };
        }

        public NetRig Net { get; }
        public World World => Net.World;
        public GameScene Scene { get; }
        public NewPlayerGuide Guide => Scene.guide;
        public int FloatCashPlaced { get; private set; }
        /// <summary>
        /// Read from the store at each access, so it is the value a restart would find.
        /// </summary>
        public int Stored => World.Store.Get(StoredKeys.GuideType);

        public void Step(int frames) => Net.Step(frames);

        /// <summary>
        /// Each event ends with the same five frames, so an overlay that comes up a frame or more
        /// after the call is still seen.
        /// </summary>
        public void Fire(Trigger trigger)
        {
            switch (trigger)
            {
                case Trigger.LevelStartNewPlayer: Guide.CheckNewHand(); break;
                case Trigger.ConfirmationOfNewHand: Scene.ShowCloseGuidNewHand(); break;
                case Trigger.RewardClosed: Scene.RewardCompleted(); break;
                case Trigger.Coins2999: Coins(2999); break;
                case Trigger.Coins3000: Coins(3000); break;
                case Trigger.BackFromWithdraw:
                    // The flag must be set before the pause and resume, which play the trip out of
                    // the game and back; the return then counts as one from the withdraw page.
                    Scene.isClickWithdraw = true;
                    World.SetPaused(true);
                    World.SetPaused(false);
                    break;
                // The pig button's popup: its data moves 5 to 6, the end of its opening 6 to 7.
                case Trigger.PigData: Scene.OnPigButtonPress(); break;
                case Trigger.PigPicture:
                    Scene.OnPigButtonPress();
                    Net.Game.RunFor(1.5f);
                    break;
                case Trigger.PigClosedWithOverlay:
                    // CloseTheLastGuid goes on to the floating cash only if it finds this overlay
                    // up, as the row without it shows. No target is needed for that.
                    Guide.closePig!.Show(null);
                    Scene.CloseTheLastGuid();
                    break;
                case Trigger.PigClosedWithoutOverlay: Scene.CloseTheLastGuid(); break;
                case Trigger.FloatCashOpened: Guide.OnFloatCashOpened(); break;
            }
            Step(5);
        }

        private void Coins(int coins)
        {
            // The balance has to change first, because ShowRedBagAmount is the call that leads the
            // guide to look at it.
            Net.Sdk.baseInfoType.userBalanceVo.coin = coins;
            Scene.ShowRedBagAmount();
        }

        /// <summary>
        /// Names come in this fixed order, whichever overlay was shown first. ActiveSelf reads an
        /// overlay's own switch, so one below an inactive parent still counts as shown.
        /// </summary>
        public string[] ShownOverlays() =>
            new[] { Guide.newHand, Guide.closeNewHand, Guide.startGame, Guide.withDraw, Guide.openPig, Guide.withdrawPig, Guide.closePig, Guide.floatCash }
                .Where(o => o!.GameObject.ActiveSelf).Select(o => o!.GameObject.Name).ToArray();
    }
}
