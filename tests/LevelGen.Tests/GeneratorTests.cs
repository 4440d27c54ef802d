/*
 * Tests level generation from a number and a seed to a tuned, valid level. Make derives a seed for
 * the level, draws a plan from it and lets the Tuner turn that plan into a level with play
 * figures. The other tests look at single stages, the hole shapes and the difficulty plan, without
 * tuning. Every random source is an Rng built from a fixed seed, so results repeat from run to
 * run.
 */
using LevelGen.Generation;
using LevelGen.Simulation;
using Zestrel.Game.Common;

namespace LevelGen.Tests;

public class GeneratorTests
{
    private static (Level Level, TuningFigures Figures) Make(int number, ulong seed)
    {
        // Mixing the number into the seed gives each level its own stream, and the plan uses a
        // further mix of that, apart from the seed handed to the tuner.
        ulong levelSeed = Rng.Mix(seed, number);
        var plan = Difficulty.Plan(number, new Rng(Rng.Mix(levelSeed, 0)));
        return new Tuner(new ScoreRules()).Tune(plan, levelSeed);
    }

    [Fact]
    public void A_seed_gives_the_same_level_every_time_and_another_seed_another()
    {
        // Levels are compared as written text, which covers their whole saved content rather than
        // object identity.
        var first = LevelReader.Write(Make(60, 5).Level);

        Assert.Equal(first, LevelReader.Write(Make(60, 5).Level));
        Assert.NotEqual(first, LevelReader.Write(Make(60, 6).Level));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(100)]
    [InlineData(215)]
    public void A_tuned_level_is_reached_in_its_target_taps_within_its_limit(int number)
    {
        var (level, figures) = Make(number, 1);

        Assert.Equal(Difficulty.TargetTaps(number), figures.MedianTaps);
        // Even the longest simulated play must fit the tap limit, while the median must hit the
        // target exactly.
        Assert.True(figures.MaxTaps <= level.limit);
        Assert.Equal(level.score4, Assert.IsType<ReachScoreGoal>(level.goals[0]).score);
        Assert.Empty(LevelValidator.FindFaults(level));
    }

    public static TheoryData<ShapeKind> Shapes() => new(Enum.GetValues<ShapeKind>());

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_mirror_symmetric_and_leave_every_column_playable(ShapeKind shape)
    {
        for (int seed = 0; seed < 20; seed++)
        {
            // The sizes include an odd width, where the middle column mirrors itself: at width 7,
            // x = 1 pairs with 5 and x = 3 with 3.
            foreach (var (w, h) in new[] { (6, 7), (7, 9), (8, 8), (9, 10) })
            {
                var holes = ShapeMaker.Holes(shape, w, h, new Rng((ulong)seed));
                for (int y = 0; y < h; y++)
                {
                    for (int x = 0; x < w; x++)
                        Assert.Equal(holes[x + y * w], holes[w - 1 - x + y * w]);
                }
                // Each column must keep at least four cells that are not holes, whatever the
                // shape, size or seed.
                Assert.All(Enumerable.Range(0, w), x => Assert.True(Enumerable.Range(0, h).Count(y => !holes[x + y * w]) >= 4));
            }
        }
    }

    [Fact]
    public void Difficulty_rises_from_the_first_level_to_the_last()
    {
        var first = Difficulty.Plan(1, new Rng(1));
        var last = Difficulty.Plan(Difficulty.LastLevel, new Rng(1));

        // The first level must have no obstacles at all, and both ends of the range must leave
        // spare taps above the target.
        Assert.Equal((15, 3, 0.0), (first.TargetTaps, first.Colours, first.ObstacleShare));
        Assert.Equal((60, 6), (last.TargetTaps, last.Colours));
        Assert.True(last.ObstacleShare > 0.2);
        Assert.True(last.Limit > last.TargetTaps && first.Limit > first.TargetTaps);
    }
}
