/*
 * Checks what the home screen shows apart from its start-up chain: the sound and music toggles,
 * the settings popup, alert lines, the player names and the object picked by coin group. Most
 * tests build a HomeRig, which loads the home scene in a headless game with a scripted server and
 * lets a test write to the store before the scene loads. Press runs the game past the button's
 * click delay, so a handler has run by the time it returns. The player-name test needs only a bare
 * World and a logger.
 */
using Zestrel.Game.Popups;
using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using static global::Game.Tests.Home.ServerAnswers;

namespace Game.Tests.Home;

public class HomeScreenTests
{
    /// <summary>
    /// The icon is the button's second child, so reordering the children of a toggle breaks every
    /// check that uses this.
    /// </summary>
    private static string IconOf(ButtonAnimated button) => button.GameObject.GetChild(1).GetComponent<Image>()!.Sprite!.Name;

    [Theory]
    [InlineData(1, 1, "IconSoundOn", "IconMusicOn")]
    [InlineData(0, 1, "IconSoundOff", "IconMusicOn")]
    [InlineData(1, 0, "IconSoundOn", "IconMusicOff")]
    public void TogglesShowTheStoredSettingsAndFlipThemWhenPressed(int sound, int music, string soundIcon, string musicIcon)
    {
        // The settings must be in the store before the scene loads, which is why they go in
        // through the seed callback.
        var rig = new HomeRig(store => { store.SetInt("sound_enabled", sound); store.SetInt("music_enabled", music); });
        rig.Step(2);
        var scene = rig.Scene;
        Assert.Equal(soundIcon, IconOf(scene.soundButton!));
        Assert.Equal(musicIcon, IconOf(scene.musicButton!));

        rig.Press(scene.soundButton!.GameObject);
        rig.Press(scene.musicButton!.GameObject);

        // One press flips the stored value, so 0 becomes 1 and 1 becomes 0, and the icon has to
        // follow in the same press.
        Assert.Equal(1 - sound, rig.World.Store.GetInt("sound_enabled"));
        Assert.Equal(1 - music, rig.World.Store.GetInt("music_enabled"));
        Assert.Equal(sound == 1 ? "IconSoundOff" : "IconSoundOn", IconOf(scene.soundButton));
        Assert.Equal(music == 1 ? "IconMusicOff" : "IconMusicOn", IconOf(scene.musicButton));
    }

    [Fact]
    public void SettingsButtonOpensTheSettingsPopupWhoseSaveRefreshesTheToggles()
    {
        var rig = new HomeRig();
        rig.Step();
        var button = rig.World.Find("Canvas/TopBar/SettingsButton")!;
        rig.Press(button);
        rig.Step(2);
        var settings = rig.OpenPopup<SettingsPanelView>();
        Assert.NotNull(settings);
        Assert.Equal(200 / 250f, rig.Scene.currentPanels.Peek().GetComponent<Image>()!.Alpha, 1);
        Assert.Empty(rig.game.Errors);

        rig.game.RunFor(0.5f);
        // The handlers are called directly and the icon is read with no frame in between, so
        // saving has to refresh the toggle at once.
        settings!.OnSoundSliderValueChanged();
        settings.OnSaveButtonPressed();
        var toggle = rig.World.Find("SoundButton")!.GetChild(1).GetComponent<Image>()!;
        Assert.Equal("IconSoundOff", toggle.Sprite!.Name);
    }

    [Fact]
    public void AlertTextsOfTheGameShowOnTheHomeScreenUntilItIsLeft()
    {
        var rig = new HomeRig(emptyPreload: true);
        rig.Step();
        GameMatchManager.instance!.showAlertText("你好");
        Assert.Contains("你好", rig.Alerts);

        // Coin group A asks for neither the second A/B answer nor the cash balance, so these three
        // answers are enough to reach the game scene.
        rig.Serve(new() { [AB] = Groups((ConstDefine.CoinTestCode, "A")), [BaseInfo] = Base(), [SaveData] = Save() });
        Assert.True(rig.InGameScene);
        GameMatchManager.instance!.showAlertText("离开后");
        // Leaving the home screen must take its handler off the shared manager. An alert raised
        // afterwards finds no subscriber and must pass without an error.
        Assert.Null(GameMatchManager.instance.showText);
        Assert.Empty(rig.game.Errors);
    }

    /// <summary>
    /// Blank names are dropped. Text of the wrong shape and a missing resource both give an empty
    /// list and a logged error, not an exception.
    /// </summary>
    [Theory]
    [InlineData("""["甲", "乙", "", "丙"]""", new[] { "甲", "乙", "丙" }, false)]
    [InlineData("""{"names": 1}""", new string[0], true)]
    [InlineData(null, new string[0], true)]
    public void ConfigManagerReadsThePlayerNames(string? text, string[] names, bool error)
    {
        var errors = new List<string>();
        var log = new Logger();
        log.AddSink((level, message) => { if (level == LogLevel.Error) errors.Add(message); });
        var world = new World(new WorldOptions { Log = log, Resources = new ResourceStore(null) });
        if (text != null) world.Resources.SetText(ConfigManager.UserNamesResource, text);

        ConfigManager.instance.Init(world);

        Assert.Equal(names, ConfigManager.instance.userNames);
        Assert.Equal(error, errors.Count > 0);
    }

    [Fact]
    public void TheTickerTakesItsNamesFromConfigManager()
    {
        var rig = new HomeRig();
        // The text is set after the scene is loaded but before its first frame. With a single name
        // in the list, whichever one the ticker picks gives the same start of the line.
        rig.World.Resources.SetText(ConfigManager.UserNamesResource, """["唯一的名字"]""");
        rig.Step();
        var ticker = Marquee.Create(rig.World.Find("Canvas")!, "Ticker", System.Numerics.Vector2.Zero, 900, MarqueeType.Withdraw);
        rig.Step();
        Assert.StartsWith("唯一的名字 ", ticker.marqueeA!.Find("title")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData("A", true, false)]
    [InlineData("B", false, true)]
    [InlineData(null, false, true)]
    public void CoinABShowsTheObjectOfThePlayersGroup(string? group, bool aShown, bool bShown)
    {
        var rig = new HomeRig();
        // For the null case nothing is stored under the coin code, and the player then sees the B
        // object.
        if (group != null)
            SDKManager.instance!.abData[ConstDefine.CoinTestCode] = new ABTestData { tags = "1000110-" + group, value = group, version = 1 };
        var holder = new GameObject(rig.World, "Holder");
        var a = new GameObject(rig.World, "A", holder);
        var b = new GameObject(rig.World, "B", holder);
        a.SetActive(false);
        b.SetActive(false);
        var coinAB = holder.AddComponent<CoinAB>();
        coinAB.aoObj = a;
        coinAB.bObj = b;
        rig.Step();
        Assert.Equal(aShown, a.ActiveSelf);
        Assert.Equal(bShown, b.ActiveSelf);
        Assert.Contains(rig.game.Lines, l => l.Message == "是否是A用户:" + aShown);
    }
}
