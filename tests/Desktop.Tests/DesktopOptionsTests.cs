/*
 * Checks the desktop program's command line by handing argument arrays to DesktopOptions.TryParse,
 * which returns whether they were accepted and gives the options and an error text through out
 * parameters. Most tests of accepted arguments pass that error as the assertion's message, so an
 * unexpected refusal prints its reason. Refusals are gathered in one table of message fragments
 * and argument lists. The data folder is settled in a second step, ResolveDataFolder, which takes
 * the environment as a lookup function, so the result does not depend on the variables of the
 * machine running the tests.
 */
using Desktop.Diagnostics;
using Zestrel.Game.State;

namespace Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void NoArgumentsGiveThePortraitDefaultsAndNoScript()
    {
        Assert.True(DesktopOptions.TryParse([], out var o, out var error), error);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        // Null means the option was not given, which keeps an absent seed apart from a seed of 0.
        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.Scene);
        Assert.Null(o.Seed);
        Assert.Empty(o.Taps);
        Assert.Equal("local", o.Server);
        Assert.True(o.PlaysOnServer);
    }

    /// <summary>
    /// PlaysOnServer is false for samples and true for local or an address, and Server keeps the
    /// text as typed, down to the address's closing slash.
    /// </summary>
    [Theory]
    [InlineData("samples", false)]
    [InlineData("local", true)]
    [InlineData("https://game.example.org/", true)]
    public void TheServerIsTheLocalOneTheSamplesOrAnAddress(string value, bool onServer)
    {
        Assert.True(DesktopOptions.TryParse(["--server", value], out var o, out var error), error);
        Assert.Equal((value, onServer), (o.Server, o.PlaysOnServer));
    }

    /// <summary>
    /// The spellings are "--name value" and "--name=value"; --tap and --key appear once in each.
    /// --level, --popup, --help-url and --help are read in tests of their own.
    /// </summary>
    [Fact]
    public void EveryOptionIsReadInBothSpellings()
    {
        // The values must also satisfy the rules between options: --screenshot needs --frames and
        // a PNG name (upper case will do), --record needs an existing folder, hence /tmp, and
        // --server-clock-days needs the local server.
        string[] args =
        [
            "--size", "720x1280", "--seed=-7", "--data", "/tmp/d", "--scene=Gallery", "--font", "a.ttf", "--cjk-font=b.otf",
            "--frames", "30", "--screenshot=shot.PNG", "--tap", "540,760@5", "--tap=10.5,20@9",
            "--key", "f11@3", "--key=Escape@12", "--quit-after", "8.5", "--frame-stats", "--record=/tmp/session.txt",
            "--server", "local", "--server-clock-days=14", "--server-faults", "latency=300ms,fail=0.05,prohibit=0.005",
            "--verbose", "--log-dir=/tmp/logs",
        ];
        Assert.True(DesktopOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal((720, 1280), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(-7, o.Seed);
        Assert.Equal("/tmp/d", o.DataFolder);
        Assert.Equal("Gallery", o.Scene);
        Assert.Equal(("a.ttf", "b.otf"), (o.FontPath, o.CjkFontPath));
        Assert.Equal(30, o.Frames);
        Assert.Equal("shot.PNG", o.ScreenshotPath);
        // A repeated option adds to its list in the order given: 540,760@5 and then 10.5,20@9
        // become two taps, the second with a fractional x.
        Assert.Equal([new ScriptedTap(540, 760, 5), new ScriptedTap(10.5f, 20, 9)], o.Taps);
        // Key names are matched whatever their case: f11 gives Key.F11.
        Assert.Equal([new ScriptedKey(Engine.Key.F11, 3), new ScriptedKey(Engine.Key.Escape, 12)], o.Keys);
        Assert.Equal(8.5, o.QuitAfterSeconds);
        Assert.True(o.FrameStats);
        Assert.Equal("/tmp/session.txt", o.RecordPath);
        Assert.Equal(("local", 14, "latency=300ms,fail=0.05,prohibit=0.005"), (o.Server, o.ServerClockDays, o.ServerFaults));
        Assert.Equal((true, "/tmp/logs"), (o.Verbose, o.LogFolder));
    }

    /// <summary>
    /// A value that reads as a number fills LevelNumber and leaves LevelFile null; a path does the
    /// reverse. Zero is refused as a level, not taken for a file name.
    /// </summary>
    [Theory]
    [InlineData("12", 12, null)]
    [InlineData("levels/hard.json", null, "levels/hard.json")]
    public void LevelIsANumberOrAFile(string value, int? number, string? file)
    {
        Assert.True(DesktopOptions.TryParse(["--level", value], out var o, out var error), error);
        Assert.Equal((number, file), (o.LevelNumber, o.LevelFile));
    }

    /// <summary>
    /// The first string is the expected part of the message, the rest are the arguments. A row
    /// brings along what its option needs, so that the intended rule is the one that refuses it:
    /// shot.jpg comes with --frames, leaving only the file type wrong. An option's name is not
    /// taken as the value of the one before it (--data --frames 3), and rules between options hold
    /// in either order, as the two samples rows show. Limits are tried from just outside or well
    /// beyond: 5min is 300s against 60s, and rates of 0.6 and 0.6 make 1.2.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("option --seed needs a value", "--seed")]
    [InlineData("option --data needs a value", "--data", "--frames", "3")]
    [InlineData("option --scene needs a value", "--scene=")]
    [InlineData("--size wants", "--size", "540")]
    [InlineData("--size wants", "--size", "10x10")]
    [InlineData("--size wants", "--size", "-540x960")]
    [InlineData("--seed wants", "--seed", "1.5")]
    [InlineData("--frames wants", "--frames", "0")]
    [InlineData("--frames wants", "--frames", "ten")]
    [InlineData("--screenshot saves a PNG", "--frames", "3", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot needs --frames", "--screenshot", "shot.png")]
    [InlineData("--tap wants", "--tap", "540,760")]
    [InlineData("--tap wants", "--tap", "540@5")]
    [InlineData("--tap wants", "--tap", "540,760@0")]
    [InlineData("--tap wants", "--tap", "2000,760@5")]
    [InlineData("--tap wants", "--tap", "-1,760@5")]
    [InlineData("overlap", "--tap", "1,1@9", "--tap", "2,2@8")]
    [InlineData("--level wants", "--level", "0")]
    [InlineData("--key wants", "--key", "F11")]
    [InlineData("--key wants", "--key", "F12@3")]
    [InlineData("--key wants", "--key", "None@3")]
    [InlineData("--key wants", "--key", "5@3")]
    [InlineData("--key wants", "--key", "F11@0")]
    [InlineData("--quit-after wants", "--quit-after", "0")]
    [InlineData("--quit-after wants", "--quit-after", "soon")]
    [InlineData("--record wants a file in an existing folder", "--record", "/no/such/folder/session.txt")]
    [InlineData("--record wants a file in an existing folder", "--record", "/tmp")]
    [InlineData("leave out --scene", "--level", "3", "--scene", "Gallery")]
    [InlineData("--popup opens over the game scene", "--popup", "WinPopup", "--scene", "Gallery")]
    [InlineData("--help-url wants an http or https address", "--help-url", "file:///etc/passwd")]
    [InlineData("--help-url wants an http or https address", "--help-url", "help.example.org")]
    [InlineData("--server wants", "--server", "ftp://example.org")]
    [InlineData("--server wants", "--server", "remote")]
    [InlineData("need a game server, not --server samples", "--server", "samples", "--server-faults", "fail=0.1")]
    [InlineData("need a game server, not --server samples", "--server-clock-days", "3", "--server", "samples")]
    [InlineData("use it with --server local", "--server", "http://127.0.0.1:5000", "--server-clock-days", "3")]
    [InlineData("--server-clock-days wants", "--server", "local", "--server-clock-days", "-1")]
    [InlineData("unknown fault \"lag\"", "--server", "local", "--server-faults", "lag=3")]
    [InlineData("a rate is a number from 0 to 1", "--server", "local", "--server-faults", "fail=1.5")]
    [InlineData("at most 60s", "--server", "local", "--server-faults", "latency=5min")]
    [InlineData("add up to more than 1", "--server", "local", "--server-faults", "fail=0.6,timeout=0.6")]
    public void BadArgumentsAreRefusedWithTheReason(string reason, params string[] args)
    {
        Assert.False(DesktopOptions.TryParse(args, out _, out var error));
        // Matching a fragment leaves the rest of the message free to change, but a null error
        // still fails.
        Assert.Contains(reason, error);
    }

    [Fact]
    public void APopupAndTheHelpPageAddressAreRead()
    {
        Assert.True(DesktopOptions.TryParse(["--popup", "WinPopup", "--help-url=https://help.example.org/faq", "--level", "4"], out var o, out var error), error);
        Assert.Equal("WinPopup", o.Popup);
        Assert.Equal("https://help.example.org/faq", o.HelpUrl);
        Assert.Equal(4, o.LevelNumber);
    }

    /// <summary>
    /// Help counts as a successful parse, so a caller has to look at ShowHelp itself.
    /// </summary>
    [Fact]
    public void HelpNeedsNoOtherOption()
    {
        Assert.True(DesktopOptions.TryParse(["--help"], out var o, out _));
        Assert.True(o.ShowHelp);
    }

    /// <summary>
    /// The option and PLUMTIDE_DATA are used as they stand, while XDG_DATA_HOME and the fallback
    /// under HOME get a Plumtide folder added. A relative XDG_DATA_HOME is passed over as if unset.
    /// </summary>
    [Theory]
    [InlineData("/tmp/opt", null, null, "/tmp/opt")]
    [InlineData(null, "/srv/env", "/xdg", "/srv/env")]
    [InlineData(null, null, "/xdg", "/xdg/Plumtide")]
    [InlineData(null, null, "relative/xdg", "/home/p/.local/share/Plumtide")]
    [InlineData(null, null, null, "/home/p/.local/share/Plumtide")]
    public void DataFolderComesFromTheOptionThenTheEnvironmentThenTheUsersDataFolder(string? option, string? plumtideData, string? xdg, string expected)
    {
        // A null option must leave --data out altogether, since --data without a value is refused.
        var args = option == null ? Array.Empty<string>() : ["--data", option];
        Assert.True(DesktopOptions.TryParse(args, out var o, out _));
        // A variable set to null here looks the same to the lookup as a missing one.
        var env = new Dictionary<string, string?> { ["PLUMTIDE_DATA"] = plumtideData, ["XDG_DATA_HOME"] = xdg, ["HOME"] = "/home/p" };
        Assert.Equal(expected, o.ResolveDataFolder(name => env.GetValueOrDefault(name)));
    }
}
