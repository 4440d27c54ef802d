/*
 * Checks the level generator from the finished level down to its parts. Make tunes a whole level
 * from a number and a seed, and its tests look at repeatability and at how the limit, score goal
 * and window agree with the measured figures. The other tests skip the tuning: they call
 * ShapeMaker for the holes, and Curve, Difficulty and LevelFactory for the roles and features
 * along the level sequence. All randomness comes from seeded Rng objects, so a failure can be
 * repeated.
 */
using LevelGen.Check;
using LevelGen.Generation;
using LevelGen.Play;
using Zestrel.Game.Common;
using Zestrel.Board.Levels;
using Zestrel.Ui.Art;
using Zestrel.Ui.Sound;

namespace LevelGen.Tests;

public class GeneratorTests
{
    private static readonly PlayRules Rules = new(Boards.Config);

    /// <summary>
    /// The tuner and measurer are new on each call, so no state of theirs passes between calls.
    /// Mixing the number into the seed gives each level its own random stream under one seed.
    /// </summary>
    private static (Level Level, TuningFigures Figures) Make(int number, ulong seed) =>
        new Tuner(Rules, new Measurer(Rules.Start, 9)).Tune(number, Rng.Mix(seed, number));

    [Fact]
    public void A_seed_gives_the_same_level_every_time_and_another_seed_another()
    {
        // Levels are compared as written text, which covers everything LevelReader.Write puts out.
        var first = LevelReader.Write(Make(60, 5).Level);

        Assert.Equal(first, LevelReader.Write(Make(60, 5).Level));
        Assert.NotEqual(first, LevelReader.Write(Make(60, 6).Level));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(50)]
    [InlineData(121)]
    public void A_tuned_level_fits_its_window_and_its_limit_is_the_skilled_players_taps(int number)
    {
        var (level, figures) = Make(number, 1);

        Assert.True(figures.Fits, $"level {number}: {figures}");
        Assert.True(LevelWindow.TapsFit(number, figures.SkilledTaps));
        // Halves round away from zero: 20.5 taps give a limit of 21, where the default rounding
        // would give 20.
        Assert.Equal((int)Math.Round(figures.SkilledTaps, MidpointRounding.AwayFromZero), level.limit);
        Assert.Equal(level.score4, Assert.IsType<ReachScoreGoal>(level.goals[0]).score);
        Assert.Empty(LevelValidator.FindFaults(level));
    }

    /// <summary>
    /// The cases come from the enum, so a new shape kind is tested without a change here.
    /// </summary>
    public static TheoryData<ShapeKind> Shapes() => new(Enum.GetValues<ShapeKind>());

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_mirror_symmetric_and_leave_every_column_playable(ShapeKind shape)
    {
        for (int seed = 0; seed < 20; seed++)
        {
            foreach (var (w, h) in new[] { (6, 7), (7, 9), (8, 8), (9, 10) })
            {
                // Cells are stored row by row, true for a hole. In a row of width 7, x = 1 is
                // compared with x = 5 and the middle column with itself.
                var holes = ShapeMaker.Holes(shape, w, h, new Rng((ulong)seed));
                for (int y = 0; y < h; y++)
                {
                    for (int x = 0; x < w; x++)
                        Assert.Equal(holes[x + y * w], holes[w - 1 - x + y * w]);
                }
                // Each column keeps at least 4 cells, so a board of height 7 may lose at most 3 in
                // one column.
                Assert.All(Enumerable.Range(0, w), x => Assert.True(Enumerable.Range(0, h).Count(y => !holes[x + y * w]) >= 4));
            }
        }
    }

    [Fact]
    public void Every_block_of_ten_has_a_hard_level_and_a_breather_and_new_things_come_alone_on_breathers()
    {
        for (int from = 1; from <= Curve.LastLevel; from += 10)
        {
            var (_, to) = Curve.Block(from);
            var roles = Enumerable.Range(from, to - from + 1).Select(Curve.Role).ToList();
            // Exactly one hard level is required, whereas a block may have several breathers.
            Assert.Equal(1, roles.Count(r => r == LevelRole.Hard));
            Assert.Contains(LevelRole.Breather, roles);
        }
        foreach (var (novelty, number) in Curve.FirstLevel)
        {
            Assert.Equal(LevelRole.Breather, Curve.Role(number));
            // Later attempts may plan differently, so every third one is sampled; each must
            // contain the new feature and no other.
            for (int attempt = 0; attempt < Difficulty.Attempts(number); attempt += 3)
            {
                var plan = Difficulty.Plan(number, new Rng(3), attempt);
                var level = LevelFactory.Build(plan, new Rng(4));
                Assert.Equal([novelty], LevelFeatures.Of(level));
            }
            // No earlier level may already show the feature, at least in the plan made without an
            // attempt number.
            for (int earlier = 1; earlier < number; earlier++)
                Assert.DoesNotContain(novelty, LevelFeatures.Of(LevelFactory.Build(Difficulty.Plan(earlier, new Rng(3)), new Rng(4))));
        }
    }
}
