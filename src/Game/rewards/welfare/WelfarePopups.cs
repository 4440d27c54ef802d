/*
 * Lists the welfare popups, each entry pairing a name with the Build method that creates it and
 * the component type Build adds, so the three must match.
 */
using Zestrel.Core;
using Zestrel.Game.Popups;
using Zestrel.Ui.Popups;

namespace Zestrel.Rewards.Welfare;

/// <summary>The seven-day programme's popups.</summary>
public static class WelfarePopups
{
    public static readonly PopupEntry[] Table =
    {
        new(PopupNames.TyroWelfarePopup, TyroWelfarePopup.Build, typeof(TyroWelfarePopup)),
        new(PopupNames.TyroWelfareTaskPopup, TyroWelfareTaskPopup.Build, typeof(TyroWelfareTaskPopup)),
        new(PopupNames.RewardTaskPopup, RewardTaskPopup.Build, typeof(RewardTaskPopup)),
    };
}
