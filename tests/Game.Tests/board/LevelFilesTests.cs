/*
 * Runs the level files in the resources folder beside the test assembly through LevelReader and
 * holds them to rules stricter than the parser's own. One theory case per number checks each
 * file's ranges, and two facts look at the set as a whole: its numbering and its collectable
 * goals.
 */
using Zestrel.Game.Common;
using Zestrel.Board.Levels;

namespace Game.Tests.Board;

public class LevelFilesTests
{
    /// <summary>
    /// Adding or removing a level file means changing this count, since the theory cases and both
    /// facts are built from it.
    /// </summary>
    private const int LevelCount = 215;

    private static readonly string LevelsDir = Path.Combine(AppContext.BaseDirectory, "resources", "Levels");

    public static TheoryData<int> Numbers() => new(Enumerable.Range(1, LevelCount));

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Level_file_exists_and_parses(int number)
    {
        var path = Path.Combine(LevelsDir, $"{number}.json");
        Assert.True(File.Exists(path), $"missing {path}");

        var level = LevelReader.Parse($"Levels/{number}", File.ReadAllText(path));

        Assert.Equal(number, level.id);
        Assert.Equal(LimitType.Moves, level.limitType);
        Assert.Equal(1, level.penalty);
        Assert.InRange(level.width, 5, 9);
        Assert.InRange(level.height, 6, 10);
        Assert.True(level.height > level.width, $"level {number} is not portrait");
        Assert.InRange(level.availableColors.Count, 3, 6);
        // The first goal has to be the score goal, and its target must equal score4.
        Assert.Equal(level.score4, Assert.IsType<ReachScoreGoal>(level.goals[0]).score);
        Assert.All(Enum.GetValues<BoosterType>(), b => Assert.True(level.availableBoosters[b]));
        Assert.True(level.limit > 0);
    }

    [Fact]
    public void Levels_are_numbered_without_gaps()
    {
        // Both lists are sorted as text, so 10 comes before 2 in each and they still line up.
        var names = Directory.GetFiles(LevelsDir, "*.json").Select(Path.GetFileNameWithoutExtension).Order().ToList();

        Assert.Equal(Enumerable.Range(1, LevelCount).Select(n => n.ToString()).Order(), names);
    }

    [Fact]
    public void Collectable_goals_come_with_a_chance_to_refill_them()
    {
        foreach (var number in Enumerable.Range(1, LevelCount))
        {
            var level = LevelReader.Parse($"Levels/{number}", File.ReadAllText(Path.Combine(LevelsDir, $"{number}.json")));
            bool owesCollectables = level.goals.OfType<CollectBlockGoal>().Any(g => g.blockType == BlockType.Collectable && g.amount > 0);
            // The > binds before the ==, so this demands both directions: a goal needs a chance
            // above 0, and a chance needs a goal.
            Assert.True(owesCollectables == level.collectableChance > 0, $"level {number}");
        }
    }
}
