using Engine;
using Replay;
using Zestrel;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;

namespace Game.Tests.Board;

/// <summary>The board at rest between taps makes no garbage once the pools are warm.</summary>
public class PlayAllocationTests
{
    [Fact]
    public void Frames_at_rest_after_warm_taps_allocate_nothing()
    {
        EventMgr.Clear();
        var resources = new ResourceStore(GameApp.ResourceFolder);
        var level = LevelReader.Parse("Levels/1", resources.LoadText("Levels/1")!);
        level.id = 1;
        level.score4 = int.MaxValue; // play on without the level ending
        var rig = BoardRig.Create(level, seed: 7);
        var scene = rig.Scene;
        var group = new List<TileCell>();
        Assert.True(rig.Settle());
        for (var tap = 0; tap < 15; tap++)
        {
            var idx = scene.tileEntities.FindIndex(t =>
            {
                if (!GameScene.IsColorBlock(t)) return false;
                group.Clear();
                scene.GetMatches(t!, group);
                return group.Count > 0;
            });
            if (idx < 0) break;
            rig.Tap(idx % scene.level.width, idx / scene.level.width);
            scene.accTime = 0;
            Assert.True(rig.Settle());
        }

        long worst = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            scene.accTime = 0; // the idle hint is a change on screen, not a steady frame
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.Host.Step();
            worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, worst);
    }
}
