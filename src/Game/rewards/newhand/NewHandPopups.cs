/*
 * Pairs the packet popup's name with the method that builds it and its panel's type.
 */
using Zestrel.Core;
using Zestrel.Ui.Popups;

namespace Zestrel.Rewards.NewHand;

/// <summary>The new-player reward feature's popups.</summary>
public static class NewHandPopups
{
    public static readonly PopupEntry[] Table =
    {
        new(PopupNames.NewHandReward, NewHandRewardLayout.Build, typeof(NewHandRewardPanel)),
    };
}
