using System.Globalization;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.Game.Flow;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Popups;

namespace Zestrel.Game.Popups;

/// <summary>
/// The level-lost popup: continue for coins (more moves or more seconds) or replay. Short of
/// coins, a moves level shows a notice and a timed level goes to the coin shop and back.
/// </summary>
public sealed class LosePanelView : EndGamePanel
{
    public GameScene? gameScene;
    public Text? costText;

    /// <summary>Runs once before the first frame: the continue button shows its price.</summary>
    protected override void Start()
    {
        base.Start();
        gameScene ??= parentScene as GameScene;
        var price = gameScene != null ? ContinuePrice(gameScene) : GameMatchManager.instance?.gameConfig.extraMovesCost;
        if (costText != null && price != null) costText.Value = price.Value.ToString(CultureInfo.InvariantCulture);
    }

    public void SetGameScene(GameScene scene) => gameScene = scene;

    /// <summary>The coins a continue costs in this scene's level; none for a level without a limit to buy.</summary>
    public static int? ContinuePrice(GameScene scene) => scene.level.limitType switch
    {
        LimitType.Moves => FlowKit.Config(scene).extraMovesCost,
        LimitType.Time => FlowKit.Config(scene).extraTimeCost,
        _ => null,
    };

    public void OnAddStepButtonPressed()
    {
        var scene = gameScene ?? parentScene as GameScene;
        if (scene == null || GameMatchManager.instance is not { } manager) return;
        var coins = manager.coinsSystem.Coins;
        switch (scene.level.limitType)
        {
            case LimitType.Moves:
                if (coins < FlowKit.Config(scene).extraMovesCost)
                {
                    FlowKit.PlayButton(World);
                    FlowKit.ShowNotEnoughCoins(GameObject.Parent);
                    return;
                }
                Continue(scene, manager, FlowKit.Config(scene).extraMovesCost);
                return;
            case LimitType.Time:
                if (coins < FlowKit.Config(scene).extraTimeCost)
                {
                    FlowKit.PlayButton(World);
                    CoinShopDetour.Open(scene, () => Reopen(scene));
                    return;
                }
                Continue(scene, manager, FlowKit.Config(scene).extraTimeCost);
                return;
        }
    }

    private void Continue(GameScene scene, GameMatchManager manager, int price)
    {
        manager.coinsSystem.SpendCoins(price);
        FlowKit.Play(World, "CoinsPopButton");
        Close();
        scene.Continue();
    }

    /// <summary>The lose popup again, over the same scene (the way back from the coin shop).</summary>
    public static void Reopen(GameScene scene)
    {
        if (scene.IsDestroyed) return;
        scene.OpenPopup<LosePanelView>(PopupNames.LosePopup, lose => lose.gameScene = scene, true, 200);
    }

    internal static GameObject Build(World world, GameObject? parent)
    {
        var size = new Vector2(900, 900);
        var (root, view, card) = FlowKit.Popup<LosePanelView>(world, parent, "LosePopup", size, FlowTexts.LevelFailed);
        FlowKit.CloseButton(card, size, view.Close);
        view.levelText = UiKit.Text(card, "LevelText", "", new Vector2(0, 220), new Vector2(700, 100), 64, UiKit.TextDark);
        var heart = UiKit.Image(card, "BrokenHeart", "IconHeartEmpty", new Vector2(0, 60), new Vector2(180, 180));
        heart.RaycastTarget = false;
        FlowKit.Label(card, "Message", FlowTexts.SoClose, new Vector2(0, -90), new Vector2(760, 90), 48, UiKit.TextDark);
        var add = FlowKit.Button(card, "AddStepButton", "ButtonGreen", FlowTexts.Continue, new Vector2(200, -280), new Vector2(380, 160), view.OnAddStepButtonPressed, 52);
        PriceTag(add.GameObject, out view.costText);
        FlowKit.Button(card, "ReplayButton", "ButtonOrange", FlowTexts.Retry, new Vector2(-200, -280), new Vector2(340, 160), view.OnReplayButtonPressed);
        return root;
    }

    /// <summary>The price on a buy button: the label moves up and a coin with the price sits under it.</summary>
    internal static void PriceTag(GameObject button, out Text? costText)
    {
        if (button.Find("Label") is { } label)
        {
            label.Transform.AnchorMin = new Vector2(0, 0.45f);
            label.Transform.SizeDelta = new Vector2(-24, -4);
        }
        costText = FlowKit.IconNumber(button, "Cost", "IconCoin", new Vector2(0, -38), 56, 120, 42);
    }
}
