using BenchmarkDotNet.Attributes;
using Replay;
using Zestrel.Game.Common;
using Zestrel.Board.Levels;

namespace Plumtide.Benchmarks;

/// <summary>
/// The first board of a new scene, with cold pools: every tile, ice and background cell is a new
/// object whose components start on the next frame. Square boards of 10 and of the largest side
/// (20): set-up is linear when the second takes about four times the first.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class BoardSetupBenchmarks
{
    private BoardRig rig = null!;
    private Level level = null!;

    [Params(10, LevelValidator.MaxSide)]
    public int Side;

    [IterationSetup]
    public void NewScene()
    {
        rig = BoardRig.Create(Square(2), seed: 1);
        level = Square(Side);
    }

    [Benchmark]
    public int FirstBoard()
    {
        rig.Play(level);
        rig.Host.Step(1 / 60f);
        return rig.Scene.tileEntities.Count;
    }

    // Random blocks with ice on every seventh cell, all six colours, a target out of reach.
    private static Level Square(int side)
    {
        var square = new Level { id = 1, width = side, height = side, score1 = 1, score2 = 2, score3 = 3, score4 = int.MaxValue };
        for (var i = 0; i < side * side; i++)
            square.tiles.Add(new BlockTile(BlockType.RandomBlock, i % 7 == 0 ? BlockerType.Ice : BlockerType.None));
        square.availableColors.AddRange(Enum.GetValues<ColorBlockType>());
        return square;
    }
}
