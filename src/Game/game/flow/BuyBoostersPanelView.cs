using System.Globalization;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.Game.UI;
using Zestrel.Game.Flow;
using Zestrel.Game.State;
using Zestrel.Ui.Kit;

namespace Zestrel.Game.Popups;

/// <summary>
/// The booster shop of the classic flow: one booster's picture, name, description, pack size
/// and price. Buying adds the pack to "num_boosters_"type and shows the new count on the
/// booster button that opened it.
/// </summary>
public sealed class BuyBoostersPanelView : Panel
{
    public Picture? horizontalBombSprite;
    public Picture? verticalBombSprite;
    public Picture? dynamiteSprite;
    public Picture? colorBombSprite;
    public Text? boosterNameText;
    public Text? boosterDescriptionText;
    public Image? boosterImage;
    public Text? boosterAmountText;
    public Text? boosterCostText;
    public Text? numCoinsText;
    public ParticleBurst? coinParticles;

    /// <summary>The booster button that opened the shop, when one did.</summary>
    public BuyBoosterButton? buyButton;
    /// <summary>The booster on sale.</summary>
    public BoosterType boosterType = BoosterType.HorizontalBomb;
    /// <summary>Shows a new count on the button that opened the shop (its <c>UpdateAmount</c>).</summary>
    public Action<int>? updateAmount;

    /// <summary>Runs once before the first frame: the player's coins.</summary>
    protected override void Start()
    {
        base.Start();
        if (numCoinsText != null) numCoinsText.Value = World.Store.Get(StoredKeys.NumCoins).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Put the booster of <paramref name="button"/> on sale; a purchase shows the new count on it.</summary>
    public void SetBooster(BuyBoosterButton button)
    {
        buyButton = button;
        SetBooster(button.boosterType, button.UpdateAmount);
    }

    /// <summary>Put a booster on sale, remembering how to show the new count on its button.</summary>
    public void SetBooster(BoosterType type, Action<int>? buttonUpdateAmount = null)
    {
        boosterType = type;
        updateAmount = buttonUpdateAmount;
        var (sprite, nameId, descriptionId) = type switch
        {
            BoosterType.HorizontalBomb => (horizontalBombSprite, "1035", "1036"),
            BoosterType.VerticalBomb => (verticalBombSprite, "1037", "1038"),
            BoosterType.Dynamite => (dynamiteSprite, "1039", "1040"),
            _ => (colorBombSprite, "1041", "1042"),
        };
        if (boosterImage != null) boosterImage.Sprite = sprite;
        Show(boosterNameText, nameId);
        Show(boosterDescriptionText, descriptionId);
        var config = Config;
        if (boosterAmountText != null) boosterAmountText.Value = "x" + Get(config.ingameBoosterAmount, type).ToString(CultureInfo.InvariantCulture);
        if (boosterCostText != null) boosterCostText.Value = Get(config.ingameBoosterCost, type).ToString(CultureInfo.InvariantCulture);
    }

    private static void Show(Text? text, string id)
    {
        if (text == null) return;
        text.GameObject.SetActive(true);
        LocalizationText.Mark(text, id);
    }

    public void OnBuyButtonPressed()
    {
        var key = StoredKeys.NumBoosters((int)boosterType);
        var count = World.Store.Get(key);
        var scene = parentScene;
        Close();
        if (scene is not GameScene || GameMatchManager.instance is not { } manager) return;
        var cost = Get(Config.ingameBoosterCost, boosterType);
        if (manager.coinsSystem.Coins >= cost)
        {
            manager.coinsSystem.SpendCoins(cost);
            coinParticles?.Play();
            FlowKit.Play(World, "CoinsPopButton");
            var total = count + Get(Config.ingameBoosterAmount, boosterType);
            World.Store.Set(key, total);
            updateAmount?.Invoke(total);
            return;
        }
        FlowKit.PlayButton(World);
        FlowKit.ShowNotEnoughCoins(GameObject.Parent);
    }

    private GameConfig Config => GameMatchManager.instance?.gameConfig ?? new GameConfig();

    private static int Get(Dictionary<BoosterType, int> table, BoosterType type) => table.TryGetValue(type, out var v) ? v : 0;

    internal static GameObject Build(World world, GameObject? parent)
    {
        var size = new Vector2(900, 1000);
        var (root, view, card) = FlowKit.Popup<BuyBoostersPanelView>(world, parent, "BuyBoostersPopup", size, FlowTexts.BuyBooster);
        FlowKit.CloseButton(card, size, view.Close);
        var r = world.Resources;
        view.horizontalBombSprite = r.GetPicture("HorizontalBomb");
        view.verticalBombSprite = r.GetPicture("VerticalBomb");
        view.dynamiteSprite = r.GetPicture("Dynamite");
        view.colorBombSprite = r.GetPicture("ColorBomb");
        view.numCoinsText = FlowKit.CoinPill(card, new Vector2(0, 320), new Vector2(330, 96), 190, 46);
        view.boosterImage = UiKit.Image(card, "BoosterImage", "HorizontalBomb", new Vector2(-40, 150), new Vector2(200, 200));
        view.boosterImage.RaycastTarget = false;
        view.boosterAmountText = UiKit.Text(card, "BoosterAmount", "x3", new Vector2(130, 110), new Vector2(150, 90), 66, Color.White, TextAnchor.MiddleLeft, outline: true);
        view.boosterNameText = FlowKit.Label(card, "BoosterName", "1035", new Vector2(0, -20), new Vector2(780, 90), 60, UiKit.TextDark);
        view.boosterDescriptionText = FlowKit.Label(card, "BoosterDescription", "1036", new Vector2(0, -130), new Vector2(760, 120), 44, UiKit.TextDark);
        var buy = FlowKit.Button(card, "BuyButton", "ButtonGreen", FlowTexts.Buy, new Vector2(0, -330), new Vector2(420, 170), view.OnBuyButtonPressed, 54);
        LosePanelView.PriceTag(buy.GameObject, out view.boosterCostText);
        view.coinParticles = FlowKit.Burst(card, "CoinParticles", new Vector2(0, -330), Color.Hex("#ffc83a"));
        view.onOpen.AddListener(() =>
        {
            // Opened with no booster handed over (the catalogue's preview): the first one is on sale.
            if (view.boosterCostText is { Value.Length: 0 }) view.SetBooster(view.boosterType, view.updateAmount);
        });
        return root;
    }
}
