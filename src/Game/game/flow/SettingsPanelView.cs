using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.Game.Flow;
using Zestrel.Game.Shells;
using Zestrel.Game.State;
using Zestrel.Ui.Kit;

namespace Zestrel.Game.Popups;

/// <summary>
/// The settings popup of the home screen and the game scene: sound and music switches (they act
/// at once), notifications, the avatar, the language chooser and the help page. Save stores the
/// avatar and notifications and applies sound and music again.
/// </summary>
public sealed class SettingsPanelView : Panel
{
    public Slider? soundSlider;
    public Slider? musicSlider;
    public Slider? notificationsSlider;
    public bool isPlaySound;
    public bool isPlayMusic;
    public int currentSound;
    public int currentMusic;
    public int currentAvatar;
    public int currentNotifications;
    public LanguagePopupView? languageGameobj;
    public Image? girlFrame;
    public Image? boyFrame;

    /// <summary>Runs once before the first frame: the switches show the stored settings.</summary>
    protected override void Start()
    {
        base.Start();
        var store = World.Store;
        // What Save writes starts from what is stored, so saving without a change changes nothing.
        currentSound = store.Get(StoredKeys.SoundEnabled) == 1 ? 1 : 0;
        currentMusic = store.Get(StoredKeys.MusicEnabled) == 1 ? 1 : 0;
        currentAvatar = store.Get(StoredKeys.AvatarSelected);
        currentNotifications = store.Get(StoredKeys.NotificationsEnabled);
        soundSlider?.SetValueWithoutNotify(currentSound);
        musicSlider?.SetValueWithoutNotify(currentMusic);
        notificationsSlider?.SetValueWithoutNotify(currentNotifications == 1 ? 1 : 0);
        isPlaySound = soundSlider == null ? currentSound == 1 : soundSlider.Value == 1;
        isPlayMusic = musicSlider == null ? currentMusic == 1 : musicSlider.Value == 1;
        ShowAvatar();
    }

    public void OnSoundSliderValueChanged()
    {
        currentSound = Flip(ref isPlaySound, soundSlider);
        SoundsManager.instance?.SetSoundEnabled(currentSound == 1);
    }

    public void OnMusicSliderValueChanged()
    {
        currentMusic = Flip(ref isPlayMusic, musicSlider);
        SoundsManager.instance?.SetMusicEnabled(currentMusic == 1);
    }

    public void OnNotificationsSliderValueChanged()
    {
        if (notificationsSlider != null) currentNotifications = (int)notificationsSlider.Value;
    }

    // The switch goes to 1 when it was off and to 0 when it was on, whatever the tap did to it.
    private static int Flip(ref bool on, Slider? slider)
    {
        on = !on;
        slider?.SetValueWithoutNotify(on ? 1 : 0);
        return on ? 1 : 0;
    }

    public void OnGirlAvatarSelected()
    {
        currentAvatar = 0;
        ShowAvatar();
    }

    public void OnBoyAvatarSelected()
    {
        currentAvatar = 1;
        ShowAvatar();
    }

    private void ShowAvatar()
    {
        if (girlFrame != null) girlFrame.Enabled = currentAvatar == 0;
        if (boyFrame != null) boyFrame.Enabled = currentAvatar == 1;
    }

    public void OnSaveButtonPressed()
    {
        World.Store.Set(StoredKeys.AvatarSelected, currentAvatar);
        World.Store.Set(StoredKeys.NotificationsEnabled, currentNotifications);
        SoundsManager.instance?.SetSoundEnabled(currentSound == 1);
        SoundsManager.instance?.SetMusicEnabled(currentMusic == 1);
        // The top bar shows the avatar chosen where the player has no WeChat picture.
        if (parentScene?.Services.Find<PlayerAvatar>() is { } avatar)
            avatar.SetPlayerIcon(parentScene.Services.Find<TopBarView>()?.headImage, SDKManager.instance?.baseInfoType.userVo.avatarUrl);
        Close();
    }

    public void OnInfoButtonPressed() => HelpPage.Open(World);

    public void OnChangeTheLanguagePressed()
    {
        languageGameobj ??= LanguagePopupView.Create(GameObject);
        languageGameobj.GameObject.SetAsLastSibling();
        languageGameobj.Show();
    }

    internal static GameObject Build(World world, GameObject? parent)
    {
        var size = new Vector2(920, 1420);
        var (root, view, card) = FlowKit.Popup<SettingsPanelView>(world, parent, "SettingsPopup", size, FlowTexts.Settings);
        FlowKit.CloseButton(card, size, view.Close);
        view.soundSlider = SwitchRow(card, "Sound", FlowTexts.Sound, "IconSoundOn", 480, view.OnSoundSliderValueChanged);
        view.musicSlider = SwitchRow(card, "Music", FlowTexts.Music, "IconMusicOn", 330, view.OnMusicSliderValueChanged);
        view.notificationsSlider = SwitchRow(card, "Notifications", FlowTexts.Notifications, "IconGift", 180, view.OnNotificationsSliderValueChanged);

        FlowKit.Label(card, "AvatarLabel", FlowTexts.Avatar, new Vector2(-250, -10), new Vector2(300, 80), 50, UiKit.TextDark, TextAnchor.MiddleLeft);
        view.girlFrame = AvatarChoice(card, "Girl", FlowTexts.Girl, PlayerAvatar.GirlPicture, new Vector2(60, -10), view.OnGirlAvatarSelected);
        view.boyFrame = AvatarChoice(card, "Boy", FlowTexts.Boy, PlayerAvatar.BoyPicture, new Vector2(290, -10), view.OnBoyAvatarSelected);

        FlowKit.Button(card, "LanguageButton", "ButtonBlue", FlowTexts.Language, new Vector2(-210, -260), new Vector2(380, 150), view.OnChangeTheLanguagePressed, 50);
        FlowKit.Button(card, "InfoButton", "ButtonYellow", FlowTexts.Help, new Vector2(210, -260), new Vector2(380, 150), view.OnInfoButtonPressed, 50);
        FlowKit.Button(card, "SaveButton", "ButtonGreen", FlowTexts.Save, new Vector2(0, -500), new Vector2(460, 170), view.OnSaveButtonPressed, 60);
        return root;
    }

    /// <summary>A row with an icon, its name, and an off/on switch on the right.</summary>
    private static Slider SwitchRow(GameObject card, string name, string textId, string icon, float y, Action onChanged)
    {
        var row = UiKit.Node(card, name + "Row", new Vector2(0, y), new Vector2(780, 130));
        UiKit.Image(row, "Icon", icon, new Vector2(-330, 0), new Vector2(110, 110)).RaycastTarget = false;
        FlowKit.Label(row, "Label", textId, new Vector2(-100, 0), new Vector2(320, 90), 50, UiKit.TextDark, TextAnchor.MiddleLeft);
        var track = UiKit.Image(row, name + "Slider", "ButtonGrey", new Vector2(250, 0), new Vector2(240, 100));
        var fill = UiKit.Image(track.GameObject, "Fill", "ButtonGreen", Vector2.Zero, new Vector2(240, 100));
        fill.RaycastTarget = false;
        var on = FlowKit.Label(track.GameObject, "On", FlowTexts.On, new Vector2(-55, 0), new Vector2(96, 70), 36, Color.White, outline: true).GameObject;
        var handle = UiKit.Image(track.GameObject, "Handle", "ButtonYellow", Vector2.Zero, new Vector2(100, 100));
        handle.RaycastTarget = false;
        var off = FlowKit.Label(track.GameObject, "Off", FlowTexts.Off, new Vector2(55, 0), new Vector2(120, 70), 36, Color.White, outline: true).GameObject;
        off.SetAsFirstSibling();
        var slider = track.GameObject.AddComponent<Slider>();
        var caption = track.GameObject.AddComponent<SwitchCaption>();
        (caption.slider, caption.on, caption.off) = (slider, on, off);
        slider.WholeNumbers = true;
        slider.MinValue = 0;
        slider.MaxValue = 1;
        slider.FillRect = fill.Transform;
        slider.HandleRect = handle.Transform;
        slider.OnValueChanged.AddListener(_ => onChanged());
        return slider;
    }

    /// <summary>An avatar to pick, with its name under it and a frame shown while it is the one chosen.</summary>
    private static Image AvatarChoice(GameObject card, string name, string textId, string avatar, Vector2 position, Action onPick)
    {
        var frame = UiKit.Image(card, name + "Frame", "ButtonYellow", position, new Vector2(190, 190));
        frame.RaycastTarget = false;
        var button = UiKit.Button<ButtonAnimated>(card, name + "Button", null, "", position, new Vector2(160, 160), onPick);
        var picture = button.GetComponent<Image>()!;
        picture.Sprite = card.World.Resources.GetAtlas("Avatars")?.GetSprite(avatar);
        FlowKit.Label(card, name + "Label", textId, position + new Vector2(0, -130), new Vector2(200, 60), 40, UiKit.TextDark);
        return frame;
    }
}

/// <summary>The caption of an off/on switch: "On" on its fill while it is on, "Off" on the track while it is off.</summary>
public sealed class SwitchCaption : Component
{
    public Slider? slider;
    public GameObject? on;
    public GameObject? off;

    // The popup sets its switches without notifying, so the caption follows the value itself.
    protected override void Update()
    {
        if (slider == null) return;
        var isOn = slider.Value >= 0.5f;
        if (on != null && on.ActiveSelf != isOn) on.SetActive(isOn);
        if (off != null && off.ActiveSelf == isOn) off.SetActive(!isOn);
    }
}
