using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Flow;
using Zestrel.Game.State;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Popups;

namespace Zestrel.Game.Popups;

/// <summary>
/// The game scene's pause popup: sound and music toggles and the way out of the level (the exit
/// confirmation). While it is open the scene's settings button is lifted above it.
/// </summary>
public sealed class InGameSettingsPanelView : Panel
{
    public const string SettingsButtonName = "SettingsButton";

    public ButtonAnimated? soundButton;
    public ButtonAnimated? musicButton;
    // Where the settings button sat before it was lifted: its way back in a scene without the named holders.
    private GameObject? settingsButtonHome;

    /// <summary>Runs once before the first frame: the toggles show the stored settings; the settings button comes on top.</summary>
    protected override void Start()
    {
        base.Start();
        RefreshButtons();
        settingsButtonHome = World.Find(SettingsButtonName)?.Parent;
        MoveSettingsButton("Canvas");
    }

    public void RefreshButtons()
    {
        Show(soundButton, World.Store.Get(StoredKeys.SoundEnabled) == 1);
        Show(musicButton, World.Store.Get(StoredKeys.MusicEnabled) == 1);
    }

    // The toggle's second child carries the on and off pictures.
    private static void Show(ButtonAnimated? button, bool on)
    {
        if (button == null || button.GameObject.ChildCount < 2) return;
        button.GameObject.GetChild(1).GetComponent<SpriteSwapper>()?.SetEnabled(on);
    }

    public void OnSoundButtonPressed()
    {
        SoundsManager.instance?.ToggleSound();
        RefreshButtons();
    }

    public void OnMusicButtonPressed()
    {
        SoundsManager.instance?.ToggleMusic();
        RefreshButtons();
    }

    public void OnExitButtonPressed()
    {
        MoveSettingsButton("BackgroundCanvas");
        var scene = parentScene;
        if (scene == null)
        {
            Close();
            return;
        }
        scene.CloseCurrentPopup();
        scene.OpenPopup<ExitGamePanelView>(PopupNames.ExitGamePopup, null, true, 200);
    }

    protected override void OnDestroy() => MoveSettingsButton("BackgroundCanvas/TopBar");

    /// <summary>Move the scene's settings button under <paramref name="path"/>, keeping where it is on screen, on top of its new siblings.</summary>
    private void MoveSettingsButton(string path)
    {
        var button = World.Find(SettingsButtonName);
        // A scene without that holder puts the button back where it was rather than losing it from its canvas.
        var holder = World.Find(path) ?? (path == "Canvas" ? null : settingsButtonHome);
        if (button == null || holder == null || button.IsDestroyed || holder.IsDestroyed || button.Parent == holder) return;
        button.SetParent(holder, worldPositionStays: true);
        button.SetAsLastSibling();
    }

    internal static GameObject Build(World world, GameObject? parent)
    {
        var size = new Vector2(860, 1020);
        var (root, view, card) = FlowKit.Popup<InGameSettingsPanelView>(world, parent, "InGameSettingsPopup", size, FlowTexts.Paused);
        FlowKit.CloseButton(card, size, view.Close);
        view.soundButton = Toggle(card, "SoundButton", FlowTexts.Sound, "IconSoundOn", "IconSoundOff", new Vector2(-170, 170), view.OnSoundButtonPressed);
        view.musicButton = Toggle(card, "MusicButton", FlowTexts.Music, "IconMusicOn", "IconMusicOff", new Vector2(170, 170), view.OnMusicButtonPressed);
        // The lives a level exit costs, and the time to the next one.
        Zestrel.Game.UI.BuyLivesBar.Create(card, "LivesBar", new Vector2(0, -85));
        FlowKit.Button(card, "ResumeButton", "ButtonGreen", FlowTexts.Continue, new Vector2(0, -235), new Vector2(480, 150), view.Close, 56);
        FlowKit.Button(card, "ExitButton", "ButtonRed", FlowTexts.Exit, new Vector2(0, -405), new Vector2(480, 150), view.OnExitButtonPressed, 56);
        return root;
    }

    /// <summary>A round toggle: a plate (first child) and the on/off picture (second child), its name under it.</summary>
    private static ButtonAnimated Toggle(GameObject card, string name, string textId, string on, string off, Vector2 position, Action onClick)
    {
        var button = UiKit.Button<ButtonAnimated>(card, name, null, "", position, new Vector2(200, 200), onClick);
        button.GetComponent<Image>()!.Color = Color.Clear;
        UiKit.Image(button.GameObject, "Plate", "ButtonBlue", Vector2.Zero, new Vector2(200, 200)).RaycastTarget = false;
        var icon = UiKit.Image(button.GameObject, "Icon", on, Vector2.Zero, new Vector2(150, 150));
        icon.RaycastTarget = false;
        var swapper = icon.GameObject.AddComponent<SpriteSwapper>();
        swapper.enabledSprite = card.World.Resources.GetPicture(on);
        swapper.disabledSprite = card.World.Resources.GetPicture(off);
        FlowKit.Label(card, name + "Label", textId, position + new Vector2(0, -140), new Vector2(300, 70), 44, UiKit.TextDark);
        return button;
    }
}
