using BenchmarkDotNet.Attributes;
using Replay;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;

namespace Plumtide.Benchmarks;

/// <summary>
/// One clear and its gravity pass, and one two-colour-bomb combo and its gravity pass, each on a
/// board at rest prepared before the measured call (one call per iteration, so the setup is not timed).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 40, invocationCount: 1)]
public class BoardClearBenchmarks
{
    private readonly List<TileCell> matches = new();
    private BoardRig rig = null!;
    private GameScene scene = null!;
    private TileCell tapped = null!;
    private Booster bomb = null!;

    [Params(BoardLevels.Largest, BoardLevels.OpenField)]
    public int Level;

    [GlobalSetup]
    public void Setup()
    {
        rig = BoardLevels.Rig(Level);
        scene = rig.Scene;
    }

    [IterationSetup(Target = nameof(ClearWithGravity))]
    public void PrepareClear()
    {
        rig.Settle();
        var idx = BoardLevels.FindGroup(scene, matches);
        if (idx < 0)
        {
            scene.ResetLevelData();
            rig.Settle();
            idx = Math.Max(0, BoardLevels.FindGroup(scene, matches));
        }
        tapped = scene.tileEntities[idx]!;
    }

    /// <summary>The group's clear (ice, stones, points, a booster when large) and the falls and refills after it.</summary>
    [Benchmark]
    public void ClearWithGravity()
    {
        scene.DestroyBlock(tapped);
        scene.ApplyGravity();
    }

    [IterationSetup(Target = nameof(TwoColourBombCombo))]
    public void PrepareCombo()
    {
        // A fresh board each time: the combo clears every colour block, so the next one needs a full board.
        scene.ResetLevelData();
        rig.Settle();
        var cell = ComboBoard.PairNearCentre(scene);
        bomb = ComboBoard.PlaceColourBomb(scene, cell);
        ComboBoard.PlaceColourBomb(scene, cell + 1);
    }

    /// <summary>Two colour bombs side by side: every colour block of the board goes, then the board refills.</summary>
    [Benchmark]
    public void TwoColourBombCombo()
    {
        scene.DestroyBooster(bomb);
        scene.ApplyGravity();
    }

    [IterationCleanup]
    public void LetItSettle() => rig.Settle();
}
