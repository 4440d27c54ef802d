/*
 * Drives DesktopLog, LogLines and LogFolder with a real temporary folder and a StringWriter in the
 * console's place. xUnit builds a new instance for each test case, so a case starts with an empty
 * folder and console, and Dispose deletes the folder afterwards. Tests of the file's content write
 * inside a using block and read back through FileText once the log is disposed. The last two
 * theories open no log: they check how a server line maps to a level and how settings map to a
 * folder.
 */
using Desktop.Logging;
using Engine;

namespace Desktop.Tests.Logging;

/// <summary>Where a line of the game's log goes: the console, the log file, both; and the file's rotation.</summary>
public sealed class DesktopLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("plumtide-logs-").FullName;
    private readonly StringWriter console = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Generation 0 is the file being written, 1 the newest rotated one, 2 the one before it. A
    /// missing file reads as an empty string, so a test fails on its content check and not on an
    /// exception.
    /// </summary>
    private string FileText(int generation = 0)
    {
        var path = generation == 0 ? Path.Combine(folder, "plumtide.log") : Path.Combine(folder, $"plumtide.{generation}.log");
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    [Theory]
    [InlineData(LogLevel.Debug, false, false)]
    [InlineData(LogLevel.Info, false, false)]
    [InlineData(LogLevel.Warning, false, true)]
    [InlineData(LogLevel.Error, false, true)]
    [InlineData(LogLevel.Debug, true, true)]
    [InlineData(LogLevel.Info, true, true)]
    public void EveryLineReachesTheFileAndTheConsoleShowsWarningsAndErrorsUnlessVerbose(LogLevel level, bool verbose, bool onConsole)
    {
        using (var log = DesktopLog.Open(folder, verbose, console))
            log.Write(level, "出现气泡宝箱");
        var name = level.ToString().ToLowerInvariant();
        Assert.Contains($"[{name}] 出现气泡宝箱\n", FileText());
        Assert.Equal(onConsole, console.ToString().Contains($"[{name}] 出现气泡宝箱"));
    }

    [Fact]
    public void TheGamesLoggerWritesItsDebugLinesThroughTheSink()
    {
        using (var log = DesktopLog.Open(folder, verbose: false, console))
        {
            var logger = new Logger { MinimumLevel = LogLevel.Debug };
            logger.AddSink(log.Write);
            // Braces and the game's own Chinese texts are kept as they stand (no message template is read).
            logger.Debug("desktop host: LoadPageAd {\"position\":\"PageAdRedBag20013\"}");
            logger.Info("clolorAlpha: 200");
        }
        Assert.Contains("[debug] desktop host: LoadPageAd {\"position\":\"PageAdRedBag20013\"}", FileText());
        Assert.Contains("[info] clolorAlpha: 200", FileText());
        Assert.Equal("", console.ToString());
    }

    [Fact]
    public void AFullFileIsRotatedAndOnlyTheNewestOlderFilesAreKept()
    {
        using (var log = DesktopLog.Open(folder, verbose: false, console, maxBytes: 1000, keptFiles: 2))
            for (var i = 0; i < 40; i++) log.Write(LogLevel.Info, $"line {i:00} " + new string('x', 60));
        var current = FileText();
        Assert.InRange(current.Length, 1, 1000);
        Assert.Contains("line 39", current);
        // Each older file holds the lines just before those of the newer one, in order, none lost between them.
        var lines = (FileText(2) + FileText(1) + current).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var numbers = lines.Select(l => int.Parse(l[(l.IndexOf("line ", StringComparison.Ordinal) + 5)..][..2])).ToList();
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        Assert.True(numbers[0] > 0, "the oldest lines should have been dropped with the third older file");
        Assert.False(File.Exists(Path.Combine(folder, "plumtide.3.log")));
        Assert.All(Directory.GetFiles(folder), f => Assert.InRange(new FileInfo(f).Length, 1, 1000));
    }

    [Fact]
    public void ALaterRunAppendsToTheSameFile()
    {
        using (var first = DesktopLog.Open(folder, verbose: false, console)) first.Write(LogLevel.Info, "first run");
        using (var second = DesktopLog.Open(folder, verbose: false, console)) second.Write(LogLevel.Info, "second run");
        // The dot does not match a line break, so the second run's line must directly follow the
        // first's.
        Assert.Matches("first run\n.*second run\n", FileText());
    }

    [Fact]
    public void AFolderThatCannotBeWrittenLeavesTheConsoleAndSaysSoOnce()
    {
        // A plain file stands where a parent folder is needed, so the log folder cannot be created
        // even by root, whom file permissions would not stop.
        var blocked = Path.Combine(folder, "a-file");
        File.WriteAllText(blocked, "");
        using (var log = DesktopLog.Open(Path.Combine(blocked, "logs"), verbose: false, console))
        {
            Assert.Null(log.File);
            log.Write(LogLevel.Error, "still shown");
        }
        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.Contains("[warning] no log file"));
        Assert.Single(lines, l => l.Contains("[error] still shown"));
    }

    /// <summary>
    /// Information lines become Debug, which the console hides unless verbose, and critical is
    /// folded into Error.
    /// </summary>
    [Theory]
    [InlineData("server information: grovina-game-base/user/baseInfo player 3: ok (1.2 ms)", LogLevel.Debug)]
    [InlineData("server warning: listening beyond this machine at http://0.0.0.0:80/", LogLevel.Warning)]
    [InlineData("server error: grovina-game-base/user/baseInfo for player 3 failed", LogLevel.Error)]
    [InlineData("server critical: the store is gone", LogLevel.Error)]
    public void TheEmbeddedServersRequestLinesAreDebugLinesAndItsWarningsStayWarnings(string line, LogLevel level) =>
        Assert.Equal(level, LogLines.OfServerLine(line));

    /// <summary>
    /// The rows go down the order of preference: the override, then an absolute XDG_STATE_HOME,
    /// then .local/state under HOME. A relative XDG_STATE_HOME is passed over.
    /// </summary>
    [Theory]
    [InlineData("/logs", null, null, "/logs")]
    [InlineData(null, "/state", "/home/p", "/state/Plumtide")]
    [InlineData(null, "relative/state", "/home/p", "/home/p/.local/state/Plumtide")]
    [InlineData(null, null, "/home/p", "/home/p/.local/state/Plumtide")]
    public void TheLogFolderIsTheOverrideElseTheUsersStateFolder(string? overrideFolder, string? xdgState, string? home, string expected)
    {
        var env = new Dictionary<string, string?> { ["PLUMTIDE_LOG_DIR"] = overrideFolder, ["XDG_STATE_HOME"] = xdgState, ["HOME"] = home };
        Assert.Equal(expected, LogFolder.Resolve(null, name => env.GetValueOrDefault(name)));
        // The option wins in every row, even the first, where PLUMTIDE_LOG_DIR is set as well.
        Assert.Equal("/from/option", LogFolder.Resolve("/from/option", name => env.GetValueOrDefault(name)));
    }
}
