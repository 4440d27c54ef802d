using BenchmarkDotNet.Attributes;
using Replay;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;

namespace Plumtide.Benchmarks;

/// <summary>
/// Board operations that repeat on a board at rest: the group search over every cell, a full
/// level reset with warm pools, and one tap played until the board settles (its allocated bytes
/// are the garbage a tap makes once the pools are warm).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BoardBenchmarks
{
    private readonly List<TileCell> matches = new();
    private BoardRig rig = null!;
    private GameScene scene = null!;

    [Params(BoardLevels.Largest, BoardLevels.OpenField)]
    public int Level;

    [GlobalSetup]
    public void Setup()
    {
        rig = BoardLevels.Rig(Level);
        scene = rig.Scene;
        // Warm the pools and the routine and tween lists with a few taps.
        for (var i = 0; i < 20; i++) TapAndSettle();
        scene.ResetLevelData();
        rig.Settle();
    }

    /// <summary>The group of every colour block of a full board, one search each.</summary>
    [Benchmark]
    public int GetMatchesFullBoard()
    {
        var total = 0;
        foreach (var tile in scene.tileEntities)
        {
            if (!GameScene.IsColorBlock(tile)) continue;
            matches.Clear();
            scene.GetMatches(tile!, matches);
            total += matches.Count;
        }
        return total;
    }

    [Benchmark]
    public int ResetLevelData()
    {
        scene.ResetLevelData();
        return scene.tileEntities.Count;
    }

    /// <summary>
    /// Tap a group and step 1/60 s frames until the board is at rest again. The hint timer is held
    /// at zero, so no hint or no-move notice falls into the figure; a board left without a group
    /// (rare) is built again, and that reset is counted in.
    /// </summary>
    [Benchmark]
    public bool TapAndSettle()
    {
        scene.accTime = 0;
        var idx = BoardLevels.FindGroup(scene, matches);
        if (idx < 0)
        {
            Resets++;
            scene.ResetLevelData();
            rig.Settle();
            idx = Math.Max(0, BoardLevels.FindGroup(scene, matches));
        }
        var width = scene.level.width;
        rig.Tap(idx % width, idx / width);
        return rig.Settle();
    }

    /// <summary>How often <see cref="TapAndSettle"/> found no group and rebuilt the board.</summary>
    public int Resets { get; private set; }
}
