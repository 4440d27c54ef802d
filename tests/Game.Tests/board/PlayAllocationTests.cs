using Engine;
using Replay;
using Zestrel;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.App;
using Zestrel.Board.Levels;

namespace Game.Tests.Board;

/// <summary>The allocation figures are taken with no other test running in the process.</summary>
[CollectionDefinition(nameof(PlayAllocationTests), DisableParallelization = true)]
public sealed class PlayAllocationCollection;

/// <summary>
/// Play on the game scene makes next to no garbage once warm: a tap allocates only the text of the
/// new total, the board at rest between taps nothing, and the first colour-bomb combo of a scene
/// (every colour block at once) makes no new pooled copy and about what a later one does.
/// <para>
/// The figures count this thread's bytes; the run-long managers the combo reaches (sounds, game
/// state) are this world's own. Still, with other tests running beside them in the process, the
/// first combo's figure was seen at 4,480 B against a later one's 32 B in about one full run of
/// three (never alone, nor beside a busy other process): these tests run alone, after the others.
/// </para>
/// </summary>
[Collection(nameof(PlayAllocationTests))]
public class PlayAllocationTests
{
    // The new total's text ("12340", 40 B up to nine digits): the one thing a warm tap still makes.
    private const long TotalText = 40;

    private static BoardRig Rig(int levelNumber, int seed)
    {
        var resources = new ResourceStore(GameApp.ResourceFolder);
        var name = "Levels/" + levelNumber;
        var level = LevelReader.Parse(name, resources.LoadText(name)!);
        level.id = levelNumber;
        level.score4 = int.MaxValue; // play on without the level ending
        var rig = BoardRig.Create(level, seed: seed);
        // Every sound made now, as the window makes them ahead: a headless host makes each on its first play.
        foreach (var clip in rig.World.Resources.Clips) _ = clip.Length;
        Assert.True(rig.Settle());
        return rig;
    }

    /// <summary>Tap the first group, row by row, and play until the board settles; false when the board has none.</summary>
    private static bool TapAGroup(BoardRig rig, List<TileCell> group)
    {
        var scene = rig.Scene;
        var idx = 0;
        for (; idx < scene.tileEntities.Count; idx++)
        {
            var tile = scene.tileEntities[idx];
            if (!GameScene.IsColorBlock(tile)) continue;
            group.Clear();
            scene.GetMatches(tile!, group);
            if (group.Count > 0) break;
        }
        if (idx == scene.tileEntities.Count) return false;
        rig.Tap(idx % scene.level.width, idx / scene.level.width);
        scene.accTime = 0; // the idle hint is a change on screen, not part of a tap
        Assert.True(rig.Settle());
        return true;
    }

    [Fact]
    public void WarmTapsAllocateOnlyTheNewTotalsTextAndFramesAtRestNothing()
    {
        var rig = Rig(1, seed: 7);
        var scene = rig.Scene;
        var group = new List<TileCell>();
        for (var tap = 0; tap < 15; tap++)
            if (!TapAGroup(rig, group)) break;

        var taps = new List<long>();
        for (var tap = 0; tap < 20; tap++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (!TapAGroup(rig, group)) break;
            taps.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(taps.Count >= 10, $"only {taps.Count} taps found a group");
        taps.Sort();
        Assert.True(taps[taps.Count / 2] <= TotalText, $"bytes a warm tap: {string.Join(", ", taps)}");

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

    [Fact]
    public void TheFirstColourBombComboOfASceneMakesNoPooledCopyAndAllocatesAboutWhatALaterOneDoes()
    {
        // A first combo in another scene first: what the process makes only once is not this scene's.
        Combo(Rig(153, seed: 1));
        var rig = Rig(153, seed: 1);
        var (first, copies) = Combo(rig);
        Assert.Equal("", copies);
        Combo(rig);
        var (third, _) = Combo(rig);
        Assert.True(first <= third + 2048, $"the first combo of the scene allocated {first} B, a third one {third} B");
    }

    /// <summary>
    /// A new board with two colour bombs side by side, a frame to show it, then a tap on one: the
    /// bytes from the tap until the board settles, and the pools that made copies meanwhile.
    /// </summary>
    private static (long Bytes, string NewCopies) Combo(BoardRig rig)
    {
        var scene = rig.Scene;
        scene.ResetLevelData();
        Assert.True(rig.Settle());
        var pools = new List<ObjectPool>();
        foreach (var root in rig.World.Roots) Collect(root, pools);
        var made = pools.ConvertAll(p => p.Created);
        var width = scene.level.width;
        var cell = scene.tileEntities.FindIndex(t => GameScene.IsColorBlock(t));
        while (!(cell % width < width - 1 && GameScene.IsColorBlock(scene.tileEntities[cell + 1]))) cell++;
        foreach (var idx in new[] { cell, cell + 1 })
        {
            var old = scene.tileEntities[idx]!;
            old.GetComponent<PooledObject>()!.pool.ReturnObject(old.GameObject);
            scene.tileEntities[idx] = null;
            scene.CreateBooster(BoosterType.ColorBomb, idx);
        }
        scene.accTime = 0;
        rig.Host.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Tap(cell % width, cell / width);
        Assert.True(rig.Settle());
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var grown = new List<string>();
        for (var i = 0; i < pools.Count; i++)
            if (pools[i].Created != made[i]) grown.Add($"{pools[i].GameObject.Name} {made[i]} -> {pools[i].Created}");
        return (bytes, string.Join(", ", grown));

        static void Collect(GameObject go, List<ObjectPool> into)
        {
            if (go.GetComponent<ObjectPool>() is { } pool) into.Add(pool);
            foreach (var child in go.Children) Collect(child, into);
        }
    }
}
