using System.Globalization;
using System.Text.Json;
using Desktop.Recording;
using Desktop.Tests.Support;
using Replay;
using Replay.Script;

namespace Desktop.Tests;

/// <summary>
/// A session played in the real window with <c>--record</c> and the replay tool playing the
/// recorded script headless end on the same board and score: the window's news line, bubbles,
/// floating cash and reward popups draw no board randomness, and the waits give back the frames.
/// </summary>
[Collection(Phone.PhoneRig.Collection)]
public sealed class RecordedSessionTests
{
    // The members of a replay line that describe the board (the rest belongs to the run).
    private static readonly string[] BoardMembers = ["score", "gameFinished", "collectedBlocks", "collectedBlockers", "width", "height", "cells"];

    [Fact]
    public void A_recorded_window_session_replays_to_the_same_board_and_score()
    {
        var folder = Directory.CreateTempSubdirectory("plumtide-record-").FullName;
        try
        {
            var script = Path.Combine(folder, "session.txt");
            var random = new Random(11);
            var args = new List<string> { "--level", "3", "--seed", "11", "--frames", "1100", "--record", script, "--data", Path.Combine(folder, "data") };
            // Presses every 25 frames over the board (1080 × 1920 canvas, the board spans about
            // x 110-970, y 370-1360), and one between the reward entries and the board that nothing takes.
            for (var i = 0; i < 40; i++)
            {
                var (x, y) = i == 3 ? (540, 1380) : (random.Next(150, 930), random.Next(400, 1340));
                args.AddRange(["--tap", string.Create(CultureInfo.InvariantCulture, $"{x},{y}@{40 + i * 25}")]);
            }
            var run = DesktopProcess.RunWindowed([.. args]);
            Assert.True(run.ExitCode == 0, run.Describe());

            var lines = File.ReadAllLines(script);
            Assert.StartsWith("# Plumtide session: level 3, seed 11,", lines[0]);
            Assert.True(lines.Count(l => l.StartsWith("tap ", StringComparison.Ordinal)) >= 20, string.Join('\n', lines));
            Assert.Contains(lines, l => l.StartsWith("# frame 114: a press at canvas 540,1380 that the board did not take", StringComparison.Ordinal));
            var recorded = JsonDocument.Parse(lines[^1][2..]).RootElement;

            // The header's command, run as the tool runs it.
            var command = lines[1][(lines[1].IndexOf(" -- ", StringComparison.Ordinal) + 4)..].Split(' ');
            Assert.Equal(["--level", "3", "--seed", "11", "--script", script], command);
            var output = new StringWriter();
            var error = new StringWriter();
            Assert.True(ReplayCommand.Run(command, TextReader.Null, output, error) == ReplayCommand.Done, error.ToString());
            var replayed = JsonDocument.Parse(output.ToString().TrimEnd('\n').Split('\n')[^1]).RootElement;

            Assert.True(recorded.GetProperty("score").GetInt32() > 0, "nothing was cleared in the window");
            foreach (var member in BoardMembers)
                Assert.True(recorded.GetProperty(member).GetRawText() == replayed.GetProperty(member).GetRawText(),
                    $"{member}: the window ended on {recorded.GetProperty(member)}, the replay on {replayed.GetProperty(member)}");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// The recorder on a headless game: a board built at the end of a frame (the desktop's own
    /// answers) or at the start of one (the phone host's answers, delivered between frames) is
    /// recorded to the frame, so the replay ends on the same frame with the same board.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_board_built_at_either_end_of_a_frame_is_recorded_to_the_frame(bool atFrameStart)
    {
        var path = Path.Combine(Path.GetTempPath(), $"plumtide-record-{Environment.ProcessId}-{atFrameStart}.txt");
        try
        {
            var log = new Engine.Logger { MinimumLevel = Engine.LogLevel.Warning };
            var host = new Engine.HeadlessHost(5, new Engine.ResourceStore(Zestrel.GameApp.ResourceFolder), new Engine.KeyValueStore(null, log),
                new Engine.ManualClock(1_767_225_600_000), log);
            Zestrel.GameApp.Configure(host.World);
            var scene = Zestrel.Game.Scenes.GameScene.Create(host.World);
            var recorder = new SessionRecorder(path, host.World, levelFile: null);
            var box = Letterbox.Fit(host.World.Screen.Width, host.World.Screen.Height);
            void Step()
            {
                recorder.BeforeStep();
                host.Step();
                recorder.AfterStep(box);
            }

            Step();
            if (atFrameStart) host.World.MainThread.Post(() => scene.PlayLevelNumber(12));
            else scene.StartCoroutine(BuildAtTheEndOfTheFrame(scene));
            Step();
            var built = host.World.Time.FrameCount;
            Assert.True(scene.gameStarted);
            foreach (var (x, y, gap) in new[] { (3, 4, 7), (0, 0, 0), (5, 6, 40), (2, 7, 3), (6, 1, 25), (1, 5, 90) })
            {
                for (var i = 0; i < gap; i++) Step();
                host.PointerDown(scene.CellToScreen(x, y));
                Step();
                host.PointerUp(scene.CellToScreen(x, y));
                Step();
            }
            for (var i = 0; i < 30; i++) Step();
            Assert.True(recorder.Save());

            var lines = File.ReadAllLines(path);
            // Level 12's top-left cell lies under the scene's UI (the reward entries' row): the board does not take that press.
            Assert.True(lines.Count(l => l.StartsWith("tap ", StringComparison.Ordinal)) == 5, string.Join("\n", lines[..^1]));
            Assert.Single(lines, l => l.Contains("that the board did not take", StringComparison.Ordinal));
            var output = new StringWriter();
            var error = new StringWriter();
            Assert.True(ReplayCommand.Run(["--level", "12", "--seed", "5", "--script", path], TextReader.Null, output, error) == ReplayCommand.Done, error.ToString());
            var replayed = JsonDocument.Parse(output.ToString().TrimEnd('\n').Split('\n')[^1]).RootElement;
            var recorded = JsonDocument.Parse(lines[^1][2..]).RootElement;
            // The tool steps one frame before its build: its last frame is 1 + the frames the board played.
            var played = host.World.Time.FrameCount - built + (atFrameStart ? 1 : 0);
            Assert.Equal(1 + played, replayed.GetProperty("frame").GetInt64());
            foreach (var member in BoardMembers)
                Assert.Equal(recorded.GetProperty(member).GetRawText(), replayed.GetProperty(member).GetRawText());
        }
        finally { File.Delete(path); }
    }

    private static System.Collections.IEnumerator BuildAtTheEndOfTheFrame(Zestrel.Game.Scenes.GameScene scene)
    {
        yield return Engine.WaitForEndOfFrame.Instance;
        scene.PlayLevelNumber(12);
    }

    /// <summary>Every wait the recorder writes is read back by the tool as the same number of frames.</summary>
    [Fact]
    public void Waits_in_seconds_give_back_their_frame_counts()
    {
        foreach (var frames in Enumerable.Range(1, 20_000).Concat([107_999, 108_000]))
        {
            var text = ReplayScript.Seconds(frames);
            var wait = (WaitStep)ScriptParser.Parse("wait " + text, "recorded")[0];
            Assert.True(Engine.HeadlessHost.FramesFor(wait.Seconds) == frames, $"{frames} frames were written as {text} s");
        }
    }
}
