using Zestrel.Core;
using Zestrel.Board.Boosters;
using Zestrel.Game.Common;
using Zestrel.Game.Guide;
using Zestrel.Game.Shells;
using Zestrel.Game.State;
using Zestrel.Ui.Events;
using Zestrel.Ui.Popups;
using Zestrel.Ui.Scenes;

namespace Zestrel.Game.Timed;

/// <summary>
/// The game scene's rewards on a clock or by chance: the online reward, the flying treasure box,
/// the floating bubbles and the floating cash icon, and the news line. It follows the game
/// manager's three reward timers while the scene lives and opens each reward's packet panel,
/// whose claim runs the red-packet life cycle.
/// </summary>
public sealed class TimedRewards : SceneComponent, IShellParticipant
{
    public OnlineRewardView online = null!;
    public FlyBox flyBox = null!;
    public FloatCash floatCash = null!;
    public NewsLine newsLine = null!;
    /// <summary>The bubble slots of the floating red packets (each with a "BubbleButton"), and the one last tapped (−1: none).</summary>
    public readonly List<GameObject> bubbleParent = new();
    public int bubbleIndex = -1;


    /// <summary>Scene start: follow the timers (until the scene goes) and show where the online reward stands.</summary>
    public void OnSceneStart()
    {
        if (RewardTimers.Online(World) is { } onlineTimer)
        {
            this.Own(() => onlineTimer.onRewardCountdownUpdated += online.UpdateOnlineRewardTime, () => onlineTimer.onRewardCountdownUpdated -= online.UpdateOnlineRewardTime);
            this.Own(() => onlineTimer.onRewardCountdownFinished += online.onlineCanTouch, () => onlineTimer.onRewardCountdownFinished -= online.onlineCanTouch);
        }
        if (RewardTimers.Fly(World) is { } flyTimer)
            this.Own(() => flyTimer.onRewardCountdownFinished += ShowFlyBox, () => flyTimer.onRewardCountdownFinished -= ShowFlyBox);
        if (RewardTimers.Bubble(World) is { } bubbleTimer)
            this.Own(() => bubbleTimer.onRewardCountdownFinished += ShowBubbleButton, () => bubbleTimer.onRewardCountdownFinished -= ShowBubbleButton);
        Services.Get<GameShell>().hideFloatCash = HideFloatCash;
        if (Services.Find<NewPlayerGuide>() is { } guide) guide.placeFloatCash = PlaceFloatCashForGuide;
        if (GameMatchManager.instance is { } m)
        {
            if (m.onlineRewardAmount != 0) online.onlineCanTouch();
            else online.showOnlineRewardTime(m.onlineTime > 0 ? m.onlineTime : m.onlineRewardTime);
        }
    }

    /// <summary>Level start: the three countdowns go on from where they are.</summary>
    public void StartCutDown()
    {
        RewardTimers.Online(World)?.StartCutDown();
        RewardTimers.Fly(World)?.StartCutDown();
        RewardTimers.Bubble(World)?.StartCutDown();
    }

    public void CheckAtLevelStart()
    {
        CheckFlyBox();
        CheckFloatCash();
    }

    /// <summary>Level start: a new pass of the news line unless one is running.</summary>
    public void ShowMarquee()
    {
        if (!newsLine.isPlayMarqueeMove) newsLine.ShowMarquee();
    }

    // ---- online reward ----

    /// <summary>A reward is waiting: open the boosters-and-red-packet panel for it, with a random booster.</summary>
    public void OnOnlineButtonPressed()
    {
        SoundsManager.instance?.PlaySound("Button");
        if ((GameMatchManager.instance?.onlineRewardAmount ?? 0) <= 0) return;
        OpenBoostersPanel(RedRewardType.Online);
    }

    private void OpenBoostersPanel(RedRewardType type)
    {
        var booster = Random.Range(0, 4);
        ShellPopups.Open<BuyBoostersAndRedPanelView>(Scene, PopupNames.BuyBoostersAndRedPopup, p =>
        {
            p.SetScene(Services.Get<RewardRouting>());
            p.SetBoosterType((BoosterType)booster, 1000);
            p.SetOpenType(type);
            p.buyButton = Services.Find<InGameBoosters>()?.buttons[booster];
        });
    }

    // ---- fly box ----

    /// <summary>The fly-box period ran out: the box flies from the start of its path.</summary>
    public void ShowFlyBox() => flyBox.Restart();

    /// <summary>
    /// Level start: a box that appeared less than one crossing ago is still on its way, so it
    /// flies again from the start. The time since it appeared is the live period less the
    /// seconds the countdown has left.
    /// </summary>
    public void CheckFlyBox()
    {
        if (GameMatchManager.instance is not { } m) return;
        if (flyBox.duration > m.flyShowTime - m.flyboxRemainTime) ShowFlyBox();
    }

    public void FlyBoxButtonPress()
    {
        SoundsManager.instance?.PlaySound("Button");
        OpenBoostersPanel(RedRewardType.Fly);
        flyBox.Pause();
    }

    /// <summary>The fly-box packet was opened: the box goes away.</summary>
    public void GetFlyBox() => flyBox.Hide();

    /// <summary>The fly-box panel closed: the box flies on.</summary>
    public void CloseFlyBoxRewardPanel() => flyBox.Resume();

    // ---- bubbles ----

    public void ShowBubbleButton() => BubbleSlots.ShowBubbleButton(bubbleParent, Log);

    /// <summary>A bubble was tapped: its packet panel, remembering the slot so a claim can clear it.</summary>
    public void BubbleButtonPress(int index)
    {
        SoundsManager.instance?.PlaySound("Button");
        bubbleIndex = index;
        ShellPopups.Open<NewHandRewardPanel>(Scene, PopupNames.NewHandReward, p =>
        {
            p.scene = Services.Get<RewardRouting>();
            p.SetType(RedRewardType.bubble, RewardType.generalRed);
        });
    }

    /// <summary>The tapped bubble's packet was claimed: its button goes.</summary>
    public void ClaimedBubble()
    {
        if (bubbleIndex >= 0 && bubbleIndex < bubbleParent.Count)
            bubbleParent[bubbleIndex].Find(BubbleSlots.ButtonName)?.SetActive(false);
    }

    /// <summary>The bubble's panel closed: no bubble is being claimed.</summary>
    public void ForgetBubble() => bubbleIndex = -1;

    // ---- floating cash ----

    public void CheckFloatCash() => floatCash.CheckFloatCash(Services.Get<ITileBoard>());

    public void HideFloatCash() => floatCash.HideFloatCash();

    // The guide points at the floating cash: placed on the board now, where it is (null when nowhere).
    private Transform? PlaceFloatCashForGuide()
    {
        CheckFloatCash();
        return floatCash.floatCash is { ActiveSelf: true } icon ? icon.Transform : null;
    }
}
