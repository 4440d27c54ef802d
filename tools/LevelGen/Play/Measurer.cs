using Zestrel.Game.Common;
using Zestrel.Board.Scene;
using Zestrel.Ui.Sound;

namespace LevelGen.Play;

/// <summary>
/// Plays levels with the three players, many seeds each, and gives the median taps to win.
/// Every play has its own seed mixed from the level's number, the player and the play's index,
/// so the figures depend neither on the order of the plays nor on the number of threads: the
/// tuner and the check see the same plays.
/// </summary>
public sealed class Measurer(Func<Level, ulong, IPlayBoard> start, int seeds, ulong seed = Measurer.DefaultSeed)
{
    public const ulong DefaultSeed = 7_202_701;

    /// <summary>A play that has not won by then stops, and counts as this many taps.</summary>
    public const int GiveUpTaps = 400;

    public int Seeds => seeds;

    /// <summary>Every level with every player, the plays spread over <paramref name="threads"/> threads.</summary>
    public IReadOnlyList<LevelMeasure> Measure(IReadOnlyList<Level> levels, int threads)
    {
        var kinds = Enum.GetValues<PlayerKind>();
        // The skilled player's plays are the slow ones: they go first so the threads end together.
        var jobs = (from kind in kinds.Reverse() from l in Enumerable.Range(0, levels.Count) from s in Enumerable.Range(0, seeds) select (l, kind, s)).ToArray();
        var taps = new int?[levels.Count, kinds.Length, seeds];
        Parallel.For(0, jobs.Length, new ParallelOptions { MaxDegreeOfParallelism = threads }, j =>
        {
            var (l, kind, s) = jobs[j];
            taps[l, (int)kind, s] = Play(levels[l], kind, s);
        });
        var result = new List<LevelMeasure>();
        for (int l = 0; l < levels.Count; l++)
        {
            var plays = new int?[kinds.Length][];
            foreach (var kind in kinds)
                plays[(int)kind] = Enumerable.Range(0, seeds).Select(s => taps[l, (int)kind, s]).ToArray();
            result.Add(Summary(levels[l].id, plays));
        }
        return result;
    }

    /// <summary>
    /// One level with every player, on the calling thread. <paramref name="skilledPlays"/>, when
    /// given, are the skilled player's plays of the level as it stands (from <see cref="Plays"/>),
    /// used instead of playing them again: they are the slow ones, and the same seeds give the same taps.
    /// </summary>
    public LevelMeasure Measure(Level level, int?[]? skilledPlays = null) =>
        Summary(level.id, Enum.GetValues<PlayerKind>()
            .Select(kind => kind == PlayerKind.Lookahead && skilledPlays != null ? skilledPlays : Plays(level, kind)).ToArray());

    /// <summary>Every seed's taps to win (null: not won by <see cref="GiveUpTaps"/>) of one player on one level, on the calling thread.</summary>
    public int?[] Plays(Level level, PlayerKind kind) => Enumerable.Range(0, seeds).Select(s => Play(level, kind, s)).ToArray();

    public int? Play(Level level, PlayerKind kind, int index)
    {
        ulong playSeed = Rng.Mix(seed, level.id, (long)kind, index);
        var board = start(level, Rng.Mix(playSeed, 1));
        return Playthrough.TapsToWin(board, Players.Create(kind, new Rng(Rng.Mix(playSeed, 2))), GiveUpTaps);
    }

    private static LevelMeasure Summary(int number, int?[][] plays) => new(number,
        Median(plays[(int)PlayerKind.Random]), Median(plays[(int)PlayerKind.Greedy]), Median(plays[(int)PlayerKind.Lookahead]),
        plays.Sum(p => p.Count(t => t == null)));

    /// <summary>The median of plays, an unfinished one counted as <see cref="GiveUpTaps"/>.</summary>
    public static double Median(int?[] taps) => Stats.Median(taps.Select(t => (double)(t ?? GiveUpTaps)));
}
