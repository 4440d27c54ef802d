/*
 * Checks the two ways of writing replay steps: a script with one command per line, read by Parse,
 * and the short "x,y;x,y" list, read by ParseTaps. Both return steps in the order written and
 * throw a ScriptException on the first kind of fault shown here. Script errors carry the source
 * name and line, while list errors give the position of the tap.
 */
using Replay.Script;

namespace Replay.Tests;

public class ScriptParserTests
{
    /// <summary>
    /// Expected steps are written as text, then @ and the line. The text is normalised, so "WAIT
    /// 2" becomes "wait 2" and ".25" becomes "0.25". Comments and blank lines give no step but
    /// still count as lines.
    /// </summary>
    public static TheoryData<string, string[]> Scripts => new()
    {
        { "tap 3 4", new[] { "tap 3 4 @1" } },
        { "wait 1.5", new[] { "wait 1.5 @1" } },
        { "# a comment\n\ntap 0 0   # the corner\n  WAIT   2  \n", new[] { "tap 0 0 @3", "wait 2 @4" } },
        { "tap 1 2\r\nwait .25\r\ntap 8 9", new[] { "tap 1 2 @1", "wait 0.25 @2", "tap 8 9 @3" } },
        { "", Array.Empty<string>() },
        { "   # nothing but comments\n#\n", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Reads_steps_with_their_line_numbers(string text, string[] expected)
    {
        var steps = ScriptParser.Parse(text, "s.txt");
        Assert.Equal(expected, steps.Select(s => $"{s.Text} @{s.Line}"));
    }

    /// <summary>
    /// Waits fail in two ways: 0 and 99999 are read as numbers and then found out of range, while
    /// -1, 1e9 and NaN are not accepted as numbers at all.
    /// </summary>
    [Theory]
    [InlineData("tap 1 1\njump 2 3", 2, "unknown command \"jump\"")]
    [InlineData("tap 3", 1, "tap takes a column and a row")]
    [InlineData("tap 3 4 5", 1, "tap takes a column and a row")]
    [InlineData("\n\ntap -1 4", 3, "the column \"-1\" is not a whole number")]
    [InlineData("tap 2 x", 1, "the row \"x\" is not a whole number")]
    [InlineData("tap 2.5 1", 1, "the column \"2.5\"")]
    [InlineData("wait", 1, "wait takes seconds")]
    [InlineData("wait soon", 1, "the wait \"soon\" is not a number")]
    [InlineData("wait 0", 1, "outside 0")]
    [InlineData("wait -1", 1, "is not a number")]
    [InlineData("wait 1e9", 1, "is not a number")]
    [InlineData("wait 99999", 1, "outside 0")]
    [InlineData("wait NaN", 1, "is not a number")]
    public void A_bad_line_is_named_with_its_number(string text, int line, string fault)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(text, "s.txt"));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"s.txt:{line}: ", e.Message);
        Assert.Contains(fault, e.Message);
    }

    /// <summary>
    /// Spaces around numbers are ignored, and a trailing semicolon adds no tap.
    /// </summary>
    [Theory]
    [InlineData("3,4;5,6", new[] { 3, 4, 5, 6 })]
    [InlineData(" 0 , 9 ; ", new[] { 0, 9 })]
    [InlineData("", new int[0])]
    public void Reads_the_short_tap_list(string taps, int[] cells)
    {
        var steps = ScriptParser.ParseTaps(taps);
        Assert.Equal(cells, steps.SelectMany(t => new[] { t.X, t.Y }));
    }

    /// <summary>
    /// Taps are counted from one, so in "3,4;5" the faulty entry is tap 2.
    /// </summary>
    [Theory]
    [InlineData("3,4;5", "tap 2 \"5\" is not x,y")]
    [InlineData("3;4", "tap 1 \"3\" is not x,y")]
    [InlineData("3,4,5", "is not x,y")]
    [InlineData("a,4", "the x \"a\"")]
    public void A_bad_tap_list_is_refused(string taps, string fault)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.ParseTaps(taps));
        Assert.Contains(fault, e.Message);
    }
}
