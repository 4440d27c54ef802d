using System.Globalization;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.Game.UI;
using Zestrel.Game.Flow;
using Zestrel.Game.State;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Popups;

namespace Zestrel.Game.Popups;

/// <summary>
/// The continue offer when the moves or the time of a level run out: buy more of the limit for
/// coins and play on, or give up (the lose popup, which costs a life).
/// </summary>
public sealed class NoMovesOrTimePanelView : Panel
{
    public Text? numCoinsText;
    /// <summary>
    /// Sits at the same position as timeGroup, so ShowOffer turns one off whenever it turns the
    /// other on.
    /// </summary>
    public GameObject? movesGroup;
    public GameObject? timeGroup;
    public Text? title1Text;
    public Text? title2Text;
    public Text? numExtraMovesText;
    public Text? costText;
    public ParticleBurst? coinParticles;
    public GameScene? gameScene;

    /// <summary>Runs once before the first frame: the player's coins.</summary>
    protected override void Start()
    {
        base.Start();
        if (numCoinsText != null) numCoinsText.Value = BuyCoinsBar.Format(World.Store.Get(StoredKeys.NumCoins));
        // Opened without a level (the popup catalogue's preview): the offer of a moves level.
        if (gameScene == null && GameMatchManager.instance is { } manager) ShowOffer(timed: false, manager.gameConfig);
    }

    /// <summary>Show the offer for this scene's level: seconds for a timed level, moves otherwise.</summary>
    public void SetGameScene(GameScene scene)
    {
        gameScene = scene;
        ShowOffer(scene.level.limitType == LimitType.Time, FlowKit.Config(scene));
    }

    private void ShowOffer(bool timed, GameConfig config)
    {
        if (timed)
        {
            movesGroup?.SetActive(false);
            timeGroup?.SetActive(true);
            Show(title1Text, FlowTexts.OutOfTime);
            ShowFormat(title2Text, FlowTexts.AddSeconds, config.numExtraTime);
            if (costText != null) costText.Value = Number(config.extraTimeCost);
        }
        else
        {
            timeGroup?.SetActive(false);
            movesGroup?.SetActive(true);
            Show(title1Text, FlowTexts.OutOfMoves);
            ShowFormat(title2Text, FlowTexts.AddMoves, config.numExtraMoves);
            if (costText != null) costText.Value = Number(config.extraMovesCost);
            // With numExtraMoves at 5 the badge reads "+5". The timed branch has no such line: its
            // badge holds a fixed word, and the seconds appear only in title2Text.
            if (numExtraMovesText != null) numExtraMovesText.Value = "+" + Number(config.numExtraMoves);
        }
    }

    // The titles are English in the code ("Out of moves!"); the table gives them in every language.
    private static void Show(Text? text, string id)
    {
        if (text != null) LocalizationText.Mark(text, id);
    }

    private static void ShowFormat(Text? text, string id, int number)
    {
        if (text != null) LocalizationText.MarkFormat(text, id, number);
    }

    public void OnPlayButtonPressed()
    {
        var scene = gameScene ?? parentScene as GameScene;
        if (scene == null || GameMatchManager.instance is not { } manager) return;
        // Read from the configuration again, not from costText. Any limit type but Time pays the
        // moves price, the same split SetGameScene uses to choose the offer.
        var price = scene.level.limitType == LimitType.Time ? FlowKit.Config(scene).extraTimeCost : FlowKit.Config(scene).extraMovesCost;
        // Strictly less: at a price of 90, 90 coins buy the continue and 89 lead to the shop.
        if (manager.coinsSystem.Coins < price)
        {
            FlowKit.PlayButton(World);
            // Nothing has been spent at this point. The callback captures the scene, not this
            // view, so the way back does not rely on this popup still existing.
            CoinShopDetour.Open(scene, () => Reopen(scene));
            return;
        }
        manager.coinsSystem.SpendCoins(price);
        coinParticles?.Play();
        FlowKit.Play(World, "CoinsPopButton");
        Close();
        scene.Continue();
    }

    public void OnExitButtonPressed()
    {
        // Resolved before Close, so the scene is in hand whatever closing does to the panel.
        var scene = gameScene ?? parentScene as GameScene;
        Close();
        scene?.OpenLosePopup();
    }

    /// <summary>The offer again, over the same scene (the way back from the coin shop).</summary>
    public static void Reopen(GameScene scene)
    {
        // Reopen runs as a delayed callback from the shop, and the scene may have been destroyed
        // in the meantime.
        if (scene.IsDestroyed) return;
        scene.OpenPopup<NoMovesOrTimePanelView>(PopupNames.NoMovesOrTimePopup, offer => offer.SetGameScene(scene), true, 200);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    internal static GameObject Build(World world, GameObject? parent)
    {
        var size = new Vector2(900, 1000);
        var (root, view, card) = FlowKit.Popup<NoMovesOrTimePanelView>(world, parent, "NoMovesOrTimePopup", size, FlowTexts.Continue);
        // The × only closes, as every close button does; giving up (and its life) is the red button's.
        FlowKit.CloseButton(card, size, view.Close);
        view.numCoinsText = FlowKit.CoinPill(card, new Vector2(0, 300), new Vector2(330, 96), 190, 46);
        view.title1Text = FlowKit.Label(card, "Title1", FlowTexts.OutOfMoves, new Vector2(0, 170), new Vector2(780, 100), 70, Color.Hex("#d0451b"));

        view.movesGroup = UiKit.Node(card, "MovesGroup", new Vector2(0, 20), new Vector2(300, 170));
        UiKit.Image(view.movesGroup, "Badge", "ButtonBlue", Vector2.Zero, new Vector2(240, 150)).RaycastTarget = false;
        view.numExtraMovesText = UiKit.Text(view.movesGroup, "NumExtraMoves", "+5", new Vector2(0, 4), new Vector2(210, 120), 84, Color.White, outline: true);
        view.timeGroup = UiKit.Node(card, "TimeGroup", new Vector2(0, 20), new Vector2(300, 170));
        UiKit.Image(view.timeGroup, "Badge", "ButtonBlue", Vector2.Zero, new Vector2(240, 150)).RaycastTarget = false;
        FlowKit.Label(view.timeGroup, "Seconds", FlowTexts.Time, new Vector2(0, 4), new Vector2(210, 120), 64, Color.White, outline: true);
        view.timeGroup.SetActive(false);

        view.title2Text = FlowKit.Label(card, "Title2", FlowTexts.AddMoves, new Vector2(0, -140), new Vector2(780, 120), 46, UiKit.TextDark);
        var play = FlowKit.Button(card, "PlayButton", "ButtonGreen", FlowTexts.Continue, new Vector2(180, -340), new Vector2(380, 160), view.OnPlayButtonPressed, 52);
        LosePanelView.PriceTag(play.GameObject, out view.costText);
        FlowKit.Button(card, "ExitButton", "ButtonRed", FlowTexts.GiveUp, new Vector2(-200, -340), new Vector2(340, 160), view.OnExitButtonPressed);
        view.coinParticles = FlowKit.Burst(card, "CoinParticles", new Vector2(180, -340), Color.Hex("#ffc83a"));
        return root;
    }
}
