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

    // The server starts beside the window's start: without a display the window fails first, with one
    // it is made (hidden) and never shown; either way the player is told why the server did not start.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADataFolderWhoseServerDatabaseIsNewerThanThisBuildStopsWithTheReasonNotACrash(bool windowed)
    {
        // As after going back to an older package: the folder's database was brought forward by a newer game.
        var folder = Directory.CreateTempSubdirectory("plumtide-newer-db-").FullName;
        try
        {
            using (var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder, "server.db")};Pooling=False"))
            {
                db.Open();
                using var create = db.CreateCommand();
                create.CommandText = "CREATE TABLE schema_version (version BIGINT NOT NULL); INSERT INTO schema_version (version) VALUES (999);";
                create.ExecuteNonQuery();
            }
            string[] args = ["--data", folder, "--server", "local", "--frames", "1"];
            var run = windowed ? DesktopProcess.RunWindowed(args) : DesktopProcess.Run(args);
            Assert.True(run.ExitCode == 1, run.Describe());
            Assert.Contains("the game server did not start", run.Errors);
            Assert.Contains("999", run.Errors);
            Assert.DoesNotContain("Unhandled exception", run.Errors);
            if (windowed) Assert.DoesNotContain("start-up: window open", run.Log);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
