using Zestrel.Core;

namespace Zestrel.Ui.Popups;

/// <summary>
/// Every popup resource name of the game, once. Openers, catalogues and tests use these
/// constants; the text of a name is written nowhere else.
/// </summary>
public static class PopupNames
{
    public const string Prefix = "Popups/";

    public const string WinPopup = Prefix + "WinPopup";
    public const string LosePopup = Prefix + "LosePopup";
    public const string NoMovesOrTimePopup = Prefix + "NoMovesOrTimePopup";
    public const string RegenLevelPopup = Prefix + "RegenLevelPopup";
    public const string BuyCoinsPopup = Prefix + "BuyCoinsPopup";
    public const string BuyLivesPopup = Prefix + "BuyLivesPopup";
    public const string SettingsPopup = Prefix + "SettingsPopup";
    public const string ExitGamePopup = Prefix + "ExitGamePopup";
    public const string NewAlertPopup = Prefix + "NewAlertPopup";
    public const string ProhibitRequestTips = Prefix + "ProhibitRequestTips";
    public const string GetRewardPopup = Prefix + "GetRewardPopup";
    public const string NewHandReward = Prefix + "NewHandReward";
    public const string BuyBoostersAndRedPopup = Prefix + "BuyBoostersAndRedPopup";
    public const string RewardConfirmPopup = Prefix + "RewardConfirmPopup";
    public const string RewardConfirmAndPropPopup = Prefix + "RewardConfirmAndPropPopup";
    public const string ReceiveCashPopup = Prefix + "ReceiveCashPopup";
    public const string ReceiveCashResultPopup = Prefix + "ReceiveCashResultPopup";
    public const string PiggyBankPopup = Prefix + "PiggyBankPopup";
    public const string TurntablePopup = Prefix + "TurntablePopup";
    public const string ObtainPopup = Prefix + "ObtainPopup";
    public const string ObtainPicePopup = Prefix + "ObtainPicePopup";
    public const string BindWXPopup = Prefix + "BindWXPopup";
    public const string WithdrawCashPopup = Prefix + "WithdrawCashPopup";
    public const string WithdrawSuccessPopup = Prefix + "WithdrawSuccessPopup";
    public const string WithdrawFailPopup = Prefix + "WithdrawFailPopup";
    public const string WithdrawRulePopup = Prefix + "WithdrawRulePopup";
    public const string WithdrawInfoPopup = Prefix + "WithdrawInfoPopup";
    /// <summary>The in-game cash withdrawal panel, opened from the cash popup's "more amounts" entry.</summary>
    public const string WithdrawPopup = Prefix + "WithdrawPopup";
    /// <summary>The in-game red-packet-coin withdrawal panel, opened from the rules of the cash panel.</summary>
    public const string WithdrawRedBagPopup = Prefix + "WithdrawRedBagPopup";
    public const string TyroWelfarePopup = Prefix + "TyroWelfarePopup";
    public const string TyroWelfareTaskPopup = Prefix + "TyroWelfareTaskPopup";
    public const string RewardTaskPopup = Prefix + "RewardTaskPopup";

    // The classic flow's popups the game's own flow never opens; the catalogue's viewers do.
    public const string BuyBoostersPopup = Prefix + "BuyBoostersPopup";
    public const string InGameSettingsPopup = Prefix + "InGameSettingsPopup";
    public const string StartGamePopup = Prefix + "StartGamePopup";
    public const string AlertPopup = Prefix + "AlertPopup";

    /// <summary>The waiting overlay, made by <c>WaitingTips</c> rather than opened as a popup.</summary>
    public const string LoadingPanel = Prefix + "LoadingPanel";
    /// <summary>The language chooser, made once by a scene and shown and hidden in place.</summary>
    public const string LanguagePopup = Prefix + "LanguagePopup";
    /// <summary>The notice of the small start scene.</summary>
    public const string DemoPopup = Prefix + "DemoPopup";

    /// <summary>The popups the game opens with <c>OpenPopup</c>, built or still to come, in the order the game lists them.</summary>
    public static readonly IReadOnlyList<string> OpenedByGame = new[]
    {
        WinPopup, LosePopup, NoMovesOrTimePopup, RegenLevelPopup, BuyCoinsPopup, BuyLivesPopup, SettingsPopup,
        ExitGamePopup, NewAlertPopup, ProhibitRequestTips, GetRewardPopup, NewHandReward, BuyBoostersAndRedPopup,
        RewardConfirmPopup, RewardConfirmAndPropPopup, ReceiveCashPopup, ReceiveCashResultPopup, PiggyBankPopup,
        TurntablePopup, ObtainPopup, ObtainPicePopup, BindWXPopup, WithdrawCashPopup, WithdrawSuccessPopup,
        WithdrawFailPopup, WithdrawRulePopup, WithdrawInfoPopup, WithdrawPopup, WithdrawRedBagPopup, TyroWelfarePopup, TyroWelfareTaskPopup, RewardTaskPopup,
    };

    /// <summary>The name under "Popups/" (the form the home screen's preload list keeps).</summary>
    public static string ShortName(string resourceName) =>
        resourceName.StartsWith(Prefix, StringComparison.Ordinal) ? resourceName[Prefix.Length..] : resourceName;
}
