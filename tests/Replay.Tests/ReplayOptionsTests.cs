/*
 * Checks how the replay's command line is turned into options, without playing anything. Parse
 * either returns the options or throws a UsageException whose message names the fault.
 */
using Zestrel.Game.State;

namespace Replay.Tests;

public class ReplayOptionsTests
{
    [Fact]
    public void Reads_a_full_command_line()
    {
        // The -7 shows that a value may begin with a dash: what follows an option is taken as its
        // value.
        var o = ReplayOptions.Parse(new[] { "--level", "12", "--config", "c.json", "--seed", "-7", "--script", "s.txt" });
        Assert.Equal(12, o.LevelNumber);
        Assert.Null(o.LevelFile);
        Assert.Equal("c.json", o.ConfigFile);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("s.txt", o.ScriptFile);
    }

    /// <summary>
    /// Text that reads as a whole number is a level number, leading zeros included, and anything
    /// else is a path; the other property stays null. With --taps given, no script file is set
    /// either.
    /// </summary>
    [Theory]
    [InlineData("levels/mine.json", null, "levels/mine.json")]
    [InlineData("007", 7, null)]
    public void A_level_is_a_number_or_a_file(string value, int? number, string? file)
    {
        var o = ReplayOptions.Parse(new[] { "--level", value, "--taps", "1,1" });
        Assert.Equal(number, o.LevelNumber);
        Assert.Equal(file, o.LevelFile);
        Assert.Null(o.ScriptFile);
    }

    /// <summary>
    /// The dash stands for standard input, while a null ScriptFile means that the taps came from
    /// the command line.
    /// </summary>
    [Fact]
    public void Without_script_or_taps_the_script_comes_from_standard_input() =>
        Assert.Equal("-", ReplayOptions.Parse(new[] { "--level", "1" }).ScriptFile);

    /// <summary>
    /// An option's name is checked before its value is looked for, so a trailing --frobnicate is
    /// reported as unknown and not as lacking a value. Level numbers start at 1, which is why 0 is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("--seed 3", "--level is required")]
    [InlineData("--level 0", "--level 0 is not a level number")]
    [InlineData("--level 1 --seed x", "--seed x is not a whole number")]
    [InlineData("--level 1 --script a --taps 1,1", "not both")]
    [InlineData("--level 1 --gap 2", "--gap goes with --taps")]
    [InlineData("--level 1 --taps 1,1 --gap -1", "--gap -1 is not a number")]
    [InlineData("--level 1 --level 2", "--level is given twice")]
    [InlineData("--level", "--level needs a value")]
    [InlineData("--level 1 --speed 2", "unknown option --speed")]
    [InlineData("--level 1 --frobnicate", "unknown option --frobnicate")]
    [InlineData("--frobnicate --level 1", "unknown option --frobnicate")]
    [InlineData("level 1", "unexpected argument \"level\"")]
    public void Bad_arguments_are_refused(string line, string fault)
    {
        var e = Assert.Throws<UsageException>(() => ReplayOptions.Parse(line.Split(' ')));
        Assert.Contains(fault, e.Message);
    }
}
