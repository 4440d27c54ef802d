/*
 * Checks the difficulty targets in two ways. A sample of the shipped levels is played through
 * CheckCommand, which must return 0 and report that every target holds. TargetCheck is then tested
 * without playing: Files loads the levels, Holding invents measures from their limits that satisfy
 * every target, and each case from Faults spoils one figure to see that the matching target, and
 * no unrelated one, fails.
 */
using LevelGen.Check;
using LevelGen.Play;
using Zestrel;
using Zestrel.Game.Common;
using Zestrel.App;
using Zestrel.Board.Levels;

namespace LevelGen.Tests;

public class CheckTests
{
    private static readonly string LevelsDir = Path.Combine(GameApp.ResourceFolder, "Levels");

    // A sample small enough for every test run: the first block (the first win, the forgiving
    // first five, the first ice and balls) and a block of the last band, each played whole.
    [Theory]
    [InlineData(1, 10)]
    [InlineData(201, 210)]
    public void The_shipped_levels_hold_every_target_the_sample_can_judge(int from, int to)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        // Both writers are kept because their text becomes the failure message below, naming the
        // targets that failed.
        int code = CheckCommand.Run(new CheckOptions(LevelsDir, from, to, CheckOptions.DefaultSeeds, 2, null), output, errors);

        Assert.True(code == 0, output.ToString() + errors);
        Assert.Contains("every target holds", output.ToString());
    }

    /// <summary>
    /// Level n sits at index n - 1, so files[108] is level 109. Each call parses the files again,
    /// which lets a test change limits without affecting other cases.
    /// </summary>
    private static List<Level> Files() =>
        Enumerable.Range(1, 215).Select(n =>
        {
            var level = LevelReader.Parse($"Levels/{n}", File.ReadAllText(Path.Combine(LevelsDir, $"{n}.json")));
            level.id = n;
            return level;
        }).ToList();

    // Measures that hold every target on levels 1–10 and 101–110, each case breaking one.
    private static List<LevelMeasure> Holding(List<Level> files) =>
        Enumerable.Range(1, 10).Concat(Enumerable.Range(101, 10))
            .Select(n => new LevelMeasure(n, files[n - 1].limit * (n <= 5 ? 1.25 : 2.1), files[n - 1].limit * 1.2, files[n - 1].limit, 0)).ToList();

    /// <summary>
    /// Each pair is a fault, matched word for word by the switch in the test, and the beginning of
    /// the target name it should break.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { "level 1 slow for the random player", "level 1" },
        { "level 3 unforgiving", "levels 1–5" },
        { "hard level 109 no harder than its block", "each block" },
        { "breather 101 not easier", "each block" },
        { "level 104 without the skill ratio", "random ÷ skilled" },
        { "level 7 off its par", "limit = skilled" },
        { "a play of level 8 unfinished", "every play wins" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_target_is_reported_and_the_others_still_hold(string fault, string target)
    {
        var files = Files();
        // Measures are computed from the limits as they are now, so a limit changed later no
        // longer matches them.
        var measures = Holding(files);
        // Everything must hold before the fault goes in, otherwise a failure below could not be
        // put down to it.
        Assert.All(TargetCheck.Run(files, measures), r => Assert.True(r.Holds, r.Target + ": " + string.Join("; ", r.Faults)));

        LevelMeasure At(int n) => measures.Single(m => m.Number == n);
        void Set(LevelMeasure m) => measures[measures.FindIndex(x => x.Number == m.Number)] = m;
        // Each case keeps the other targets intact. For 109 and 101 the limit moves along with
        // Lookahead, so it still equals the skilled result, and 101 also keeps Random at 2.1 times
        // Lookahead. Level 7 does the reverse: its limit rises by 2 while its measure stays. Level
        // 104 drops its ratio from 2.1 to 1.7, and level 3 goes from 1.25 to 1.6.
        switch (fault)
        {
            case "level 1 slow for the random player": Set(At(1) with { Random = 15 }); break;
            case "level 3 unforgiving": Set(At(3) with { Random = At(3).Lookahead * 1.6 }); break;
            case "hard level 109 no harder than its block": Set(At(109) with { Lookahead = 41 }); files[108].limit = 41; break;
            case "breather 101 not easier": Set(At(101) with { Lookahead = 39, Random = 39 * 2.1 }); files[100].limit = 39; break;
            case "level 104 without the skill ratio": Set(At(104) with { Random = At(104).Lookahead * 1.7 }); break;
            case "level 7 off its par": files[6].limit += 2; break;
            case "a play of level 8 unfinished": Set(At(8) with { Unfinished = 1 }); break;
        }

        var failing = TargetCheck.Run(files, measures).Where(r => !r.Holds).Select(r => r.Target).ToList();
        // The prefix "level 1" does not match "levels 1–5", so the two targets stay distinct.
        Assert.Contains(failing, t => t.StartsWith(target, StringComparison.Ordinal));
        // Level 1 is one of the first five too: a slow random player there breaks both.
        Assert.Equal(target == "level 1" ? 2 : 1, failing.Count);
    }
}
