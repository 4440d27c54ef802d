using Game.Tests.Support;
using Zestrel;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;

namespace Game.Tests.Home;

public class DesktopStartTests
{
    // Outside the phone platforms every server step answers at once with its sample, so a new
    // player goes from the home screen's loading bar straight into level 1.
    [Fact]
    public void TheGameStartsOnTheHomeScreenAndEntersLevelOneWithTheSampleAnswers()
    {
        var game = new GameHost();
        var world = game.World;
        world.LoadSceneNow(GameApp.FirstScene);
        var home = world.Find(HomeScene.SceneName)!.GetComponent<HomeScene>()!;

        game.Step();
        Assert.True(home.loadingObj!.ActiveSelf);
        Assert.InRange(home.fullImage!.FillAmount, 0.01f, 0.99f);
        Assert.False(home.bindWXButton!.ActiveSelf);

        game.RunFor(2f);
        Assert.Equal(HomeScene.GameSceneName, world.ActiveScene);
        Assert.Equal(1, world.FindObjectOfType<GameScene>()!.level.id);
        Assert.Equal(1, world.Store.GetInt("next_level"));
        Assert.Equal(1, GameMatchManager.instance!.lastSelectedLevel);
        Assert.Empty(game.Errors);
    }
}
