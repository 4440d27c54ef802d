using Zestrel.Rewards.Withdrawal;

namespace Zestrel.Game.Popups;

/// <summary>
/// The in-game red-packet-coin withdrawal panel ("Popups/WithdrawRedBagPopup"): the coin
/// balance and the amounts of list "A", with the records, rules and return buttons.
/// </summary>
public sealed class WithdrawRedBagPopupView : WithdrawPanelBase
{
    public const string ListCodeA = "A";

    protected override string ListCode => ListCodeA;
}
