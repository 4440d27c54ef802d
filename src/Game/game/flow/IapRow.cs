using System.Globalization;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Game.Flow;
using Zestrel.Ui.Kit;

namespace Zestrel.Game.UI;

/// <summary>One row of the coin shop: the coins, their picture, the badges and the price.</summary>
public sealed class IapRow : Component
{
    /// <summary>Every row shows the same price; the coins are granted without a store.</summary>
    public const string Price = "$5,99";

    public BuyCoinsPanelView? buyCoinsPopup;
    public GameObject? mostPopular;
    public GameObject? bestValue;
    public GameObject? discount;
    public Text? discountText;
    public Text? numCoinsText;
    public Text? priceText;
    public Image? coinsImage;
    /// <summary>The coin pictures by <see cref="CoinIcon"/>, smallest first.</summary>
    public readonly List<Picture?> coinIcons = new();
    public IapItem? cachedItem;

    public void Fill(IapItem item)
    {
        cachedItem = item;
        if (numCoinsText != null) numCoinsText.Value = item.numCoins.ToString("n0", CultureInfo.InvariantCulture);
        if (item.discount < 1) discount?.SetActive(false);
        else if (discountText != null) discountText.Value = item.discount.ToString(CultureInfo.InvariantCulture) + "%";
        if (!item.mostPopular) mostPopular?.SetActive(false);
        if (item.mostPopular || !item.bestValue) bestValue?.SetActive(false);
        var index = (int)item.coinIcon;
        if (coinsImage != null && index >= 0 && index < coinIcons.Count)
        {
            coinsImage.Sprite = coinIcons[index];
            // A bigger pack shows a bigger picture: the pictures' own sizes grow with the pack.
            var side = NativeSize(index);
            coinsImage.Transform.SizeDelta = new Vector2(side, side);
        }
        if (priceText != null) priceText.Value = Price;
    }

    /// <summary>The side of the coin picture of each pack size.</summary>
    public static float NativeSize(int coinIcon) => 96 + 12 * Math.Clamp(coinIcon, 0, 5);

    public void OnPurchaseButtonPressed()
    {
        if (buyCoinsPopup != null && cachedItem != null) buyCoinsPopup.OnBuyButtonPressed(cachedItem.numCoins);
    }

    /// <summary>The row template, laid out for a row <paramref name="width"/> wide.</summary>
    internal static IapRow Build(GameObject parent, string name, Vector2 position, float width)
    {
        var back = UiKit.Image(parent, name, "StatusPill", position, new Vector2(width, 190), Color.Hex("#8a5a34"));
        back.RaycastTarget = false;
        var row = back.GameObject.AddComponent<IapRow>();
        var w = parent.World.Resources;
        for (var i = 0; i < 6; i++) row.coinIcons.Add(w.GetPicture("IconCoin"));
        row.coinsImage = UiKit.Image(back.GameObject, "CoinsImage", "IconCoin", new Vector2(-width / 2 + 110, 0), new Vector2(120, 120));
        row.coinsImage.RaycastTarget = false;
        // The number starts clear of the biggest coin picture.
        row.numCoinsText = UiKit.Text(back.GameObject, "NumCoins", "", new Vector2(-width / 2 + 330, 14), new Vector2(250, 90), 60, Color.White, TextAnchor.MiddleLeft, outline: true);

        row.mostPopular = Badge(back.GameObject, "MostPopular", FlowTexts.MostPopular, "ButtonRed", new Vector2(-width / 2 + 330, -54));
        row.bestValue = Badge(back.GameObject, "BestValue", FlowTexts.BestValue, "ButtonBlue", new Vector2(-width / 2 + 330, -54));
        row.discount = UiKit.Image(back.GameObject, "Discount", "ButtonYellow", new Vector2(width / 2 - 380, 30), new Vector2(130, 80)).GameObject;
        row.discountText = UiKit.Text(row.discount, "Text", "", new Vector2(0, 3), new Vector2(112, 64), 40, Color.White, outline: true);

        var buy = UiKit.Button<ButtonAnimated>(back.GameObject, "PurchaseButton", "ButtonGreen", Price, new Vector2(width / 2 - 150, 0), new Vector2(250, 130), row.OnPurchaseButtonPressed, 48);
        row.priceText = buy.GameObject.Find("Label")?.GetComponent<Text>();
        return row;
    }

    private static GameObject Badge(GameObject parent, string name, string textId, string picture, Vector2 position)
    {
        var badge = UiKit.Image(parent, name, picture, position, new Vector2(250, 60));
        badge.RaycastTarget = false;
        badge.Transform.Pivot = new Vector2(0.5f, 0.5f);
        FlowKit.Label(badge.GameObject, "Text", textId, new Vector2(0, 2), new Vector2(230, 50), 34, Color.White, outline: true);
        return badge.GameObject;
    }
}
