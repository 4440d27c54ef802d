using Game.Tests.Support;
using Zestrel;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.App;

namespace Game.Tests.Home;

public class DesktopStartTests
{
    // Outside the phone platforms every server step answers at once with its sample, so a new
    // player goes from the home screen's loading bar straight into level 1.
    [Theory]
    [InlineData(null)]
    // A damaged local save record used to fail all four loads and hold the player on the home screen for good.
    [InlineData("[broken")]
    [InlineData("{\"cashTotal\": \"lots\"}")]
    public void TheGameStartsOnTheHomeScreenAndEntersLevelOneWithTheSampleAnswers(string? savedRecord)
    {
        var game = new GameHost();
        var world = game.World;
        world.Store.SetString("xxldata.unreadable-1", "an earlier damaged record");
        if (savedRecord != null) world.Store.SetString("xxldata", savedRecord);
        world.LoadSceneNow(GameApp.FirstScene);
        var home = world.Find(HomeScene.SceneName)!.GetComponent<HomeScene>()!;
        var alerts = new List<string>();
        GameMatchManager.instance!.showText += alerts.Add;

        game.Step();
        Assert.True(home.loadingObj!.ActiveSelf);
        // The sample answers are in at once: the templates left are readied in the same frame and the game scene loads.
        Assert.Equal(1f, home.fullImage!.FillAmount);
        Assert.False(home.bindWXButton!.ActiveSelf);

        game.RunFor(2f);
        Assert.Equal(HomeScene.GameSceneName, world.ActiveScene);
        Assert.Equal(1, world.FindObjectOfType<GameScene>()!.level.id);
        Assert.Equal(1, world.Store.GetInt("next_level"));
        Assert.Equal(1, GameMatchManager.instance!.lastSelectedLevel);
        Assert.Equal("an earlier damaged record", world.Store.GetString("xxldata.unreadable-1"));
        if (savedRecord == null)
        {
            Assert.Empty(game.Errors);
            Assert.Empty(alerts);
            return;
        }
        // Set aside under a free key, reported once, and the player is told once.
        Assert.Equal(savedRecord, world.Store.GetString("xxldata.unreadable-2"));
        Assert.Contains("xxldata.unreadable-2", Assert.Single(game.Errors));
        Assert.Equal(new[] { "本地存档已损坏,已重新开始记录" }, alerts);
        Assert.NotNull(DataStorage.instance.data);
    }
}
