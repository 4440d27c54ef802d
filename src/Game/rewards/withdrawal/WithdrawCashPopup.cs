using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Net.Bridge;
using Zestrel.Rewards.Common;
using Zestrel.Rewards.Withdrawal;
using Zestrel.Ui.Localization;

namespace Zestrel.Game.Popups;

/// <summary>
/// The 200-yuan cash popup ("Popups/WithdrawCashPopup"): the cash balance against the goal
/// during the 14-day cash activity. Its withdraw button only answers with a message; its
/// "more ways" entry opens the in-game cash withdrawal panel.
/// </summary>
public sealed class WithdrawCashPopup : Panel
{
    public const string ShowEvent = "red_packet_200v2_show";

    public Text? lblMoney;
    public Image? barProgress;
    public GameObject? bubble;
    public Text? lblTips;
    public Text? lblTime;
    /// <summary>Handed to the in-game panel opened from here: the scene's return-from-the-host-page handling.</summary>
    public Action? panelReturned;

    private static double Cash => SDKManager.instance?.coinInfoType.userBalanceVo.coinCash ?? 0;

    protected override void Start()
    {
        base.Start();
        var cash = Cash;
        if (lblMoney != null) lblMoney.Value = RewardFormat.TwoDecimals(cash);
        if (barProgress != null) barProgress.FillAmount = (float)Math.Clamp(cash / WithdrawTexts.CashGoal, 0, 1);
        var short_ = cash < WithdrawTexts.CashGoal;
        bubble?.SetActive(short_);
        if (short_ && lblTips != null) lblTips.Value = Words.Format("4480", "仅差{0}元可提现", RewardFormat.TwoDecimals(WithdrawTexts.CashGoal - cash));

        var left = WithdrawTexts.DaysLeft(TimeUtils.GetTimeStamp(), ActivityTime);
        ToNativeCall.getInstance().ReportEvent(ShowEvent, new JsonMap
        {
            { "red_packet_200v2_balance", cash }, { "red_packet_200v2_left_day", left },
        });
        if (lblTime != null) lblTime.Value = Words.Format("4481", "{0}天后活动结束", left + 1);
    }

    private static long ActivityTime => DataStorage.instance.data?.activityTime ?? 0;

    public void OnWithdrawButtonPressed()
    {
        SoundsManager.instance?.PlaySound("Button");
        GameMatchManager.instance?.showAlertText(Cash < WithdrawTexts.CashGoal
            ? Words.Of("4482", "现金满200才能提现哦！")
            : Words.Of("4483", "活动太火爆了,请稍后再尝试!"));
    }

    /// <summary>The "more ways" entry: the in-game cash panel opens over this popup's scene.</summary>
    public void OnMoreWaysButtonPressed()
    {
        SoundsManager.instance?.PlaySound("Button");
        var scene = parentScene;
        Close();
        if (scene != null) WithdrawOpeners.OpenCashPanel(scene, panelReturned);
    }

    public void OnCloseButtonPressed()
    {
        SoundsManager.instance?.PlaySound("Button");
        Close();
    }
}
