using System.Text.Json;
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>
/// Ctrl+C and SIGTERM close the running game as its window's close button does, with and
/// without the game server in the process: it ends within seconds with code 0, the level left
/// open costs its life in the saved store, and --record writes its script.
/// </summary>
public sealed class QuitSignalTests
{
    private const int SigInt = 2, SigTerm = 15;

    [Theory]
    [InlineData(false, SigInt)]
    [InlineData(false, SigTerm)]
    [InlineData(true, SigInt)]
    [InlineData(true, SigTerm)]
    public void ASignalClosesTheGameAsTheWindowDoesAndTheRecordingIsWritten(bool server, int signal)
    {
        var folder = Directory.CreateTempSubdirectory("plumtide-signal-").FullName;
        try
        {
            var data = Path.Combine(folder, "data");
            var record = Path.Combine(folder, "session.txt");
            // --quit-after only guards against a run that would never end; --verbose puts the first frame's line on the console.
            using var game = DesktopProcess.StartWindowed("--level", "2", "--seed", "3", "--data", data, "--record", record, "--quit-after", "120",
                "--verbose", "--log-dir", Path.Combine(folder, "log"), "--server", server ? "local" : "samples");
            Assert.True(game.WaitForOutput("first frame", TimeSpan.FromSeconds(90)), "the game did not draw its first frame:\n" + game.Output + game.Errors);
            // The level's board is built once its start is accepted.
            Thread.Sleep(TimeSpan.FromSeconds(3));

            game.Signal(signal);
            var code = game.WaitForExit(TimeSpan.FromSeconds(15));
            Assert.True(code != null, "the game was still running 15 s after the signal:\n" + game.Output);
            Assert.True(code == 0, $"exit code {code}:\n{game.Output}\n{game.Errors}");
            Assert.True(File.Exists(record), "no recording:\n" + game.Output);
            Assert.Contains("# The window closed on frame", File.ReadAllText(record));
            using var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "store.json")));
            Assert.Equal(4, store.RootElement.GetProperty("ints").GetProperty("num_lives").GetInt32());
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
