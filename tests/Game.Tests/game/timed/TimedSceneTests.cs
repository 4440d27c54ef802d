/*
 * Plays the timed rewards in the loaded game scene: online button, fly box, bubbles, floating cash
 * and news line. ShellRig supplies world, scene and input, and the desktop variant has a board
 * after a few steps. The tests shift time with RunFor or write GameMatchManager's fields directly,
 * then press the scene's handlers and look at icons and popups. After a press the rig is stepped
 * before popups are counted, so that they have frames to open in.
 */
using System.Numerics;
using Engine;
using Game.Tests.Game.Shell;
using Game.Tests.Support;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.Game.State;
using Zestrel.Game.Timed;

namespace Game.Tests.Game.Timed;

public class TimedSceneTests
{
    // The desktop's sample server: the level starts at once and the periods are the sample's
    // (online 10 s, fly box 20 s, bubbles 10 s).
    private static ShellRig Desktop(Action<ShellRig>? beforeLoad = null)
    {
        var rig = new ShellRig(phone: false, beforeLoad: beforeLoad);
        rig.Step(3);
        return rig;
    }

    private static List<T> Popups<T>(ShellRig rig) where T : Component =>
        rig.Scene.LivePopups<T>();

    // The first cell whose right-hand neighbour is a block of its colour: a tap there clears a group.
    private static int CellOfAPair(GameScene scene)
    {
        // Cells are numbered row by row, so the neighbour is i + 1. The width check leaves out the
        // last column: with width 9, cell 8 gives 8 + 1 < 9, which is false, and cell 9 on the
        // next row is not taken for its neighbour. First throws if the board holds no such pair.
        int w = scene.level.width;
        return Enumerable.Range(0, scene.tileEntities.Count).First(i =>
            scene.tileEntities[i] is Block a && i % w + 1 < w && scene.tileEntities[i + 1] is Block b && a.type == b.type);
    }

    /// <summary>
    /// Both parts are padded to two digits: 75 becomes 1 minute and 15 seconds. The colon is the
    /// full-width character, so a plain ":" would not match.
    /// </summary>
    [Theory]
    [InlineData(75, "01：15")]
    [InlineData(60, "01：00")]
    [InlineData(59, "00：59")]
    [InlineData(0, "00：00")]
    [InlineData(600, "10：00")]
    public void TheOnlineCountdownReadsMinutesAndSecondsWithTheFullWidthColon(int seconds, string text) =>
        Assert.Equal(text, OnlineRewardView.TimeText(seconds));

    [Fact]
    public void TheOnlineButtonWaitsForItsCountdownThenOpensTheOnlinePacketWhoseClaimStartsTheNextPeriod()
    {
        var rig = Desktop();
        var online = rig.Scene.timedRewards.online;
        var manager = GameMatchManager.instance!;
        Assert.Equal(10, manager.onlineRewardTime);

        // A little over three seconds gives three ticks, 10 down to 7. The margin of 0.2 s covers
        // the time that each tick loses to whole frames.
        rig.RunFor(3.2f);
        Assert.Equal("00：07", online.onlineReward!.Value);
        Assert.True(online.onlineReward.GameObject.ActiveSelf);
        Assert.False(online.onlineLight!.ActiveSelf);
        // Pressed during the countdown, the button must open nothing.
        rig.Scene.OnOnlineButtonPressed();
        rig.Step(3);
        Assert.Empty(Popups<BuyBoostersAndRedPanelView>(rig));

        // About 11 s have now passed, enough for the period of 10 with its lost fractions. The
        // light and the text take the place of the countdown.
        rig.RunFor(8f);
        Assert.True(online.isCanGetOnlineReward);
        Assert.True(online.onlineLight.ActiveSelf && online.onlineText!.ActiveSelf);
        Assert.False(online.onlineReward.GameObject.ActiveSelf);
        Assert.Equal(1, manager.onlineRewardAmount);

        rig.Scene.OnOnlineButtonPressed();
        rig.Step(3);
        var panel = Assert.Single(Popups<BuyBoostersAndRedPanelView>(rig));
        Assert.Equal(RedRewardType.Online, panel.redRewardType);
        // The order matters: propType is used as an index here, so the panel must offer the buy
        // button of the very booster it names.
        var buttons = new object?[] { rig.Scene.buyBooster1Button, rig.Scene.buyBooster2Button, rig.Scene.buyBooster3Button, rig.Scene.buyBooster4Button };
        Assert.Same(buttons[(int)panel.propType], panel.buyButton);

        // Claiming resets the waiting amount and starts the timer in one go. The timer would
        // refuse to start while the amount was still 1.
        panel.GetButtonPress();
        rig.Step(3);
        Assert.Equal(0, manager.onlineRewardAmount);
        var timer = RewardTimers.Online(rig.World)!;
        Assert.True(timer.cutDown);
        Assert.Equal(10, timer.remainTime);
        rig.RunFor(1.1f);
        Assert.Equal("00：09", online.onlineReward.Value);
        Assert.True(online.onlineReward.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheFlyBoxCrossesEachPeriodPausesWhileItsPanelIsOpenAndGoesWhenItsPacketIsOpened()
    {
        var rig = Desktop();
        var box = rig.Scene.timedRewards.flyBox;
        // The period is 20 s: after 19 s the box is still hidden, and after 21 s it is crossing.
        rig.RunFor(19f);
        Assert.False(box.GameObject.ActiveSelf);
        rig.RunFor(2f);
        Assert.True(box.GameObject.ActiveSelf && box.Flying);

        // Taken before the press. The box must stand at this exact position after a whole second
        // with the panel open.
        var before = box.Transform.AnchoredPosition;
        rig.Scene.FlyBoxButtonPress();
        rig.Step(3);
        var panel = Assert.Single(Popups<BuyBoostersAndRedPanelView>(rig));
        Assert.Equal(RedRewardType.Fly, panel.redRewardType);
        Assert.True(box.Paused);
        rig.RunFor(1f);
        Assert.Equal(before, box.Transform.AnchoredPosition);

        // Closing without a claim resumes the flight, so the box can be tapped again. Opening the
        // packet, further down, removes the box.
        panel.CloseButtonPress();
        rig.Step();
        Assert.False(box.Paused);
        rig.RunFor(0.5f);
        Assert.NotEqual(before, box.Transform.AnchoredPosition);

        rig.Scene.FlyBoxButtonPress();
        rig.Step(3);
        Popups<BuyBoostersAndRedPanelView>(rig).Single().GetButtonPress();
        rig.Step(3);
        Assert.False(box.GameObject.ActiveSelf);
    }

    // The box appeared (flyShowTime − flyboxRemainTime) seconds ago: still on its way when that is
    // less than one crossing, and then it starts its path again.
    [Theory]
    [InlineData(120, 90, true)]
    [InlineData(120, 70, false)]
    [InlineData(120, 0, false)] // a fresh run: the countdown has not ticked yet
    public void ALevelStartShowsTheBoxAgainWhileItWouldStillBeOnItsWay(int period, int remaining, bool shown)
    {
        var rig = Desktop();
        var rewards = rig.Scene.timedRewards;
        // Hiding the box first means that a flight seen later can only come from CheckFlyBox.
        rewards.flyBox.Hide();
        // With a crossing of 40 s, 120 − 90 = 30 is still on its way and 120 − 70 = 50 is over. A
        // remaining 0 gives 120, so an unticked countdown shows no box.
        rewards.flyBox.duration = 40;
        var manager = GameMatchManager.instance!;
        manager.flyShowTime = period;
        manager.flyboxRemainTime = remaining;

        rig.Scene.CheckFlyBox();

        Assert.Equal(shown, rewards.flyBox.Flying);
        if (shown) Assert.Equal(rewards.flyBox.from.X, rewards.flyBox.Transform.AnchoredPosition.X, 1);
    }

    [Fact]
    public void EachBubblePeriodFillsTheFirstFreeSlotOnlyAndAClaimClearsTheTappedOne()
    {
        var rig = Desktop();
        var slots = rig.Scene.bubbleParent;
        Assert.Equal(3, slots.Count);
        // Reads the slots afresh on each call. A bubble counts as shown by its button's state, not
        // by the slot object's.
        bool[] Shown() => slots.Select(s => s.Find(BubbleSlots.ButtonName)!.ActiveSelf).ToArray();

        rig.Scene.ShowBubbleButton();
        Assert.Equal(new[] { true, false, false }, Shown());
        // Frees the first slot while the last is taken, so the next bubble must go to slot 0 and
        // leave the gap in the middle.
        slots[0].Find(BubbleSlots.ButtonName)!.SetActive(false);
        slots[2].Find(BubbleSlots.ButtonName)!.SetActive(true);
        rig.Scene.ShowBubbleButton();
        Assert.Equal(new[] { true, false, true }, Shown());
        // The first call fills the middle slot. The second finds none free and must change
        // nothing.
        rig.Scene.ShowBubbleButton();
        rig.Scene.ShowBubbleButton();
        Assert.Equal(new[] { true, true, true }, Shown());

        rig.Scene.BubbleButtonPress(1);
        rig.Step(3);
        var panel = Assert.Single(Popups<NewHandRewardPanel>(rig));
        Assert.Equal(RedRewardType.bubble, panel.openType);
        Assert.Equal(1, rig.Scene.bubbleIndex);
        // A finished bubble reward clears the slot remembered in bubbleIndex, here the middle one.
        rig.Scene.RewardGetComplete(300, RedRewardType.bubble, false, 0);
        Assert.Equal(new[] { true, false, true }, Shown());

        // Leaves an index behind from a bubble that was closed unclaimed. A later reward of
        // another kind must not clear slot 2 because of it.
        rig.Scene.bubbleIndex = 2;
        rig.Scene.rewardRouting.CloseButtonPress(); // closed without a claim
        rig.Scene.RewardGetComplete(0, RedRewardType.winLevel, false, 0);
        Assert.Equal(new[] { true, false, true }, Shown());
    }

    [Fact]
    public void TheBubbleTimerAddsABubbleEachPeriodUntilTheSlotsAreFull()
    {
        var rig = Desktop();
        var slots = rig.Scene.bubbleParent;
        int Shown() => slots.Count(s => s.Find(BubbleSlots.ButtonName)!.ActiveSelf);
        // Just short of one period of 10 s nothing shows, and one second later the first bubble
        // does. The 40 s after that hold more periods than there are free slots, so the count must
        // stop at 3.
        rig.RunFor(9.5f);
        Assert.Equal(0, Shown());
        rig.RunFor(1f);
        Assert.Equal(1, Shown());
        rig.RunFor(40f);
        Assert.Equal(3, Shown());
    }

    [Fact]
    public void TheFloatingCashSitsOnABlockOfTheBoardAndOpensTheLevelCashPopupOnce()
    {
        var rig = Desktop();
        // One win and the new hand together satisfy canShowFloatCash at guide step 0.
        GameMatchManager.instance!.floatCashTimes = 1;
        rig.World.Store.Set(StoredKeys.NewHand, 1);
        var icon = rig.Scene.timedRewards.floatCash.floatCash!;
        // Any block's cell is a valid place, so the check is repeated to cover more than one
        // possible choice.
        for (int i = 0; i < 20; i++)
        {
            rig.Scene.CheckFloatCash();
            Assert.True(icon.ActiveSelf);
            var at = icon.Transform.AnchoredPosition;
            var cells = FloatCash.BlockCells(rig.Scene);
            // Tile positions are in world space and the icon's on the canvas, so CanvasPoint
            // converts before comparing. The small tolerance absorbs float rounding.
            Assert.Contains(cells, c => Vector2.Distance(FloatCash.CanvasPoint(rig.Scene, rig.Scene.tileEntities[c]!.Transform.Position), at) < 0.01f);
        }

        // Two clicks with no step between them, as from a double tap, must open one popup only.
        rig.Scene.OnClickFloatCash();
        rig.Scene.OnClickFloatCash();
        rig.Step(3);
        Assert.Single(Popups<ReceiveCashPopup>(rig));
        Assert.False(rig.Scene.rewardRouting.isShowFloat);

        rig.Scene.HideFloatCash();
        Assert.False(icon.ActiveSelf);
    }

    // On a phone the first level start comes before the server has accepted the level: there is
    // no board yet, so the icon stays hidden instead of being placed on nothing.
    [Fact]
    public void TheFloatingCashStaysHiddenOnABoardWithoutBlocks()
    {
        // The conditions for the cash are met before the scene loads, so the icon can only be
        // hidden for want of blocks. The same check called by hand later must give the same
        // result.
        var rig = new ShellRig(phone: true, beforeLoad: r =>
        {
            GameMatchManager.instance!.floatCashTimes = 1;
            r.World.Store.Set(StoredKeys.NewHand, 1);
        });
        rig.Step(3);
        Assert.Empty(FloatCash.BlockCells(rig.Scene));
        Assert.False(rig.Scene.timedRewards.floatCash.floatCash!.ActiveSelf);
        Assert.Empty(rig.Game.Errors);
        rig.Scene.CheckFloatCash();
        Assert.False(rig.Scene.timedRewards.floatCash.floatCash!.ActiveSelf);
    }

    [Fact]
    public void TheNewsLineScrollsFromRightToLeftUnderItsMaskForEver()
    {
        var rig = Desktop();
        var line = rig.Scene.timedRewards.newsLine;
        var text = line.marqueeText!;
        Assert.True(line.isPlayMarqueeMove);
        Assert.Contains("恭喜", text.Value);
        var m = line.maskObj!.Transform.SizeDelta.X;
        var w = text.Transform.SizeDelta.X;
        Assert.Equal(NewsLine.EstimateWidth(text.PlainText, text.FontSize), w);
        // Seconds for one pass: the distance of one and a half text widths divided by the speed. A
        // text 400 wide travels 600.
        var pass = (w + w / 2) / NewsLine.Speed;

        var x0 = text.Transform.AnchoredPosition.X;
        // The text is placed by its centre, so m / 2 + w / 2 puts its left edge on the mask's
        // right edge. The few steps already run may have moved it by less than one second's
        // travel.
        Assert.InRange(x0, m / 2 + w / 2 - NewsLine.Speed, m / 2 + w / 2);
        rig.Scene.ShowMarquee(); // a level start while a pass runs starts nothing new
        Assert.InRange(text.Transform.AnchoredPosition.X, x0 - 0.01f, x0 + 0.01f);
        rig.RunFor(pass / 2);
        Assert.True(text.Transform.AnchoredPosition.X < x0);
        rig.RunFor(pass / 2 + 0.1f);
        // The next pass began again at the right edge.
        Assert.True(line.isPlayMarqueeMove);
        Assert.True(text.Transform.AnchoredPosition.X > 0);
    }

    // The box flies over the board: a tap on it opens its packet and leaves the blocks beneath alone.
    [Fact]
    public void ATapOnTheFlyingBoxIsNotATapOnTheBlockBeneath()
    {
        var rig = Desktop();
        var scene = rig.Scene;
        var cell = CellOfAPair(scene);
        var tile = scene.tileEntities[cell]!;
        var box = scene.timedRewards.flyBox;
        // Restart makes the box visible and Pause holds it, otherwise the flight would carry it
        // off the tile before the tap.
        box.Restart();
        box.Pause();
        box.Transform.AnchoredPosition = FloatCash.CanvasPoint(scene, tile.Transform.Position);

        rig.Game.Host.TapWorld(tile.Transform.Position);
        // Twenty steps give a wrongly started clear time to show itself. The same tile, still
        // alive, and a score of 0 rule it out.
        rig.Step(20);

        Assert.Same(tile, scene.tileEntities[cell]);
        Assert.True(tile.GameObject.Alive);
        Assert.Equal(0, scene.gameState.score);
        Assert.Single(Popups<BuyBoostersAndRedPanelView>(rig));
    }

    // A bubble and the floating cash over a block take the tap as the box does: their popup opens,
    // the block stays. The board does not know them; they said so to the scene's input.
    [Theory]
    [InlineData("Bubble")]
    [InlineData("FloatCash")]
    public void ATapOnARewardOverTheBoardIsTheRewardsNotTheBlocks(string reward)
    {
        var rig = Desktop();
        var scene = rig.Scene;
        var cell = CellOfAPair(scene);
        var tile = scene.tileEntities[cell]!;
        var over = reward == "Bubble" ? scene.bubbleParent[0] : scene.timedRewards.floatCash.floatCash!;
        // A bubble needs both its slot and the button inside it active, whereas the floating cash
        // is a single object.
        if (reward == "Bubble") over.Find(BubbleSlots.ButtonName)!.SetActive(true);
        over.SetActive(true);
        over.Transform.AnchoredPosition = FloatCash.CanvasPoint(scene, tile.Transform.Position);

        rig.Game.Host.TapWorld(tile.Transform.Position);
        rig.Step(20);

        Assert.Same(tile, scene.tileEntities[cell]);
        Assert.True(tile.GameObject.Alive);
        Assert.Equal(0, scene.gameState.score);
        if (reward == "Bubble") Assert.Single(Popups<NewHandRewardPanel>(rig));
        else Assert.Single(Popups<ReceiveCashPopup>(rig));
    }

    [Fact]
    public void AReloadedSceneFollowsTheTimersAloneAndContinuesTheirSeconds()
    {
        var rig = Desktop();
        rig.RunFor(4.2f);
        var timer = RewardTimers.Online(rig.World)!;
        var left = timer.remainTime;
        // About four ticks should leave 6, and the range allows one either way for frame lengths.
        Assert.InRange(left, 5, 7);

        rig.World.LoadSceneNow(GameScene.SceneName);
        rig.Step(3);
        var scene = rig.World.FindObjectOfType<GameScene>()!;
        // The timer outlives the scene, so the old view has to unsubscribe when it goes. A second
        // handler here would be that of a destroyed scene.
        Assert.Single(timer.onRewardCountdownUpdated!.GetInvocationList());
        Assert.Equal(left, timer.remainTime);
        // One more tick must reach the new scene's label, which then shows one second less than
        // before the reload.
        rig.RunFor(1.1f);
        Assert.Equal(OnlineRewardView.TimeText(left - 1), scene.timedRewards.online.onlineReward!.Value);
    }
}
