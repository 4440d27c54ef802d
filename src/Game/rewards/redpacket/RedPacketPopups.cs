/*
 * Supplies the popup table row that ties the boosters popup's name to its layout builder and panel
 * type.
 */
using Zestrel.Core;
using Zestrel.Ui.Popups;

namespace Zestrel.Rewards.RedPacket;

/// <summary>The red-packet feature's popups.</summary>
public static class RedPacketPopups
{
    public static readonly PopupEntry[] Table =
    {
        new(PopupNames.BuyBoostersAndRedPopup, BuyBoostersAndRedLayout.Build, typeof(BuyBoostersAndRedPanelView)),
    };
}
