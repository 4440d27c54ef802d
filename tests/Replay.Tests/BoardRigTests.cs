using Replay;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.App;
using Zestrel.Board.Levels;
using Zestrel.Ui.Scenes;

namespace Replay.Tests;

public class BoardRigTests
{
    // The replayed board runs in a world with every run-long object, the server layer included,
    // so code the board reaches (rewards, reports) finds what it finds in the game.
    [Fact]
    public void TheReplayBoardRunsWithTheRunLongObjects()
    {
        var level = LevelLoader.Load(new Engine.ResourceStore(Zestrel.App.GameApp.ResourceFolder), 1);
        var rig = BoardRig.Create(level);
        Assert.NotNull(RunSingleton.In<SDKManager>(rig.World));
        Assert.NotNull(RunSingleton.In<FromNativeCall>(rig.World));
        Assert.NotNull(RunSingleton.In<GameMatchManager>(rig.World));
        Assert.True(rig.Settle());
    }
}
