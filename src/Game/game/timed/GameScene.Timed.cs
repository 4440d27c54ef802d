using Zestrel.Core;
using Zestrel.Game.Common;

namespace Zestrel.Game.Scenes;

// The timed rewards' entry points under their own names; the work is done by TimedRewards (game/timed).
public sealed partial class GameScene
{
    public TimedRewards timedRewards = null!;
    /// <summary>The flying treasure box (a tap on it is not a tap on the board).</summary>
    public GameObject? flyBoxObj;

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
}
