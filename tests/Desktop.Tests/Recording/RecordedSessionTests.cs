using System.Globalization;
using System.Text.Json;
using Desktop.Recording;
using Desktop.Tests.Support;
using Replay;
using Replay.Script;
using Desktop.Window;
using Zestrel.App;

namespace Desktop.Tests;

/// <summary>
/// A session played in the real window with <c>--record</c> and the replay tool playing the
/// recorded script headless end on the same board and score: the window's news line, bubbles,
/// floating cash and reward popups draw no board randomness, and the waits give back the frames.
/// </summary>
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
            // On the fixed samples: a server's new player would get the new-player packet over the board.
            var args = new List<string> { "--level", "7", "--seed", "11", "--frames", "1100", "--record", script, "--data", Path.Combine(folder, "data"), "--server", "samples" };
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
            Assert.StartsWith("# Plumtide session: level 7, seed 11,", lines[0]);
            Assert.True(lines.Count(l => l.StartsWith("tap ", StringComparison.Ordinal)) >= 20, string.Join('\n', lines));
            Assert.Contains(lines, l => l.StartsWith("# frame 114: a press at canvas 540,1380 that the board did not take", StringComparison.Ordinal));
            var recorded = JsonDocument.Parse(lines[^1][2..]).RootElement;

            // The header's command, run as the tool runs it.
            var command = lines[1][(lines[1].IndexOf(" -- ", StringComparison.Ordinal) + 4)..].Split(' ');
            Assert.Equal(["--level", "7", "--seed", "11", "--script", script], command);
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
        using var game = new RecordedGame(level: 66, seed: 5, atFrameStart);
        var built = game.World.Time.FrameCount;
        foreach (var (x, y, gap) in new[] { (3, 4, 7), (0, 0, 0), (5, 6, 40), (2, 7, 3), (6, 1, 25), (1, 5, 90) })
        {
            game.Steps(gap);
            game.Press(game.Scene.CellToScreen(x, y));
        }
        game.Steps(30);
        var lines = game.Save();

        // Level 66's top-left cell is a hole (its corners are cut): the board does not take that press.
        Assert.True(lines.Count(l => l.StartsWith("tap ", StringComparison.Ordinal)) == 5, string.Join("\n", lines[..^1]));
        Assert.Single(lines, l => l.Contains("that the board did not take", StringComparison.Ordinal));
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.True(ReplayCommand.Run(["--level", "66", "--seed", "5", "--script", game.Path], TextReader.Null, output, error) == ReplayCommand.Done, error.ToString());
        var replayed = JsonDocument.Parse(output.ToString().TrimEnd('\n').Split('\n')[^1]).RootElement;
        var recorded = JsonDocument.Parse(lines[^1][2..]).RootElement;
        // The tool steps one frame before its build: its last frame is 1 + the frames the board played.
        var played = game.World.Time.FrameCount - built + (atFrameStart ? 1 : 0);
        Assert.Equal(1 + played, replayed.GetProperty("frame").GetInt64());
        foreach (var member in BoardMembers)
            Assert.Equal(recorded.GetProperty(member).GetRawText(), replayed.GetProperty(member).GetRawText());
    }

    /// <summary>A press on a tile still falling, away from its cell's centre where the tool presses, is flagged in the script.</summary>
    [Fact]
    public void A_press_on_a_tile_still_falling_is_flagged()
    {
        using var game = new RecordedGame(level: 66, seed: 5, atFrameStart: false);
        var scene = game.Scene;
        game.Press(scene.CellToScreen(3, 4));
        // Once the tiles above fall: one inside the board, half a cell or more above the centre it falls to.
        int FallingFar() => Enumerable.Range(0, scene.tileEntities.Count).FirstOrDefault(c => scene.tileEntities[c] is { IsSettled: false } t
            && t.Transform.Position.Y - scene.tilePositions[c].Y > scene.blockHeight / 2 && t.Transform.Position.Y < scene.tilePositions[0].Y, -1);
        for (var i = 0; i < 60 && FallingFar() < 0; i++) game.Steps(1);
        var falling = FallingFar();
        Assert.True(falling >= 0, "no tile fell after the clear");
        game.Press(scene.mainCamera!.WorldToScreenPoint(scene.tileEntities[falling]!.Transform.Position));
        var lines = game.Save();

        var (x, y) = (falling % scene.level.width, falling / scene.level.width);
        Assert.Equal(2, lines.Count(l => l.StartsWith("tap ", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.StartsWith($"# the press above hit the tile falling to cell ({x}, {y}) before it reached the cell's centre", StringComparison.Ordinal));
    }

    /// <summary>A headless game scene with the window's recorder stepped around each frame, as the window does; a level number's board built on its second frame.</summary>
    private sealed class RecordedGame : IDisposable
    {
        private readonly Engine.HeadlessHost host;
        private readonly SessionRecorder recorder;
        private readonly Letterbox box;

        public RecordedGame(int level, int seed, bool atFrameStart)
        {
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"plumtide-record-{Environment.ProcessId}-{Guid.NewGuid():N}.txt");
            var log = new Engine.Logger { MinimumLevel = Engine.LogLevel.Warning };
            host = new Engine.HeadlessHost(seed, new Engine.ResourceStore(Zestrel.App.GameApp.ResourceFolder), new Engine.KeyValueStore(null, log),
                new Engine.ManualClock(1_767_225_600_000), log);
            Zestrel.App.GameApp.Configure(World);
            Scene = Zestrel.Game.Scenes.GameScene.Create(World);
            recorder = new SessionRecorder(Path, World, levelFile: null);
            box = Letterbox.Fit(World.Screen.Width, World.Screen.Height);
            Steps(1);
            if (atFrameStart) World.MainThread.Post(() => Scene.PlayLevelNumber(level));
            else Scene.StartCoroutine(BuildAtTheEndOfTheFrame(Scene, level));
            Steps(1);
            Assert.True(Scene.gameStarted);
        }

        public string Path { get; }
        public Engine.World World => host.World;
        public Zestrel.Game.Scenes.GameScene Scene { get; }

        public void Steps(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                recorder.BeforeStep();
                host.Step();
                recorder.AfterStep(box);
            }
        }

        /// <summary>Down on one frame, up on the next, at a screen point.</summary>
        public void Press(System.Numerics.Vector2 screen)
        {
            host.PointerDown(screen);
            Steps(1);
            host.PointerUp(screen);
            Steps(1);
        }

        /// <summary>Write the recording as the window does when it closes; its lines.</summary>
        public string[] Save()
        {
            Assert.True(recorder.Save());
            return File.ReadAllLines(Path);
        }

        public void Dispose() => File.Delete(Path);

        private static System.Collections.IEnumerator BuildAtTheEndOfTheFrame(Zestrel.Game.Scenes.GameScene scene, int level)
        {
            yield return Engine.WaitForEndOfFrame.Instance;
            scene.PlayLevelNumber(level);
        }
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
