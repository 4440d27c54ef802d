using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Localization;

namespace Zestrel.Game.Flow;

/// <summary>
/// The pieces the level-flow popups are built from, on top of <see cref="UiKit"/>: a card that
/// pops in with a translated title and a close button, translated labels and buttons, and a
/// number beside its icon that keeps clear of it.
/// </summary>
internal static class FlowKit
{
    public static readonly Color Gold = Color.Hex("#ffe9a8");
    public static readonly Color Cream = Color.Hex("#fff6e0");

    /// <summary>The popup's root (full screen, carrying the view) and its card, which pops in when the popup starts.</summary>
    public static (GameObject Root, T View, GameObject Card) Popup<T>(World world, GameObject? parent, string name, Vector2 cardSize, string titleId)
        where T : Panel, new()
    {
        var root = UiKit.PopupRoot(world, parent, name);
        var view = root.AddComponent<T>();
        var card = UiKit.Card(root, "Card", cardSize, "");
        if (card.Find("Header/Title")?.GetComponent<Text>() is { } title) LocalizationText.Mark(title, titleId);
        var animator = card.AddComponent<Animator>();
        view.onOpen.AddListener(() => animator.Play("Show"));
        return (root, view, card);
    }

    /// <summary>The round close button at the card's top-right corner.</summary>
    public static ButtonAnimated CloseButton(GameObject card, Vector2 cardSize, Action onClick)
    {
        var button = UiKit.Button<ButtonAnimated>(card, "CloseButton", "ButtonClose", "", new Vector2(cardSize.X / 2 - 30, cardSize.Y / 2 - 40), new Vector2(120, 120));
        button.onClick.AddListener(() => PlayButton(card.World));
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A text of the language table.</summary>
    public static Text Label(GameObject parent, string name, string textId, Vector2 position, Vector2 size, float fontSize,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = false)
    {
        var text = UiKit.Text(parent, name, "", position, size, fontSize, color, alignment, outline);
        LocalizationText.Mark(text, textId);
        return text;
    }

    /// <summary>An animated button with a translated label.</summary>
    public static ButtonAnimated Button(GameObject parent, string name, string picture, string labelId, Vector2 position, Vector2 size,
        Action onClick, float fontSize = 56)
    {
        var button = UiKit.Button<ButtonAnimated>(parent, name, picture, " ", position, size, null, fontSize);
        if (button.GameObject.Find("Label")?.GetComponent<Text>() is { } label) LocalizationText.Mark(label, labelId);
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// An icon with a number to its right: the number starts a fixed gap after the icon and
    /// shrinks before it would leave its box, so long numbers never touch the icon.
    /// </summary>
    public static Text IconNumber(GameObject parent, string name, string picture, Vector2 position, float iconSize, float textWidth,
        float fontSize, Color? color = null)
    {
        const float gap = 18;
        var width = iconSize + gap + textWidth;
        var group = UiKit.Node(parent, name, position, new Vector2(width, iconSize));
        var icon = UiKit.Image(group, "Icon", picture, new Vector2(-width / 2 + iconSize / 2, 0), new Vector2(iconSize, iconSize));
        icon.RaycastTarget = false;
        return UiKit.Text(group, "Text", "", new Vector2(width / 2 - textWidth / 2, 0), new Vector2(textWidth, iconSize), fontSize,
            color ?? Color.White, TextAnchor.MiddleLeft, outline: true);
    }

    /// <summary>The player's coins on a pill at the top of a shop card: the coin icon as tall as the pill, the number beside it.</summary>
    public static Text CoinPill(GameObject card, Vector2 position, Vector2 size, float textWidth, float fontSize)
    {
        var pill = UiKit.Image(card, "Coins", "StatusPill", position, size);
        pill.RaycastTarget = false;
        return IconNumber(pill.GameObject, "NumCoins", "IconCoin", new Vector2(-6, 2), size.Y, textWidth, fontSize);
    }

    /// <summary>The short not-enough-coins notice, rising from the middle of <paramref name="parent"/>.</summary>
    public static void ShowNotEnoughCoins(GameObject? parent)
    {
        if (parent == null || parent.IsDestroyed) return;
        CommonTips.Show(parent, Words.Of(FlowTexts.NotEnoughCoins, "金币不足！"));
    }

    /// <summary>A burst of sparkles for a purchase; it waits until played.</summary>
    public static ParticleBurst Burst(GameObject parent, string name, Vector2 position, Color color)
    {
        var go = UiKit.Node(parent, name, position, new Vector2(10, 10));
        var burst = go.AddComponent<ParticleBurst>();
        burst.Sprite = parent.World.Resources.GetPicture("Spark");
        burst.PlayOnEnable = false;
        burst.Count = 24;
        burst.MinSpeed = 300;
        burst.MaxSpeed = 800;
        burst.StartSize = 60;
        burst.EndSize = 10;
        burst.Gravity = new Vector2(0, -900);
        burst.StartColor = color;
        burst.SecondColor = Color.White;
        return burst;
    }

    /// <summary>The prices and amounts of the configuration; the scene's copy only before the game manager has one.</summary>
    public static GameConfig Config(Scenes.GameScene scene) =>
        GameMatchManager.instance is { IsConfigured: true } manager && manager.World == scene.World ? manager.gameConfig : scene.gameConfig;

    public static void PlayButton(World world) => Play(world, "Button");

    public static void Play(World world, string sound)
    {
        if (SoundsManager.instance is { } sounds) sounds.PlaySound(sound);
    }
}
