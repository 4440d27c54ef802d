/*
 * Fills one row of the records list: SetData writes a record into the text fields that the row's
 * template has wired, and the codes for payment type and state become words through WithdrawTexts.
 */
using Engine;
using Zestrel.Rewards.Withdrawal;
using Zestrel.Ui.Localization;

namespace Zestrel.Game.Popups;

/// <summary>One line of the withdrawal records: amount, time, payment type and state.</summary>
public sealed class WithdrawInfoItem : Component
{
    public Text? countText;
    public Text? timeText;
    public Text? withdrawTypeText;
    public Text? withdrawState;
    public WithdrawRecord? recordData;

    /// <summary>
    /// A text that was not wired is skipped, and a repeated call overwrites the row.
    /// </summary>
    public void SetData(WithdrawRecord record)
    {
        recordData = record;
        if (countText != null) countText.Value = WithdrawTexts.General(record.amount) + Words.Of("4467", "元");
        // A record without a time shows a blank.
        if (timeText != null) timeText.Value = record.updateTime ?? "";
        if (withdrawTypeText != null) withdrawTypeText.Value = GetWithdrawType(record.payType);
        if (withdrawState != null) withdrawState.Value = GetWithdrawState(record.status);
    }

    public static string GetWithdrawState(int status) => WithdrawTexts.WithdrawState(status);

    public static string GetWithdrawType(int payType) => WithdrawTexts.WithdrawType(payType);
}
