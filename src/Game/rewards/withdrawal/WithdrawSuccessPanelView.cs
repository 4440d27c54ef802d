using Engine;
using Zestrel.Core;
using Zestrel.Rewards.Withdrawal;
using Zestrel.Ui.Localization;

namespace Zestrel.Game.Popups;

/// <summary>
/// The result of a withdrawal, for both "Popups/WithdrawSuccessPopup" (the amount, the paying
/// merchant and the server's remark) and "Popups/WithdrawFailPopup" (the server's remark, or a
/// plain failure line when there is none). Confirm closes it.
/// </summary>
public sealed class WithdrawSuccessPanelView : Panel
{
    public Text? countText;
    public Text? merchants;
    public Text? withdrawTips;

    public void SetData(WithdrawResult result)
    {
        if (countText != null) countText.Value = WithdrawTexts.General(result.amount);
        if (merchants != null) merchants.Value = result.mchName ?? "";
        if (withdrawTips != null) withdrawTips.Value = result.withdrawRemark ?? "";
    }

    /// <summary>Show a failed withdrawal: the server's remark where its result carries one.</summary>
    public void SetFail(WithdrawResult? result)
    {
        var remark = result?.withdrawRemark;
        if (withdrawTips != null) withdrawTips.Value = string.IsNullOrEmpty(remark) ? Words.Of("4477", "提现未成功,请稍后再试") : remark;
        if (countText != null) countText.Value = result == null ? "" : WithdrawTexts.General(result.amount);
        if (merchants != null) merchants.Value = result?.mchName ?? "";
    }

    public void ConfirmeButtonPress()
    {
        SoundsManager.instance?.PlaySound("Button");
        Close();
    }
}
