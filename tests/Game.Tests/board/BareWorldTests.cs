/*
 * Plays level 1 on a headless host given just a resource store over the game's resource folder,
 * and passes once a tap raises the score.
 */
using Engine;
using Zestrel;
using Zestrel.Game.Scenes;
using Zestrel.App;

namespace Game.Tests.Board;

public class BareWorldTests
{
    [Fact]
    public void TheBoardPlaysInAWorldWithOnlyTheTextResources()
    {
        var host = new HeadlessHost(seed: 5, resources: new ResourceStore(GameApp.ResourceFolder));
        var scene = GameScene.Create(host.World);
        host.Step();
        Assert.True(scene.PlayLevelNumber(1));
        var before = scene.gameState.score;
        // Taps cells row by row until one scores: at width 9, index 10 is column 1, row 1. Each
        // tap gets 0.7 seconds to take effect.
        for (var i = 0; i < scene.tileEntities.Count && scene.gameState.score == before; i++)
        {
            host.Tap(scene.CellToScreen(i % scene.level.width, i / scene.level.width));
            host.RunFor(0.7f);
        }
        Assert.True(scene.gameState.score > before);
    }
}
