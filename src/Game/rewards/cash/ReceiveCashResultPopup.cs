using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Rewards.Common;
using Zestrel.Rewards.Withdrawal;
using Zestrel.Ui.Localization;
using Zestrel.Ui.Popups;

/// <summary>
/// The cash balance after a level cash claim against the 200-yuan withdrawal goal: the amount
/// added, the balance counting up from before the claim, how much is still missing and how many
/// days the activity has left.
/// </summary>
public sealed class ReceiveCashResultPopup : Panel
{
    public const string PopupName = PopupNames.ReceiveCashResultPopup;

    public IRewardScene? scene;
    public GameObject? goBubble;
    public GameObject? bubble;
    public Text? lblMoney;
    public Text? lblTips;
    public Text? lblTime;
    public Text? lblAdd;
    public Image? barProgress;
    public CountingNumber? countingNumber;
    public double haveCoin;
    private bool done;

    /// <summary>The balance before the claim and the amount claimed (ten-thousandths of a yuan).</summary>
    public void RewardCash(double have, double cash)
    {
        haveCoin = have;
        if (lblAdd != null) lblAdd.Value = "+" + RewardFormat.CashCut(cash);
        if (lblMoney != null) lblMoney.Value = RewardFormat.TwoDecimals(have);
    }

    /// <summary>Runs once before the first frame: the goal bar, the tip, the days left and the count to the new balance.</summary>
    protected override void Start()
    {
        base.Start();
        var target = SDKManager.instance?.coinInfoType.userBalanceVo.coinCash ?? haveCoin;
        if (barProgress != null) barProgress.FillAmount = (float)Math.Clamp(target / WithdrawTexts.CashGoal, 0, 1);
        var short_ = target < WithdrawTexts.CashGoal;
        bubble?.SetActive(short_);
        if (short_ && lblTips != null) lblTips.Value = Words.Format("3024", "仅差{0}元可提现", RewardFormat.TwoDecimals(WithdrawTexts.CashGoal - target));
        if (lblTime != null) lblTime.Value = Words.Format("3025", "{0}天后活动结束", DaysLeft(DataStorage.instance.data?.activityTime ?? 0, TimeUtils.GetTimeStamp()));
        if (countingNumber != null)
        {
            countingNumber.decimalLenght = 2;
            countingNumber.ChangeTo((float)haveCoin, (float)target, 1f);
        }
    }

    /// <summary>Days the 14-day activity has left: 15 − d while 14 − d &gt; 0, else 1, with d the started days since <paramref name="activityTime"/>.</summary>
    public static int DaysLeft(long activityTime, long now)
    {
        var days = WithdrawTexts.ActivityDay(now, activityTime);
        return 14 - days > 0 ? 15 - days : 1;
    }

    public void OnCloseButtonPressed()
    {
        if (done) return;
        done = true;
        Close();
        scene?.CheckTyroWelfareReward();
        RewardFlights.Cash(scene, 5);
        EventMgr.sendEvent(EventID.EVENTID_WELFARE_TASK_CHANGE);
    }

    public void OnContinueGame() => OnCloseButtonPressed();
}
