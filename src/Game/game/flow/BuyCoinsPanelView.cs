using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.UI;
using Zestrel.Game.Flow;
using Zestrel.Game.State;
using Zestrel.Ui.Kit;

namespace Zestrel.Game.Popups;

/// <summary>
/// The coin shop: the player's coins and one row per pack of the configuration. A purchase
/// grants its coins at once (there is no store on this platform).
/// </summary>
public sealed class BuyCoinsPanelView : Panel
{
    public GameObject? iapItemsParent;
    /// <summary>Builds one row under the given parent at the given place.</summary>
    public Func<GameObject, int, IapRow>? rowTemplate;
    public Text? numCoinsText;
    public ParticleBurst? coinsParticles;
    /// <summary>Not used.</summary>
    public GameObject? loadingPopup;

    private CoinsSystem? coins;

    /// <summary>Runs once before the first frame: the coins, then a row per pack in order.</summary>
    protected override void Start()
    {
        base.Start();
        ShowCoins(World.Store.Get(StoredKeys.NumCoins));
        coins = GameMatchManager.instance?.coinsSystem;
        coins?.Subscribe(OnCoinsChanged);
        if (iapItemsParent == null || rowTemplate == null || GameMatchManager.instance is not { } manager) return;
        var items = manager.gameConfig.iapItems;
        for (var i = 0; i < items.Count; i++)
        {
            var row = rowTemplate(iapItemsParent, i);
            row.Fill(items[i]);
            row.buyCoinsPopup = this;
        }
    }

    protected override void OnDestroy() => coins?.Unsubscribe(OnCoinsChanged);

    public void OnBuyButtonPressed(int numCoins) => GameMatchManager.instance?.coinsSystem.BuyCoins(numCoins);

    public void OnCoinsChanged(int numCoins)
    {
        ShowCoins(numCoins);
        coinsParticles?.Play();
        FlowKit.Play(World, "CoinsPopButton");
    }

    private void ShowCoins(int numCoins)
    {
        if (numCoinsText != null) numCoinsText.Value = BuyCoinsBar.Format(numCoins);
    }

    internal static GameObject Build(World world, GameObject? parent)
    {
        var size = new Vector2(960, 1300);
        var (root, view, card) = FlowKit.Popup<BuyCoinsPanelView>(world, parent, "BuyCoinsPopup", size, FlowTexts.BuyCoins);
        FlowKit.CloseButton(card, size, view.Close);
        view.numCoinsText = FlowKit.CoinPill(card, new Vector2(0, 450), new Vector2(380, 100), 230, 50);
        view.coinsParticles = FlowKit.Burst(card, "CoinsParticles", new Vector2(0, 450), Color.Hex("#ffc83a"));
        view.iapItemsParent = UiKit.Node(card, "IapItems", new Vector2(0, -80), new Vector2(880, 860));
        const float rowWidth = 860, step = 210;
        view.rowTemplate = (items, index) => IapRow.Build(items, "IapRow" + (index + 1), new Vector2(0, 330 - index * step), rowWidth);
        return root;
    }
}
