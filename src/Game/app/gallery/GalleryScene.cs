using System.Collections;
using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.App;
using Zestrel.Game.Scenes;
using Zestrel.Ui.Events;
using Zestrel.Ui.Kit;

namespace Zestrel.App.Gallery;

/// <summary>
/// A page that shows every shared widget at work, for anyone who wants to look at them: the
/// animated button and a picture toggle, an alert line, the waiting overlay, a counting number,
/// the currency flights, both news tickers and the language chooser. A coin flight, a count and
/// an alert start by themselves, so the page is alive from its first second. Its popups button
/// lists every catalogued popup and opens the one tapped.
/// </summary>
public sealed class GalleryScene : BaseScene
{
    public const string SceneName = "Gallery";
    private const float LoadingTime = 2f;
    private const float CountTime = 2f;

    private Text tapCount = null!;
    private CountingNumber counter = null!;
    private Text easingName = null!;
    private LanguagePopupView chooser = null!;
    private GalleryPopupList popups = null!;
    private GalleryCurrencyRow currency = null!;
    private int taps;
    private int nextEasing;

    public static void Build(World world)
    {
        RunObjects.Ensure(world);

        var (canvas, _) = UiKit.SceneBackdrop(world, Color.Hex("#2b1d3a"), Color.Hex("#3b2a55"));

        var scene = new GameObject(world, "GalleryScene").AddComponent<GalleryScene>();
        scene.canvas = canvas;
        scene.Lay(canvas);
    }

    private void Lay(GameObject canvas)
    {
        Mark(UiKit.Text(canvas, "Title", "", new Vector2(0, 850), new Vector2(1000, 120), 84, Color.White, outline: true), "2001");
        Marquee.Create(canvas, "WithdrawTicker", new Vector2(0, 730), 980, MarqueeType.Withdraw);
        Marquee.Create(canvas, "WelfareTicker", new Vector2(0, 630), 980, MarqueeType.WelfareTask).delayTime = 3.1f;

        // Buttons: a tap counts once however fast it is repeated; the toggle swaps its picture.
        LabelledButton(canvas, "TapButton", "ButtonGreen", "2002", new Vector2(-300, 450), new Vector2(400, 150), OnTap);
        Mark(UiKit.Text(canvas, "TapsLabel", "", new Vector2(90, 450), new Vector2(260, 100), 48, Color.White, TextAnchor.MiddleRight, outline: true), "2003");
        tapCount = UiKit.Text(canvas, "TapCount", "0", new Vector2(265, 450), new Vector2(110, 100), 56, Color.Hex("#ffe9a8"), outline: true);
        var toggle = UiKit.Button<ButtonAnimated>(canvas, "SoundToggle", "IconSoundOn", "", new Vector2(430, 450), new Vector2(130, 130));
        var swapper = toggle.GameObject.AddComponent<SpriteSwapper>();
        swapper.enabledSprite = World.Resources.GetPicture("IconSoundOn");
        swapper.disabledSprite = World.Resources.GetPicture("IconSoundOff");
        toggle.onClick.AddListener(swapper.SwapSprite);

        LabelledButton(canvas, "AlertButton", "ButtonOrange", "2004", new Vector2(-260, 270), new Vector2(470, 150), OnAlert);
        LabelledButton(canvas, "LoadingButton", "ButtonBlue", "2006", new Vector2(260, 270), new Vector2(470, 150), OnLoading);

        // A counting number, beside a spinning coin on slowly turning rays.
        var rays = UiKit.Image(canvas, "Rays", "Rays", new Vector2(-400, 60), new Vector2(300, 300), Color.Hex("#ffb020").WithAlpha(0.8f));
        rays.RaycastTarget = false;
        rays.GameObject.AddComponent<Rotate>().aboutScreenAxis = true;
        var coin = UiKit.Image(canvas, "SpinningCoin", "IconCoin", new Vector2(-400, 60), new Vector2(130, 130));
        coin.RaycastTarget = false;
        coin.GameObject.AddComponent<Rotate>();
        var number = UiKit.Text(canvas, "CountingNumber", "0.00", new Vector2(-110, 80), new Vector2(300, 120), 88, Color.Hex("#ffe9a8"), outline: true);
        counter = number.GameObject.AddComponent<CountingNumber>();
        counter.decimalLenght = 2;
        easingName = UiKit.Text(canvas, "EasingName", "", new Vector2(-110, 0), new Vector2(300, 60), 36, Color.White, outline: true);
        LabelledButton(canvas, "CountButton", "ButtonYellow", "2007", new Vector2(290, 60), new Vector2(400, 150), StartCount);

        LabelledButton(canvas, "CoinsButton", "ButtonGreen", "2008", new Vector2(-260, -430), new Vector2(470, 140), () => currency.FlyCoins());
        LabelledButton(canvas, "CashButton", "ButtonRed", "2009", new Vector2(260, -430), new Vector2(470, 140), () => currency.FlyCash());
        LabelledButton(canvas, "PiecesButton", "ButtonBlue", "2010", new Vector2(-260, -600), new Vector2(470, 140), () => currency.FlyPieces());
        LabelledButton(canvas, "BoostersButton", "ButtonOrange", "2011", new Vector2(260, -600), new Vector2(470, 140), () => currency.FlyBoosters());
        LabelledButton(canvas, "LanguageButton", "ButtonGrey", "1007", new Vector2(-260, -800), new Vector2(470, 140), () => chooser.Show());
        LabelledButton(canvas, "PopupsButton", "ButtonYellow", "2235", new Vector2(260, -800), new Vector2(470, 140), () => popups.Show());
        currency = GalleryCurrencyRow.Create(canvas, new Vector2(0, -210), new Vector2(0, -515));
        chooser = LanguagePopupView.Create(canvas);
        popups = GalleryPopupList.Create(canvas, this);
    }

    protected override void Start()
    {
        if (GameMatchManager.instance is { } manager)
            this.Own(() => manager.showText += ShowAlertText, () => manager.showText -= ShowAlertText);
        StartCoroutine(Demo());
    }

    // One frame later, so that the widgets built with the page have started.
    private IEnumerator Demo()
    {
        yield return null;
        StartCount();
        currency.FlyCoins();
        OnAlert();
    }

    /// <summary>The scene's alert display: one rising line per text.</summary>
    public void ShowAlertText(string text) => CommonTips.Show(canvas, text);

    private void OnTap()
    {
        taps++;
        tapCount.Value = taps.ToString();
    }

    private void OnAlert() =>
        GameMatchManager.instance?.showAlertText(LanguageManagers.instance?.GetText("2005") ?? "");

    private void OnLoading() => WaitingTips.instance?.Show(LoadingTime);

    // Each count uses the next easing, so pressing again shows all three.
    private void StartCount()
    {
        counter.changeType = (ChangeType)(nextEasing++ % 3);
        easingName.Value = counter.changeType.ToString();
        counter.ChangeTo(0f, 1.5f, CountTime);
    }

    private ButtonAnimated LabelledButton(GameObject parent, string name, string picture, string textId, Vector2 position, Vector2 size, Action onClick)
    {
        var button = UiKit.Button<ButtonAnimated>(parent, name, picture, " ", position, size, null, 46);
        Mark(button.GameObject.Find("Label")!.GetComponent<Text>()!, textId);
        button.onClick.AddListener(() =>
        {
            SoundsManager.instance?.PlaySound("Button");
            onClick();
        });
        return button;
    }

    private static Text Mark(Text text, string textId)
    {
        LocalizationText.Mark(text, textId);
        return text;
    }
}
