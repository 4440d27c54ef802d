using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Timed;

namespace Zestrel.Game.Scenes;

// The timed rewards' entry points under their own names; the work is done by TimedRewards (game/timed).
public sealed partial class GameScene : ITileBoard
{
    public TimedRewards timedRewards = null!;
    /// <summary>The flying treasure box (it takes its own taps).</summary>
    public GameObject? flyBoxObj => timedRewards?.flyBox?.GameObject;
    /// <summary>The floating cash icon (it takes its own taps).</summary>
    public GameObject? floatCashIcon => timedRewards?.floatCash?.floatCash;
    /// <summary>The bubble slots of the floating red packets, and the one last tapped.</summary>
    public List<GameObject> bubbleParent => timedRewards.bubbleParent;
    public int bubbleIndex { get => timedRewards.bubbleIndex; set => timedRewards.bubbleIndex = value; }

    public void UpdateOnlineRewardTime(int needTime) => timedRewards.online.UpdateOnlineRewardTime(needTime);
    public void onlineCanTouch() => timedRewards.online.onlineCanTouch();
    public void closeOnlineTouch() => timedRewards.online.closeOnlineTouch();
    public void showOnlineRewardTime() => timedRewards.online.showOnlineRewardTime(GameMatchManager.instance?.onlineTime ?? 0);
    public void OnOnlineButtonPressed() => timedRewards.OnOnlineButtonPressed();
    public void CheckFlyBox() => timedRewards.CheckFlyBox();
    public void ShowFlyBox() => timedRewards.ShowFlyBox();
    public void FlyBoxButtonPress() => timedRewards.FlyBoxButtonPress();
    public void GetFlyBox() => timedRewards.GetFlyBox();
    public void CloseFlyBoxRewardPanel() => timedRewards.CloseFlyBoxRewardPanel();
    public void ShowBubbleButton() => timedRewards.ShowBubbleButton();
    public void BubbleButtonPress(int index) => timedRewards.BubbleButtonPress(index);
    public void CheckFloatCash() => timedRewards.CheckFloatCash();
    public void HideFloatCash() => timedRewards.HideFloatCash();
    public void ShowMarquee() => timedRewards.ShowMarquee();

    // The board as the floating cash sees it.
    IReadOnlyList<TileCell?> ITileBoard.tileEntities => tileEntities;
    Camera? ITileBoard.mainCamera => mainCamera;
    GameObject ITileBoard.canvas => canvas;
}
