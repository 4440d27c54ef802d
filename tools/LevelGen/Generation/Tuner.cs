using LevelGen.Play;
using Zestrel.Game.Common;
using Zestrel.Ui.Sound;

namespace LevelGen.Generation;

/// <summary>
/// Makes one level: draws a layout from the plan, sets the fourth threshold so that the skilled
/// player's median taps meet the curve, and keeps the layout when the three players' taps fit
/// the level's window. A layout that does not fit is drawn again (later attempts at the next
/// design step). The limit is the skilled player's median taps: the level's par.
/// </summary>
public sealed class Tuner(PlayRules rules, Measurer measurer)
{
    private const int CurvePlays = 9;
    private const int Refinements = 6;
    private const int ScoreStep = 10;

    public (Level Level, TuningFigures Figures) Tune(int number, ulong levelSeed)
    {
        (Level Level, TuningFigures Figures, double Miss)? best = null;
        int attempts = Difficulty.Attempts(number);
        for (int attempt = 0; attempt < attempts; attempt++)
        {
            var plan = Difficulty.Plan(number, new Rng(Rng.Mix(levelSeed, attempt, 0)), attempt);
            var level = LevelFactory.Build(plan, new Rng(Rng.Mix(levelSeed, attempt, 1)));
            var result = TryTune(level, plan, levelSeed, attempt);
            if (result == null)
                continue;
            var (figures, miss) = result.Value;
            if (miss == 0)
                return (level, figures);
            if (best == null || miss < best.Value.Miss)
                best = (level, figures, miss);
        }
        return best is { } b
            ? (b.Level, b.Figures)
            : throw new InvalidOperationException($"level {number}: no layout could be played to a win in {attempts} attempts");
    }

    // The figures and how far they miss the level's window (0 when they fit); null when the layout cannot be played.
    private (TuningFigures Figures, double Miss)? TryTune(Level level, LevelPlan plan, ulong levelSeed, int attempt)
    {
        var curves = new List<List<int>>();
        int curveTaps = (int)Math.Ceiling(plan.TargetTaps * 2) + 4;
        for (int i = 0; i < CurvePlays; i++)
        {
            var board = rules.Start(level, Rng.Mix(levelSeed, attempt, 100 + i), int.MaxValue);
            var curve = Playthrough.ScoreCurve(board, new LookaheadPlayer(new Rng(Rng.Mix(levelSeed, attempt, 200 + i))), curveTaps);
            if (curve.Count < curveTaps)
                return null;
            curves.Add(curve);
        }
        // The score a skilled player typically has after so many taps.
        double ScoreAt(double taps)
        {
            int lo = Math.Clamp((int)Math.Floor(taps), 1, curveTaps), hi = Math.Clamp(lo + 1, 1, curveTaps);
            double f = Math.Clamp(taps - lo, 0, 1);
            return Stats.Median(curves.Select(c => c[lo - 1] * (1 - f) + c[hi - 1] * f));
        }

        int score4 = RoundToStep(ScoreAt(plan.TargetTaps));
        double skilled = 0;
        // The skilled plays of the thresholds last set: the level's final measure reuses them.
        int?[] skilledPlays = [];
        for (int i = 0; i < Refinements; i++)
        {
            SetThresholds(level, score4);
            skilledPlays = measurer.Plays(level, PlayerKind.Lookahead);
            skilled = Measurer.Median(skilledPlays);
            if (LevelWindow.TapsFit(plan.Number, skilled))
                break;
            // Move the threshold by the score the skilled player makes over the taps missed.
            int next = RoundToStep(score4 + ScoreAt(plan.TargetTaps) - ScoreAt(skilled));
            score4 = next == score4 ? score4 + (skilled < plan.TargetTaps ? ScoreStep : -ScoreStep) : next;
        }
        var m = measurer.Measure(level, skilledPlays);
        level.limit = (int)Math.Round(m.Lookahead, MidpointRounding.AwayFromZero);
        double miss = LevelWindow.Distance(plan.Number, m.Lookahead) + (LevelWindow.RatioFits(m) ? 0 : 1) + m.Unfinished;
        return (Figures(level, plan, m, attempt + 1, miss == 0), miss);
    }

    private static void SetThresholds(Level level, int score4)
    {
        score4 = Math.Max(4 * ScoreStep, score4);
        level.score1 = RoundToStep(score4 * 0.25);
        level.score2 = RoundToStep(score4 * 0.5);
        level.score3 = RoundToStep(score4 * 0.75);
        level.score4 = score4;
        level.goals.RemoveAll(g => g is ReachScoreGoal);
        level.goals.Insert(0, new ReachScoreGoal(score4));
    }

    private static TuningFigures Figures(Level level, LevelPlan plan, LevelMeasure m, int attempts, bool fits)
    {
        int Count(BlockType type) => level.tiles.Count(t => t is BlockTile b && b.type == type);
        return new TuningFigures(
            plan.Number, $"{level.width}×{level.height}", level.width * level.height - Count(BlockType.Empty),
            level.availableColors.Count, level.tiles.Count(t => t.blockerType == BlockerType.Ice),
            Count(BlockType.Stone), Count(BlockType.Ball), plan.CollectGoal,
            level.tiles.Count(t => t is BoosterTile), plan.Shape.ToString(), plan.Role,
            level.score4, plan.TargetTaps, m.Lookahead, m.Greedy, m.Random, attempts, fits);
    }

    private static int RoundToStep(double score) => (int)Math.Round(score / ScoreStep) * ScoreStep;
}
