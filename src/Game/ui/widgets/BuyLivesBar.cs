using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Ui.Kit;

namespace Zestrel.Game.UI;

/// <summary>
/// The lives status: a heart with the number of lives, the time to the next life (or "FULL")
/// and a buy button whose picture shows whether lives can be bought: off exactly at the maximum
/// (above it, after the five lives of a video, it is on again). The button does nothing.
/// Bound to <see cref="LifeSystem.Shown"/> from its start until it is destroyed.
/// </summary>
public sealed class BuyLivesBar : Component
{
    public const string Full = "FULL";
    /// <summary>The language table's id of <see cref="Full"/> ("已满" in Chinese).</summary>
    public const string FullTextId = "2206";

    public Picture? enabledLifeSprite;
    public Picture? disabledLifeSprite;
    public Image? lifeImage;
    public Text? numLivesText;
    public Text? timeToNextLifeText;
    public Image? buttonImage;
    public Picture? enabledButtonSprite;
    public Picture? disabledButtonSprite;

    /// <summary>Runs once before the first frame: shows the lives and follows them and the countdown.</summary>
    protected override void Start()
    {
        var count = World.Store.Get(StoredKeys.NumLives);
        SetNumber(count);
        SetButton(count);
        GameMatchManager.instance?.livesSystem.Shown.Bind(this, Show);
    }

    private void Show(LivesShown shown)
    {
        if (shown.TimeLeft is { } left) OnCountdownUpdated(left, shown.Lives);
        else OnCountdownFinished(shown.Lives);
    }

    public void OnCountdownUpdated(TimeSpan timeLeft, int count)
    {
        if (timeToNextLifeText != null)
        {
            // The time is no longer the table's text.
            LocalizationText.ShowPlain(timeToNextLifeText, LifeSystem.FormatTimeLeft(timeLeft));
        }
        SetNumber(count);
        SetLifePicture(count);
        SetButton(count);
    }

    public void OnCountdownFinished(int count)
    {
        if (timeToNextLifeText != null) ShowFull(timeToNextLifeText);
        SetNumber(count);
        SetLifePicture(count);
        SetButton(count);
    }

    // "FULL" in the player's language; the English word where there is no language table.
    private static void ShowFull(Text text)
    {
        if (LanguageManagers.instance == null)
        {
            text.Value = Full;
            return;
        }
        LocalizationText.Mark(text, FullTextId);
        if (string.IsNullOrEmpty(text.Value)) text.Value = Full;
    }

    private int MaxLives => GameMatchManager.instance?.gameConfig.maxLives ?? 0;

    private void SetNumber(int count)
    {
        if (numLivesText != null) numLivesText.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void SetLifePicture(int count)
    {
        if (lifeImage != null) lifeImage.Sprite = count == 0 ? disabledLifeSprite : enabledLifeSprite;
    }

    private void SetButton(int count)
    {
        if (buttonImage != null) buttonImage.Sprite = count == MaxLives ? disabledButtonSprite : enabledButtonSprite;
    }

    /// <summary>The bar as a scene places it: a pill with the heart on its left end and the button on its right.</summary>
    public static BuyLivesBar Create(GameObject parent, string name, Vector2 position)
    {
        var r = parent.World.Resources;
        var pill = UiKit.Image(parent, name, "StatusPill", position, new Vector2(340, 100));
        pill.RaycastTarget = false;
        var bar = pill.GameObject.AddComponent<BuyLivesBar>();
        bar.enabledLifeSprite = r.GetPicture("IconHeart");
        bar.disabledLifeSprite = r.GetPicture("IconHeartEmpty");
        bar.enabledButtonSprite = r.GetPicture("ButtonPlus");
        bar.disabledButtonSprite = r.GetPicture("ButtonPlusOff");
        bar.lifeImage = UiKit.Image(pill.GameObject, "Life", "IconHeart", new Vector2(-150, 4), new Vector2(124, 124));
        bar.lifeImage.RaycastTarget = false;
        bar.numLivesText = UiKit.Text(bar.lifeImage.GameObject, "NumLives", "", new Vector2(0, -4), new Vector2(90, 70), 50, Color.White, outline: true);
        bar.timeToNextLifeText = UiKit.Text(pill.GameObject, "TimeToNextLife", Full, new Vector2(8, 2), new Vector2(180, 70), 46, Color.White, outline: true);
        ShowFull(bar.timeToNextLifeText);
        var button = UiKit.Button<ButtonAnimated>(pill.GameObject, "BuyButton", "ButtonPlus", "", new Vector2(150, 0), new Vector2(96, 96));
        bar.buttonImage = button.GetComponent<Image>();
        return bar;
    }
}
