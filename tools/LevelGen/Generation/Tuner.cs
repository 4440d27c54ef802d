/*
 * Searches for a layout the bot can finish, and derives the level's score thresholds from how the
 * bot plays it. Tune builds one layout per attempt and passes it to TryTune, which returns null as
 * soon as a play fails, sending Tune on to the next. Layouts and plays take their seeds from the
 * level seed, the attempt and a play label, so a level comes out the same whenever it is made with
 * the same plan and rules. Thresholds are written to the level only after the check plays pass.
 */
using LevelGen.Simulation;
using Zestrel.Game.Common;

namespace LevelGen.Generation;

/// <summary>
/// Sets a level's thresholds from bot plays. Tuning plays give the score the bot has after the
/// plan's target taps; their median, rounded, becomes score4. Separate check plays must then
/// all reach score4 within the limit, or the layout is drawn again.
/// </summary>
public sealed class Tuner(ScoreRules rules)
{
    public const int TuningPlays = 7;
    public const int CheckPlays = 8;
    public const int MaxAttempts = 40;
    private const int ScoreStep = 10;

    public (Level Level, TuningFigures Figures) Tune(LevelPlan plan, ulong levelSeed)
    {
        for (int attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            // Attempts count from 1, which keeps these seeds apart from label 0, used by the
            // caller for the plan.
            var level = LevelFactory.Build(plan, new Rng(Rng.Mix(levelSeed, attempt)));
            var figures = TryTune(level, plan, levelSeed, attempt);
            if (figures != null)
                return (level, figures);
        }
        throw new InvalidOperationException($"level {plan.Number}: no layout the bot could finish in {MaxAttempts} attempts");
    }

    private TuningFigures? TryTune(Level level, LevelPlan plan, ulong levelSeed, int attempt)
    {
        var tuning = new List<PlayRecord>();
        for (int i = 0; i < TuningPlays; i++)
        {
            var play = Play(level, Rng.Mix(levelSeed, attempt, 1000 + i), plan.Limit);
            if (play.Stuck || play.ScoreAfterTap.Count < plan.TargetTaps)
                return null;
            tuning.Add(play);
        }
        // The floor of 40 keeps the four thresholds distinct, at 10, 20, 30 and 40. A median of
        // 1234 becomes 1230.
        int score4 = Math.Max(4 * ScoreStep, RoundToStep(Median(tuning.Select(p => p.ScoreAt(plan.TargetTaps)))));
        var taps = new List<int>();
        foreach (var play in tuning)
        {
            if (play.TapsToReach(score4) is not { } reached)
                return null;
            taps.Add(reached);
        }
        // Taken before the check plays join the list, so the median describes the tuning plays
        // while the maximum covers both sets.
        int medianTaps = Median(taps);
        for (int i = 0; i < CheckPlays; i++)
        {
            // Labels from 2000 give the check plays other seeds than the tuning plays, and the
            // stop score ends each one once score4 is reached.
            var check = Play(level, Rng.Mix(levelSeed, attempt, 2000 + i), plan.Limit, score4);
            if (check.Stuck || check.TapsToReach(score4) is not { } reached)
                return null;
            taps.Add(reached);
        }
        SetThresholds(level, score4);
        return Figures(level, plan, score4, medianTaps, taps.Max(), attempt);
    }

    private PlayRecord Play(Level level, ulong seed, int maxTaps, int stopAt = int.MaxValue) =>
        GreedyBot.Play(SimGame.Start(level, rules, new Rng(seed)), maxTaps, stopAt);

    private static void SetThresholds(Level level, int score4)
    {
        // With score4 at 1230 the lower thresholds become 310, 620 and 920.
        level.score1 = RoundToStep(score4 * 0.25);
        level.score2 = RoundToStep(score4 * 0.5);
        level.score3 = RoundToStep(score4 * 0.75);
        level.score4 = score4;
        level.goals.Insert(0, new ReachScoreGoal(score4));
    }

    private static TuningFigures Figures(Level level, LevelPlan plan, int score4, int medianTaps, int maxTaps, int attempt)
    {
        int Count(BlockType type) => level.tiles.Count(t => t is BlockTile b && b.type == type);
        return new TuningFigures(
            plan.Number, $"{level.width}×{level.height}", level.width * level.height - Count(BlockType.Empty),
            level.availableColors.Count, level.tiles.Count(t => t.blockerType == BlockerType.Ice),
            Count(BlockType.Stone), Count(BlockType.Ball), plan.CollectGoal,
            level.tiles.Count(t => t is BoosterTile), plan.Shape.ToString(),
            score4, level.limit, plan.TargetTaps, medianTaps, maxTaps, attempt);
    }

    /// <summary>
    /// Math.Round sends halves to the even neighbour, so 25 becomes 20 and 35 becomes 40.
    /// </summary>
    private static int RoundToStep(double score) => (int)Math.Round(score / ScoreStep) * ScoreStep;

    /// <summary>
    /// An even count gives the upper of the two middle values; an empty sequence throws.
    /// </summary>
    private static int Median(IEnumerable<int> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
