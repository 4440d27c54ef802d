using System.Globalization;
using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Ui.Kit;

namespace Zestrel.Game.UI;

/// <summary>
/// The coins status: the stored coins with group separators ("1,200"), rewritten on every
/// change told by <see cref="CoinsSystem"/> from its start until it is destroyed.
/// </summary>
public sealed class BuyCoinsBar : Component
{
    public Text? numCoinsText;

    private CoinsSystem? coins;

    /// <summary>Runs once before the first frame: shows the coins and follows their changes.</summary>
    protected override void Start()
    {
        OnCoinsChanged(World.Store.Get(StoredKeys.NumCoins));
        coins = GameMatchManager.instance?.coinsSystem;
        coins?.Subscribe(OnCoinsChanged);
    }

    protected override void OnDestroy() => coins?.Unsubscribe(OnCoinsChanged);

    public void OnCoinsChanged(int numCoins)
    {
        if (numCoinsText != null) numCoinsText.Value = Format(numCoins);
    }

    /// <summary>A coin count with group separators and no decimals ("n0").</summary>
    public static string Format(int numCoins) => numCoins.ToString("n0", CultureInfo.InvariantCulture);

    /// <summary>The bar as a scene places it: a pill with the coin on its left end.</summary>
    public static BuyCoinsBar Create(GameObject parent, string name, Vector2 position)
    {
        var pill = UiKit.Image(parent, name, "StatusPill", position, new Vector2(340, 100));
        pill.RaycastTarget = false;
        var bar = pill.GameObject.AddComponent<BuyCoinsBar>();
        var coin = UiKit.Image(pill.GameObject, "Coin", "IconCoin", new Vector2(-150, 2), new Vector2(116, 116));
        coin.RaycastTarget = false;
        // The number starts clear of the coin and stays inside the pill.
        bar.numCoinsText = UiKit.Text(pill.GameObject, "NumCoins", "", new Vector2(30, 2), new Vector2(220, 70), 48, Color.White, outline: true);
        return bar;
    }
}
