using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>The start screen, rendered once by the real executable in a real (virtual) window.</summary>
public sealed class StartScreenFixture : IDisposable
{
    public StartScreenFixture()
    {
        Folder = Directory.CreateTempSubdirectory("plumtide-smoke-").FullName;
        var path = Path.Combine(Folder, "start.png");
        Run = DesktopProcess.RunWindowed("--scene", "Start", "--frames", "30", "--screenshot", path, "--data", Path.Combine(Folder, "data"), "--seed", "1");
        Shot = File.Exists(path) ? Screenshot.Load(path) : null;
    }

    public string Folder { get; }
    public ProcessResult Run { get; }
    public Screenshot? Shot { get; }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>
/// Window smoke tests: the executable opens its window, draws the game's first scene with
/// text, saves a screenshot and exits; a scripted tap opens the popup over a dimmer.
/// (One class, so the Xvfb servers start one after another.)
/// </summary>
public sealed class WindowSmokeTests : IClassFixture<StartScreenFixture>
{
    // The start scene's title sits 520 canvas units above the centre of the 1080x1920 canvas, 160 high.
    private const float TitleBottom = 960 + 520 - 80, TitleTop = 960 + 520 + 80;

    private readonly StartScreenFixture start;

    public WindowSmokeTests(StartScreenFixture start) { this.start = start; }

    [Fact]
    public void StartScreenIsDrawnWithItsTitle()
    {
        Assert.True(start.Run.ExitCode == 0, start.Run.Describe());
        var shot = start.Shot ?? throw new Xunit.Sdk.XunitException("no screenshot was saved\n" + start.Run.Describe());
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 200, $"only {shot.DistinctColours()} colours: the frame is blank or flat");

        var (top, bottom) = Rows(shot, TitleTop, TitleBottom);
        var edges = shot.SharpEdges(top, bottom);
        // Drawn, the title gives well over a thousand sharp edges here; with no text there are none.
        Assert.True(edges > 300, $"only {edges} sharp edges where the title is: its text was not drawn\n{start.Run.Errors}");
    }

    [Fact]
    public void SteadyFramesAllocateNothingWhileDrawing()
    {
        Assert.True(start.Run.ExitCode == 0, start.Run.Describe());
        Assert.Contains("drawing 0 bytes", start.Run.Log);
    }

    [Fact]
    public void TheConsoleShowsWarningsAndErrorsOnlyAndTheLogFileEveryLine()
    {
        Assert.True(start.Run.ExitCode == 0, start.Run.Describe());
        foreach (var line in start.Run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            Assert.Matches(@"^\[ *\d+ ms\] \[(warning|error)\] ", line);
        Assert.Contains("[info] start-up: window open", start.Run.Log);

        // The game scene's start asks the host for ads and the server for the level: debug lines.
        var verbose = DesktopProcess.RunWindowed("--level", "1", "--frames", "5", "--verbose", "--data", Path.Combine(start.Folder, "verbose-data"));
        Assert.True(verbose.ExitCode == 0, verbose.Describe());
        Assert.Contains("[info] start-up: window open", verbose.Errors);
        Assert.Contains("] [debug] ", verbose.Errors);
        Assert.Contains("] [debug] ", verbose.Log);
    }

    [Fact]
    public void TheEmbeddedServersRequestLinesGoToTheLogFileOnly()
    {
        var run = DesktopProcess.RunWindowed("--level", "1", "--frames", "120", "--server", "local", "--data", Path.Combine(start.Folder, "server-data"), "--seed", "1");
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Matches(@"\[debug\] server: server information: grovina-game-[a-z]+/[A-Za-z/-]+ player \d+: ok", run.Log);
        Assert.DoesNotContain("server: ", run.Errors);
    }

    [Fact]
    public void AScriptedRunMeetsTheServersAnswersOnTheFrameAfterItsRequests()
    {
        // The board of a level is built once the game server accepts the level's start, after
        // the first frame: a scripted run waits for the answers on their way, so its third frame
        // shows the board however slowly the server answers (here a second late). (A played
        // store: a new player's packet would cover the board.)
        var data = Path.Combine(start.Folder, "answered-data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "store.json"), """{"ints":{"new_hand":1,"Guide_Type":9,"lesson_first":1},"strings":{}}""");
        var path = Path.Combine(start.Folder, "answered.png");
        var run = DesktopProcess.RunWindowed("--level", "1", "--frames", "3", "--server", "local", "--server-faults", "latency=1000ms", "--screenshot", path, "--data", data, "--seed", "1");
        Assert.True(run.ExitCode == 0, run.Describe());
        var shot = Screenshot.Load(path);
        // The board's top two rows of tiles; without the board only the backdrop's soft gradient is there.
        var (top, bottom) = Rows(shot, 1340, 1120);
        var edges = shot.SharpEdges(top, bottom, step: 48);
        Assert.True(edges > 200, $"only {edges} sharp edges where the board's top rows are: the board was not built by frame 3\n{run.Describe()}");
    }

    // The first frame is stepped before the window shows (beside its start): a tap on it counts all the same.
    [Theory]
    [InlineData(5)]
    [InlineData(1)]
    public void ScriptedTapOnTheButtonOpensThePopupOverADimmer(int frame)
    {
        var path = Path.Combine(start.Folder, $"popup-{frame}.png");
        // The start scene's button is 200 canvas units below the centre.
        var run = DesktopProcess.RunWindowed("--scene", "Start", "--frames", "40", "--tap", $"540,760@{frame}", "--screenshot", path,
            "--data", Path.Combine(start.Folder, $"popup-data-{frame}"), "--seed", "1");
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.NotNull(start.Shot);
        var popup = Screenshot.Load(path);

        // Above the popup's card only the dimmed scene shows.
        var (top, bottom) = Rows(popup, 1920, 1700);
        var before = start.Shot!.MeanLuminance(top, bottom);
        var after = popup.MeanLuminance(top, bottom);
        Assert.True(after < before * 0.6, $"the top of the screen went from brightness {before:F0} to {after:F0}: no dimmer");
        // The game's own line for the dimmer goes to the file as it stands, not to the console.
        Assert.Contains("[info] clolorAlpha: 200", run.Log);
        Assert.DoesNotContain("clolorAlpha", run.Errors);
    }

    [Fact]
    public void ButtonSoundsPlayThroughARealSoundDevice()
    {
        // ALSA's null output is a sound device on any machine, so the MonoGame sound path runs here too.
        var config = Path.Combine(start.Folder, "asound-null.conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var environment = new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config };
        // Open the popup, close it, open it again: each press plays "Button" while the music loops.
        var run = DesktopProcess.RunWindowed(environment, "--scene", "Start", "--frames", "150", "--tap", "540,760@5", "--tap", "540,734@50",
            "--tap", "540,760@100", "--data", Path.Combine(start.Folder, "sound-data"), "--seed", "1");
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.DoesNotContain("no sound device", run.Errors);
        Assert.DoesNotContain("not played", run.Errors);
        Assert.DoesNotContain("[error]", run.Errors);
    }

    [Fact]
    public void WithoutASoundDeviceOneLineSaysTheGamePlaysSilentlyAndTheSoundLibraryStaysQuiet()
    {
        // A default output on a card that is not there: the sound library fails to open it and prints its errors.
        var config = Path.Combine(start.Folder, "asound-missing.conf");
        File.WriteAllText(config, "pcm.!default { type hw card { @func card_inum card 7 } }\n");
        var environment = new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config };
        var run = DesktopProcess.RunWindowed(environment, "--scene", "Start", "--frames", "5", "--data", Path.Combine(start.Folder, "silent-data"), "--seed", "1");
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Single(run.Errors.Split('\n'), line => line.Contains("the game plays silently"));
        Assert.DoesNotContain("ALSA", run.Errors);
        Assert.DoesNotContain("ALSA", run.Output);
    }

    [Fact]
    public void FullscreenWithoutAWindowManagerDrawsTheWholeLetterboxedScreenAndF11Again()
    {
        // Xvfb has no window manager: nobody but the game can make its window cover the display.
        var full = Path.Combine(start.Folder, "fullscreen.png");
        var back = Path.Combine(start.Folder, "windowed-again.png");
        var runs = new[]
        {
            (full, DesktopProcess.RunWindowed("--scene", "Start", "--frames", "30", "--key", "F11@5", "--screenshot", full, "--data", Path.Combine(start.Folder, "fs-data"), "--seed", "1")),
            (back, DesktopProcess.RunWindowed("--scene", "Start", "--frames", "40", "--key", "F11@5", "--key", "F11@20", "--screenshot", back, "--data", Path.Combine(start.Folder, "fs-data2"), "--seed", "1")),
        };
        foreach (var (_, run) in runs) Assert.True(run.ExitCode == 0, run.Describe());

        var shot = Screenshot.Load(full);
        Assert.Equal((1280, 1024), (shot.Width, shot.Height));
        // 9:16 in 1024 rows is 576 columns, centred: bars of 352 on each side.
        for (var y = 16; y < shot.Height; y += 96)
        {
            Assert.True(shot.Luminance(352 + 20, y) > 10, $"the left edge of the screen is black at row {y}: not drawn");
            Assert.True(shot.Luminance(928 - 20, y) > 10, $"the right edge of the screen is black at row {y}: not drawn");
            Assert.True(shot.Luminance(100, y) < 10 && shot.Luminance(1180, y) < 10, $"the bars are not black at row {y}");
        }
        var again = Screenshot.Load(back);
        Assert.Equal((540, 960), (again.Width, again.Height));
        Assert.True(again.Luminance(520, 940) > 10, "back in the window, its bottom-right corner is not drawn");
    }

    [Fact]
    public void DrawingOnlyWhatChangedGivesThePictureOfWholeFrames()
    {
        // Level 1 after a tap: tiles fall and land, the ticker scrolls, the online timer counts,
        // and the last frames redraw only parts of the screen; the same run drawn whole each frame
        // must end on the same picture. Both on the fixed samples: a server answers at its own
        // pace, and the two runs must see the same frames.
        // The parts go to the window by Mesa's copy of sub-rectangles, and (as with a driver
        // without it) through a kept picture of the screen and a whole swap.
        Screenshot Play(string name, Dictionary<string, string>? environment, params string[] extra)
        {
            var path = Path.Combine(start.Folder, name + ".png");
            var run = DesktopProcess.RunWindowed(environment, ["--level", "1", "--frames", "300", "--tap", "468,436@100", "--screenshot", path,
                "--data", Path.Combine(start.Folder, name + "-data"), "--seed", "1", "--server", "samples", .. extra]);
            Assert.True(run.ExitCode == 0, run.Describe());
            return Screenshot.Load(path);
        }
        var whole = Play("whole", null, "--whole-frames");
        Assert.Equal(0, Play("parts", null).SolidDifferences(whole));
        Assert.Equal(0, Play("parts-swapped", new() { [Desktop.Drawing.SubBufferPresenter.DisableVariable] = "0" }).SolidDifferences(whole));
    }

    [Fact]
    public void TheFlyingPointsOfAComboDrawnWhereTheyReachGiveThePictureOfWholeFrames()
    {
        // The first colour-bomb combo (benchmarks/combo-level.json) on a played store: the "+N" of
        // the points flies over the board to the score bar, outside any clip, drawn again only
        // where its glyphs reach; 50 frames after the tap, as it comes to the score bar, the window
        // must hold the picture of whole frames (a reach too small leaves old pixels behind).
        var level = Path.Combine(Packaging.PackageFixture.RepositoryRoot, "benchmarks", "combo-level.json");
        Screenshot Play(string name, params string[] extra)
        {
            var data = Path.Combine(start.Folder, name + "-data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "store.json"), """{"ints":{"new_hand":1,"Guide_Type":9,"lesson_first":1},"strings":{}}""");
            var path = Path.Combine(start.Folder, name + ".png");
            var run = DesktopProcess.RunWindowed(["--level", level, "--frames", "150", "--tap", "468,436@100", "--screenshot", path,
                "--data", data, "--seed", "1", "--server", "samples", .. extra]);
            Assert.True(run.ExitCode == 0, run.Describe());
            return Screenshot.Load(path);
        }
        var whole = Play("combo-whole", "--whole-frames");
        Assert.Equal(0, Play("combo-parts").SolidDifferences(whole));
    }

    [Fact]
    public void TheNewPlayersPacketDrawnAroundItsCardGivesThePictureOfWholeFrames()
    {
        // A first launch: the new player's packet over the board, rays spinning behind its card.
        // Once calm (after 3 s) only the rays around the card and what moves on it are drawn
        // again; 400 frames later the window must hold the picture of whole frames.
        Screenshot Play(string name, params string[] extra)
        {
            var path = Path.Combine(start.Folder, name + ".png");
            var run = DesktopProcess.RunWindowed(["--level", "1", "--frames", "400", "--screenshot", path,
                "--data", Path.Combine(start.Folder, name + "-data"), "--seed", "1", .. extra]);
            Assert.True(run.ExitCode == 0, run.Describe());
            return Screenshot.Load(path);
        }
        var whole = Play("packet-whole", "--whole-frames");
        var parts = Play("packet-parts");
        // The reward countdown in the top bar follows the server's clock: it is left out.
        var (top, bottom) = Rows(whole, 1920 - 170, 1920 - 260);
        Assert.Equal(0, parts.SolidDifferences(whole, step: 6, skipRows: (top, bottom)));
    }

    // Pixel rows of a band given in canvas units (y up), for a window with no bars.
    private static (int Top, int Bottom) Rows(Screenshot shot, float canvasTop, float canvasBottom)
    {
        var scale = shot.Height / 1920f;
        return ((int)(shot.Height - canvasTop * scale), (int)(shot.Height - canvasBottom * scale));
    }
}
