using Zestrel.Core;
using Zestrel.Game.Popups;
using Zestrel.Ui.Popups;

namespace Zestrel.Game.Flow;

/// <summary>
/// Short of coins, a popup sends the player to the coin shop: the top popup closes, the shop
/// opens, and closing the shop reopens the popup the player came from.
/// </summary>
public static class CoinShopDetour
{
    public static void Open(BaseScene scene, Action reopen)
    {
        scene.CloseCurrentPopup();
        scene.OpenPopup<BuyCoinsPanelView>(PopupNames.BuyCoinsPopup, shop => shop.onClose.AddListener(reopen), true, 200);
    }
}
