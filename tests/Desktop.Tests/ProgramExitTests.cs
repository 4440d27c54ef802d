/*
 * Checks the command line from outside: each case passes arguments to DesktopProcess.Run and
 * judges the exit code and captured text.
 */
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>Runs of the executable that end before a window opens: help and bad options.</summary>
public sealed class ProgramExitTests
{
    [Fact]
    public void HelpListsTheOptionsAndSucceeds()
    {
        var run = DesktopProcess.Run("--help");
        Assert.True(run.ExitCode == 0, run.Describe());
        foreach (var option in new[] { "--frames", "--screenshot", "--data", "--seed", "--size", "--scene", "--level", "--tap", "--font", "--cjk-font" })
            Assert.Contains(option, run.Output);
    }

    /// <summary>
    /// On Unix /dev/zero opens but never ends, so reading it to the end would hang.
    /// </summary>
    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--bogus")]
    [InlineData("--font", "/nonexistent/font.ttf")]
    [InlineData("--level", "/nonexistent/level.json")]
    [InlineData("--level", "/dev/zero")]
    public void BadOptionsExitWithCodeTwoAndSayWhy(params string[] args)
    {
        var run = DesktopProcess.Run(args);
        Assert.True(run.ExitCode == 2, run.Describe());
        // args[0] is the option, so "--level /dev/zero" needs "--level" in the error text; the
        // value goes unchecked.
        Assert.Contains(args[0], run.Errors);
    }
}
