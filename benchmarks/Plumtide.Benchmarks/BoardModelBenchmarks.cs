using BenchmarkDotNet.Attributes;
using Zestrel;
using Zestrel.Game.Common;
using Zestrel.App;
using Zestrel.Board.Model;

namespace Plumtide.Benchmarks;

/// <summary>
/// The board model alone, as the level tuner plays it: a copy of a board, a tap with its whole
/// settle on a copy, and a look at every move of a board (a copy and a tap each), which is what a
/// one-move lookahead pays for each decision. The copy-and-tap is the baseline of the ratios.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BoardModelBenchmarks
{
    private readonly BoardModel start = new();
    private readonly BoardModel board = new();
    private readonly List<int> moves = new();

    [Params(BoardLevels.Largest, BoardLevels.OpenField)]
    public int Level;

    [GlobalSetup]
    public void Setup()
    {
        var resources = new Engine.ResourceStore(GameApp.ResourceFolder);
        var config = GameConfig.Parse(GameConfig.ResourceName, resources.LoadText(GameConfig.ResourceName)!);
        start.Start(BoardLevels.Endless(Level), config, seed: 1);
        start.FindMoves(moves);
        if (moves.Count == 0) throw new InvalidOperationException($"level {Level} starts with no move");
        // Size the copy and its buffers: every later copy and tap reuses them.
        LookAtEveryMove();
    }

    [Benchmark]
    public int Copy()
    {
        board.CopyFrom(start);
        return board.Score;
    }

    [Benchmark(Baseline = true)]
    public int CopyAndTap()
    {
        board.CopyFrom(start);
        var cell = moves[0];
        return board.Tap(cell % board.Width, cell / board.Width).Points;
    }

    /// <summary>Every move of the start, each tapped on a fresh copy: the best points a tap can make.</summary>
    [Benchmark]
    public int LookAtEveryMove()
    {
        var best = 0;
        foreach (var cell in moves)
        {
            board.CopyFrom(start);
            best = Math.Max(best, board.Tap(cell % start.Width, cell / start.Width).Points);
        }
        return best;
    }

    /// <summary>The number of moves <see cref="LookAtEveryMove"/> tries.</summary>
    public int Moves => moves.Count;
}
