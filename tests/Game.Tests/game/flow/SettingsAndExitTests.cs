/*
 * Drives the settings popup, the in-game pause and the exit confirmation through button presses
 * and the Escape key, then checks the stored values and the scene's popup stack. Most tests use
 * FlowRig, whose Press looks only inside the top popup, so a popup must have settled on top before
 * its buttons are pressed. Settings are put in the store before the popup opens, because the popup
 * takes its starting state from there. The last class repeats the Escape check on the home scene
 * with its own rig.
 */
using Zestrel.Core;
using Engine;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Game.Scenes;
using Zestrel.Game.Flow;
using Zestrel.Game.Shells;
using Zestrel.Game.State;
using Zestrel.Ui.Popups;

namespace Game.Tests.Game.Flow;

public class SettingsAndExitTests
{
    /// <summary>
    /// Takes the place of the browser: it keeps the addresses it is given, in call order, so a test
    /// can compare them and nothing is launched.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<Uri> Opened = new();
        public void Open(Uri address) => Opened.Add(address);
    }

    [Fact]
    public void SavingWithoutAChangeKeepsEverySetting()
    {
        var rig = new FlowRig();
        // The values are mixed, with music at 0 and the rest at 1, so a save that wrote one
        // constant to all four would fail.
        rig.Store.Set(StoredKeys.SoundEnabled, 1);
        rig.Store.Set(StoredKeys.MusicEnabled, 0);
        rig.Store.Set(StoredKeys.NotificationsEnabled, 1);
        rig.Store.Set(StoredKeys.AvatarSelected, 1);
        // Opened through the scene's own button handler rather than rig.Open, so the wait for the
        // popup to come in has to be made by hand.
        rig.Scene.OnSettingsButtonPressed();
        rig.Settle();
        rig.Press("SaveButton");
        Assert.Equal((1, 0, 1, 1), (rig.Store.Get(StoredKeys.SoundEnabled), rig.Store.Get(StoredKeys.MusicEnabled),
            rig.Store.Get(StoredKeys.NotificationsEnabled), rig.Store.Get(StoredKeys.AvatarSelected)));
        Assert.Empty(rig.Scene.currentPopups);
    }

    [Fact]
    public void TheSwitchesActAtOnceAndSaveStoresTheAvatarAndNotifications()
    {
        var rig = new FlowRig();
        rig.Store.Set(StoredKeys.SoundEnabled, 1);
        rig.Store.Set(StoredKeys.NotificationsEnabled, 1);
        var settings = rig.Open<SettingsPanelView>(PopupNames.SettingsPopup);
        Assert.Equal(1, settings.soundSlider!.Value);
        Assert.Equal((true, false), Captions(settings.soundSlider));
        // A press on the slider flips it: the store goes from 1 to 0 at once, without Save, and
        // the caption changes from On to Off. The second press brings the 1 back.
        rig.Press("SoundSlider");
        Assert.Equal(0, rig.Store.Get(StoredKeys.SoundEnabled));
        Assert.Equal(0, settings.soundSlider.Value);
        Assert.Equal((false, true), Captions(settings.soundSlider));
        rig.Press("SoundSlider");
        Assert.Equal(1, rig.Store.Get(StoredKeys.SoundEnabled));

        rig.Press("NotificationsSlider");
        rig.Press("BoyButton");
        Assert.Equal(1, rig.Store.Get(StoredKeys.NotificationsEnabled));   // stored only by Save
        rig.Press("SaveButton");
        Assert.Equal(0, rig.Store.Get(StoredKeys.NotificationsEnabled));
        Assert.Equal(1, rig.Store.Get(StoredKeys.AvatarSelected));
    }

    // Without a WeChat picture the top bar shows the avatar chosen once it is saved.
    [Fact]
    public void SavingAnotherAvatarShowsItInTheTopBar()
    {
        var rig = new FlowRig();
        // Sprites are compared by reference with those of the same atlas, so the top bar has to
        // take its picture from "Avatars" for this to hold.
        var avatars = rig.World.Resources.GetAtlas("Avatars")!;
        var head = rig.Scene.headImage!;
        Assert.Same(avatars.GetSprite(PlayerAvatar.BoyPicture), head.Sprite);

        rig.Open<SettingsPanelView>(PopupNames.SettingsPopup);
        rig.Press("GirlButton");
        Assert.Same(avatars.GetSprite(PlayerAvatar.BoyPicture), head.Sprite); // shown only once saved
        rig.Press("SaveButton");
        Assert.Same(avatars.GetSprite(PlayerAvatar.GirlPicture), head.Sprite);
    }

    // Which of a switch's captions show: ("On", "Off").
    private static (bool On, bool Off) Captions(Slider slider) =>
        (slider.GameObject.Find("On")!.ActiveSelf, slider.GameObject.Find("Off")!.ActiveSelf);

    /// <summary>
    /// With no setting the default address is opened; a set one must reach the opener unchanged,
    /// query included.
    /// </summary>
    [Theory]
    [InlineData(null, HelpPage.DefaultAddress)]
    [InlineData("https://help.example.org/faq?lang=zh", "https://help.example.org/faq?lang=zh")]
    public void HelpOpensTheSetAddressInTheBrowser(string? setting, string expected)
    {
        var rig = new FlowRig();
        var browser = new RecordingOpener();
        // Set before InfoButton is pressed, since the press opens the address through World.Links.
        rig.World.Links.Opener = browser;
        if (setting != null) rig.World.SetSetting(HelpPage.SettingName, setting);
        rig.Open<SettingsPanelView>(PopupNames.SettingsPopup);
        rig.Press("InfoButton");
        Assert.Equal(new[] { new Uri(expected) }, browser.Opened);
    }

    /// <summary>
    /// Two other schemes, a plain command text and an ftp address all end the same way: Open
    /// returns false, the opener gets nothing and an error naming the allowed schemes is logged.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("xdg-open; rm -rf ~")]
    [InlineData("ftp://help.example.org/")]
    public void AHelpAddressThatIsNotAWebPageIsRefusedAndLogged(string setting)
    {
        var rig = new FlowRig();
        var browser = new RecordingOpener();
        rig.World.Links.Opener = browser;
        rig.World.SetSetting(HelpPage.SettingName, setting);
        Assert.False(HelpPage.Open(rig.World));
        Assert.Empty(browser.Opened);
        Assert.Contains(rig.Game.Errors, e => e.Contains("only http and https"));
    }

    [Fact]
    public void TheLanguageButtonShowsTheChooserAndAChoiceRetranslatesThePopup()
    {
        var rig = new FlowRig();
        var settings = rig.Open<SettingsPanelView>(PopupNames.SettingsPopup);
        rig.Press("LanguageButton");
        Assert.True(settings.languageGameobj!.GameObject.ActiveInHierarchy);
        var english = settings.languageGameobj.GameObject.FindDeep("English")!.GetComponent<LanguageItem>()!;
        // The choice is made by calling the chooser's click handler with the item, not by a tap.
        // The rig starts in Chinese, so an English title two steps later shows that the open popup
        // was translated again.
        settings.languageGameobj.lauguageBtnOnClick(english);
        rig.Game.Steps(2);
        Assert.Equal("Settings", rig.Top!.FindDeep("Title")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void EscOpensThePauseThenEscClosesItAndExitGoesThroughTheConfirmationAtTheCostOfALife()
    {
        var rig = new FlowRig(lives: 5);
        rig.PressKey(Key.Escape);
        Assert.NotNull(rig.TopView<InGameSettingsPanelView>());
        rig.PressKey(Key.Escape);
        Assert.Empty(rig.Scene.currentPopups);
        // Leaving the stack and leaving the world are checked apart: the stack is already empty,
        // and the popup's object must be gone after two more steps.
        rig.Game.Steps(2);
        Assert.Null(rig.Game.World.Find("InGameSettingsPopup"));

        rig.PressKey(Key.Escape);
        rig.Press("ExitButton");
        rig.Settle();
        Assert.NotNull(rig.TopView<ExitGamePanelView>());
        // The confirmation replaces the pause popup instead of lying over it, which is why a
        // single Escape then leads straight back to the level.
        Assert.Single(rig.Scene.currentPopups);

        // Esc on the confirmation goes back to the level; exit leaves it, taking a life, into a fresh game scene.
        rig.PressKey(Key.Escape);
        Assert.Empty(rig.Scene.currentPopups);
        rig.PressKey(Key.Escape);
        rig.Press("ExitButton");
        rig.Settle();
        // Both popups have a child named ExitButton. The first press is on the pause popup and
        // this one on the confirmation, so the Settle between them must stay.
        rig.Press("ExitButton");
        rig.Game.RunFor(1.5f);
        Assert.Equal(4, rig.Lives);
        // rig.Scene still refers to the scene that was left, so the new one has to be looked up in
        // the world by name.
        Assert.True(rig.Scene.IsDestroyed);
        Assert.NotNull(rig.World.Find(GameScene.SceneName)?.GetComponent<GameScene>());
    }

    [Fact]
    public void ThePauseLiftsTheSettingsButtonAboveItAndPutsItBackAfter()
    {
        var rig = new FlowRig();
        var button = rig.World.Find(InGameSettingsPanelView.SettingsButtonName)!;
        // Taken before the pause opens, because the button's parent changes to the Canvas while
        // the popup is up.
        var home = button.Parent;
        rig.PressKey(Key.Escape);
        Assert.Equal("Canvas", button.Parent!.Name);
        Assert.Same(button, button.Parent.Children[^1]);
        rig.PressKey(Key.Escape);
        rig.Game.Steps(2);
        Assert.Same(home, button.Parent);
    }

    [Fact]
    public void TheGearOverThePausePopupClosesItAndOpensNothingElse()
    {
        var rig = new FlowRig();
        rig.PressKey(Key.Escape);
        var pause = rig.TopView<InGameSettingsPanelView>()!;
        // Tapped through the host because Press searches only the top popup, and this button
        // belongs to the canvas.
        rig.Game.Host.TapUI(rig.World.Find(InGameSettingsPanelView.SettingsButtonName)!);
        rig.Game.RunFor(1f);
        Assert.True(pause.IsDestroyed);
        Assert.Empty(rig.Scene.currentPopups);
        Assert.Empty(rig.Scene.currentPanels);
    }

    [Fact]
    public void ThePauseTogglesTurnSoundAndMusicOffAndOn()
    {
        var rig = new FlowRig();
        rig.Store.Set(StoredKeys.SoundEnabled, 1);
        rig.Store.Set(StoredKeys.MusicEnabled, 1);
        rig.Open<InGameSettingsPanelView>(PopupNames.InGameSettingsPopup);
        rig.Press("SoundButton");
        rig.Game.RunFor(0.6f);
        rig.Press("MusicButton");
        Assert.Equal((0, 0), (rig.Store.Get(StoredKeys.SoundEnabled), rig.Store.Get(StoredKeys.MusicEnabled)));
        // The icon is read from the second child of SoundButton; a change in the order of its
        // children breaks this lookup.
        var icon = rig.Top!.FindDeep("SoundButton")!.GetChild(1).GetComponent<Image>()!;
        Assert.Equal("IconSoundOff", icon.Sprite!.Name);
    }
}

/// <summary>
/// Escape on the home scene closes an open settings popup, but with nothing open it does nothing,
/// whereas in the game scene the same key brings up the pause popup.
/// </summary>
public class EscapeOnTheHomeScreenTests
{
    [Fact]
    public void EscClosesTheHomeScreensSettingsAndOpensNothingElse()
    {
        var rig = new global::Game.Tests.Home.HomeRig();
        rig.Step();
        rig.Scene.OnSettingsButtonPressed();
        rig.game.RunFor(0.5f);
        Assert.NotNull(rig.OpenPopup<SettingsPanelView>());
        rig.World.Input.PressKey(Key.Escape);
        rig.game.RunFor(0.5f);
        Assert.Empty(rig.Scene.currentPopups);
        rig.World.Input.PressKey(Key.Escape);
        rig.game.RunFor(0.5f);
        Assert.Empty(rig.Scene.currentPopups);
    }
}
