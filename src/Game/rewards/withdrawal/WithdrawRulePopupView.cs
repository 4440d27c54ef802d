using Zestrel.Core;
using Zestrel.Rewards.Withdrawal;
using Zestrel.Ui.Localization;

namespace Zestrel.Game.Popups;

/// <summary>
/// The withdrawal rules ("Popups/WithdrawRulePopup"). Besides confirm it offers the other
/// in-game panel: opened from the cash panel it leads to the red-packet-coin panel, and back.
/// </summary>
public sealed class WithdrawRulePopupView : Panel
{
    public Engine.Text? switchText;
    /// <summary>The panel the rules were opened from; null when opened on their own.</summary>
    public WithdrawPanelBase? opener;

    protected override void Start()
    {
        base.Start();
        if (switchText != null) switchText.Value = SwitchCaption(opener);
    }

    public void SetOpener(WithdrawPanelBase panel)
    {
        opener = panel;
        if (switchText != null) switchText.Value = SwitchCaption(panel);
    }

    public static string SwitchCaption(WithdrawPanelBase? panel) =>
        panel is WithdrawRedBagPopupView ? Words.Of("4478", "现金提现") : Words.Of("4479", "红包币提现");

    public void ConfirmeButtonPress()
    {
        SoundsManager.instance?.PlaySound("Button");
        Close();
    }

    /// <summary>Close the rules and the panel below, and open the other panel in its place.</summary>
    public void SwitchButtonPress()
    {
        SoundsManager.instance?.PlaySound("Button");
        var scene = parentScene;
        var returned = opener?.returned;
        var toCash = opener is WithdrawRedBagPopupView;
        Close();
        opener?.Close();
        if (scene == null) return;
        if (toCash) WithdrawOpeners.OpenCashPanel(scene, returned);
        else WithdrawOpeners.OpenCoinPanel(scene, returned);
    }
}
