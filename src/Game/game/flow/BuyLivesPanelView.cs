using System.Globalization;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Flow;
using Zestrel.Game.State;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Popups;

namespace Zestrel.Game.Popups;

/// <summary>
/// The lives shop: the hearts, the time to the next life (or "FULL") and a refill for coins.
/// Short of coins, it goes to the coin shop and comes back when the shop closes.
/// </summary>
public sealed class BuyLivesPanelView : Panel
{
    public const int ShownLives = 5;

    public readonly List<Image> lifeImages = new();
    public Picture? lifeSprite;
    public Text? timeToNextLifeText;
    /// <summary>"Next life in", shown only while a life is on its way (not above "FULL").</summary>
    public GameObject? nextLifeLabel;
    public Text? refillCostText;
    public ButtonAnimated? refillButton;
    public Image? refillButtonImage;
    public Picture? refillButtonDisabledSprite;
    public ParticleBurst? lifeParticles;

    /// <summary>Runs once before the first frame: follows the lives countdown and shows the price.</summary>
    protected override void Start()
    {
        base.Start();
        var manager = GameMatchManager.instance;
        manager?.livesSystem.Shown.Bind(this, Show);
        var count = World.Store.Get(StoredKeys.NumLives);
        if (manager != null && count >= manager.gameConfig.maxLives)
        {
            DisableRefillButton();
            nextLifeLabel?.SetActive(false);
        }
        ShowLives(count);
        if (refillCostText != null && manager != null)
            refillCostText.Value = manager.gameConfig.livesRefillCost.ToString(CultureInfo.InvariantCulture);
    }

    private void Show(LivesShown shown)
    {
        if (shown.TimeLeft is { } left) OnLivesCountdownUpdated(left, shown.Lives);
        else OnLivesCountdownFinished(shown.Lives);
    }

    public void OnLivesCountdownUpdated(TimeSpan timeSpan, int count)
    {
        if (timeToNextLifeText != null)
        {
            // A tick replaces "FULL" with the time; the text is no longer the table's.
            LocalizationText.ShowPlain(timeToNextLifeText, LifeSystem.FormatTimeLeft(timeSpan));
        }
        nextLifeLabel?.SetActive(true);
        ShowLives(count);
    }

    public void OnLivesCountdownFinished(int count)
    {
        if (timeToNextLifeText != null) LocalizationText.Mark(timeToNextLifeText, FlowTexts.Full);
        nextLifeLabel?.SetActive(false);
        ShowLives(count);
    }

    public void OnRefillButtonPressed()
    {
        if (GameMatchManager.instance is not { } manager) return;
        if (manager.coinsSystem.Coins >= manager.gameConfig.livesRefillCost)
        {
            manager.livesSystem.RefillLives();
            lifeParticles?.Play();
            FlowKit.Play(World, "BuyPopButton");
            DisableRefillButton();
            return;
        }
        if (parentScene is not { } scene) return;
        FlowKit.PlayButton(World);
        CoinShopDetour.Open(scene, () =>
        {
            if (!scene.IsDestroyed) scene.OpenPopup<BuyLivesPanelView>(PopupNames.BuyLivesPopup, null, true, 200);
        });
    }

    /// <summary>The refill button greys out and stops reacting.</summary>
    public void DisableRefillButton()
    {
        if (refillButtonImage != null) refillButtonImage.Sprite = refillButtonDisabledSprite;
        if (refillButton != null) refillButton.interactable = false;
    }

    /// <summary>The first min(lives, 5) hearts are full; the others keep their empty picture.</summary>
    private void ShowLives(int count)
    {
        for (var i = 0; i < Math.Min(count, Math.Min(ShownLives, lifeImages.Count)); i++) lifeImages[i].Sprite = lifeSprite;
    }

    internal static GameObject Build(World world, GameObject? parent)
    {
        var size = new Vector2(900, 900);
        var (root, view, card) = FlowKit.Popup<BuyLivesPanelView>(world, parent, "BuyLivesPopup", size, FlowTexts.Lives);
        FlowKit.CloseButton(card, size, view.Close);
        view.lifeSprite = world.Resources.GetPicture("IconHeart");
        for (var i = 0; i < ShownLives; i++)
        {
            var heart = UiKit.Image(card, "Life" + (i + 1), "IconHeartEmpty", new Vector2(-300 + i * 150, 220), new Vector2(140, 140));
            heart.RaycastTarget = false;
            view.lifeImages.Add(heart);
        }
        view.nextLifeLabel = FlowKit.Label(card, "NextLifeLabel", FlowTexts.NextLifeIn, new Vector2(0, 70), new Vector2(700, 70), 44, UiKit.TextDark).GameObject;
        view.timeToNextLifeText = FlowKit.Label(card, "TimeToNextLife", FlowTexts.Full, new Vector2(0, -10), new Vector2(500, 90), 66, Color.Hex("#d0451b"));
        view.refillButton = FlowKit.Button(card, "RefillButton", "ButtonGreen", FlowTexts.Refill, new Vector2(0, -250), new Vector2(440, 170), view.OnRefillButtonPressed, 54);
        view.refillButtonImage = view.refillButton.GetComponent<Image>();
        view.refillButtonDisabledSprite = world.Resources.GetPicture("ButtonGrey");
        LosePanelView.PriceTag(view.refillButton.GameObject, out view.refillCostText);
        view.lifeParticles = FlowKit.Burst(card, "LifeParticles", new Vector2(0, 220), Color.Hex("#ff5a6e"));
        return root;
    }
}
