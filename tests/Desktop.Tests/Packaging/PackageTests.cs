/*
 * Checks the built package from three sides: its unpacked files, its control fields and the
 * archive's listing, then runs the game from an installed or unpacked copy. The tests share one
 * PackageFixture, so the build runs once and none of them may change the unpacked files. The
 * installing test holds MachineLock throughout, since it may change the machine's own package
 * database. Commands go through Shell.Run, whose exit code the caller must look at.
 */
using Desktop.Identity;
using Desktop.Tests.Support;
using Zestrel.Ui.Art;

namespace Desktop.Tests.Packaging;

/// <summary>
/// scripts/package.sh's Debian package and archive: what they hold, and the package installed on
/// this machine (dpkg -i as root, else unpacked into a scratch root), started from its command
/// under Xvfb, and removed again.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class PackageTests : IClassFixture<PackageFixture>
{
    private const string Id = AppIdentity.Id;
    private readonly PackageFixture package;

    /// <summary>
    /// Runs before each test, so a failed build fails them all with the script's own output in the
    /// message.
    /// </summary>
    public PackageTests(PackageFixture package)
    {
        this.package = package;
        Assert.True(package.Build.ExitCode == 0 && File.Exists(package.Deb) && File.Exists(package.Archive), "package.sh failed\n" + package.Build.Describe());
    }

    /// <summary>
    /// The path must have no leading slash: Path.Combine would drop the unpacked folder and look at
    /// the machine's own files.
    /// </summary>
    private string Unpacked(string path) => Path.Combine(package.Unpacked, path);

    [Fact]
    public void TheDebianPackageHoldsTheGameItsCommandItsMenuEntryIconsAndMetainfo()
    {
        Assert.True(File.Exists(Unpacked("opt/plumtide/Plumtide")), "no game in /opt/plumtide");
        Assert.True(File.GetUnixFileMode(Unpacked("opt/plumtide/plumtide")).HasFlag(UnixFileMode.OtherExecute), "the launcher is not executable");
        if (File.Exists(Path.Combine(PackageFixture.RepositoryRoot, "scripts", "render-env.sh")))
            Assert.True(File.Exists(Unpacked("opt/plumtide/render-env.sh")), "the renderer's settings are not shipped beside the launcher");
        // Relative, so the command works in a scratch root as well as in /.
        Assert.Equal("../../opt/plumtide/plumtide", new FileInfo(Unpacked("usr/bin/plumtide")).LinkTarget);

        var entry = DesktopEntry(File.ReadAllText(Unpacked($"usr/share/applications/{Id}.desktop")));
        Assert.Equal("plumtide", entry["Exec"]);
        Assert.Equal(Id, entry["Icon"]);
        Assert.Equal(Id, entry["StartupWMClass"]);
        Assert.Equal("Game;LogicGame;", entry["Categories"]);

        foreach (var size in Zestrel.Ui.Art.AppIconPainter.ThemeSizes)
        {
            var icon = Screenshot.Load(Unpacked($"usr/share/icons/hicolor/{size}x{size}/apps/{Id}.png"));
            Assert.Equal((size, size), (icon.Width, icon.Height));
            // Guards against blank or flat icons. The bar grows with the size up to 100: a
            // 48-pixel icon needs more than 48 colours, a 512-pixel one more than 100.
            Assert.True(icon.DistinctColours() > Math.Min(size, 100), $"the {size}-pixel icon has only {icon.DistinctColours()} colours");
        }

        var metainfo = File.ReadAllText(Unpacked($"usr/share/metainfo/{Id}.metainfo.xml"));
        Assert.Contains($"<id>{Id}</id>", metainfo);
        Assert.Contains($"<launchable type=\"desktop-id\">{Id}.desktop</launchable>", metainfo);
        Assert.Contains($"<release version=\"{Control("Version")}\"", metainfo);
    }

    [Fact]
    public void TheControlFileDeclaresEveryLibraryAndFontTheGameUsesAtRunTime()
    {
        // What setup.sh installs for the game itself (not the X server the tests run it on) must come with the package.
        var setup = File.ReadAllText(Path.Combine(PackageFixture.RepositoryRoot, "scripts", "setup.sh"));
        // The 10 is the length of "packages=(", so the list starts just after the bracket and ends
        // at the first closing one. A closing bracket in a comment inside the list would cut it
        // short.
        var list = setup[(setup.IndexOf("packages=(", StringComparison.Ordinal) + 10)..];
        var needed = list[..list.IndexOf(')')].Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries)
            .Where(p => p is not ("xvfb" or "xauth" or "\"$@\""));
        // Commas separate requirements and bars separate alternatives: "a | b, c" becomes [a, b]
        // and [c]. A needed package may be any one alternative, but its name must match exactly,
        // with no version condition after it.
        var depends = Control("Depends").Split(',').Select(d => d.Split('|').Select(p => p.Trim()).ToArray()).ToList();
        Assert.All(needed, p => Assert.Contains(depends, alternatives => alternatives.Contains(p)));
        // Matched by prefix because the ICU package carries its version number in its name.
        Assert.Contains(depends, alternatives => alternatives.Any(p => p.StartsWith("libicu", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheArchiveHoldsTheSameBuildWithTheLauncherAndTheDesktopFiles()
    {
        var listing = Shell.Run(TimeSpan.FromMinutes(2), "tar", "-tzf", package.Archive);
        Assert.True(listing.ExitCode == 0, listing.Describe());
        // The archive's entries sit under a folder named like the archive: "x-1.tar.gz" gives
        // "x-1/", which is cut from each entry so that the paths compare with the unpacked ones.
        var top = Path.GetFileName(package.Archive)[..^".tar.gz".Length] + "/";
        var files = listing.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(f => !f.EndsWith('/')).Select(f => f[top.Length..]).ToHashSet();
        var app = Unpacked("opt/plumtide");
        var built = Directory.GetFiles(app, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(app, f)).ToHashSet();
        // One-way on purpose of the comparison: the archive may hold more than the package's
        // program folder, such as its share files, but must lack nothing from it.
        Assert.Empty(built.Except(files));
        Assert.Contains("plumtide", files);
        Assert.Contains($"share/applications/{Id}.desktop", files);
        Assert.Contains($"share/icons/hicolor/512x512/apps/{Id}.png", files);
        Assert.Contains($"share/metainfo/{Id}.metainfo.xml", files);
    }

    [Fact]
    public void InstalledItStartsFromItsCommandWithItsClassAndIconAndRemovedLeavesThePlayersData()
    {
        using var _ = MachineLock.Take();
        var home = Path.Combine(package.Folder, "home");
        // The real system is used only by root and only when the package is not there yet, so the
        // removal below cannot take away a copy that was installed before the test.
        var system = Environment.UserName == "root" && !Installed();
        var root = system ? "/" : Path.Combine(package.Folder, "scratch-root");
        ProcessResult run;
        try
        {
            var install = system ? Dpkg("-i", package.Deb) : Shell.Run(TimeSpan.FromMinutes(2), "dpkg-deb", "-x", package.Deb, root);
            Assert.True(install.ExitCode == 0, install.Describe());
            if (system) Assert.True(File.Exists($"/usr/share/applications/{Id}.desktop"), "the menu entry is not installed");
            run = PlayUnderXvfb(Path.Combine(root, "usr/bin/plumtide"), home);
        }
        finally
        {
            // In the finally block, so a failed install or run still removes the package. The
            // run's own result is checked only after this.
            if (system) Assert.True(Dpkg("-r", "plumtide").ExitCode == 0, "dpkg -r plumtide failed");
        }
        Assert.True(run.ExitCode == 0, run.Describe());
        var shot = Screenshot.Load(Path.Combine(package.Folder, "installed.png"));
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 200, $"only {shot.DistinctColours()} colours: not a game frame\n{run.Describe()}");
        Assert.Contains($"WM_CLASS(STRING) = \"{Id}\", \"{Id}\"", run.Output);
        Assert.Contains("Icon (128 x 128)", run.Output);
        if (File.Exists(Path.Combine(PackageFixture.RepositoryRoot, "scripts", "render-env.sh")))
        {
            // The variables are passed in empty, so a value here must have been set on the way
            // from the launcher to the game.
            Assert.Matches("(?m)^LP_NUM_THREADS=[0-9]+$", run.Output);
            Assert.Matches("(?m)^DOTNET_TC_CallCounting=0$", run.Output);
        }

        if (system)
        {
            Assert.False(Directory.Exists("/opt/plumtide"), "/opt/plumtide is left after removal");
            Assert.False(File.Exists("/usr/bin/plumtide"), "/usr/bin/plumtide is left after removal");
        }
        // The home folder lies outside the package's files, so the saved state and log must still
        // be there after removal.
        Assert.True(File.Exists(Path.Combine(home, ".local/share/Plumtide/store.json")), "the player's saved state is gone");
        Assert.Contains("[info] start-up: window open", File.ReadAllText(Path.Combine(home, ".local/state/Plumtide/plumtide.log")));
    }

    // A screenshot run, then a run whose window is looked at while it is open: its class and icon.
    // The screenshot plays on the fixed sample answers: the embedded server answers in real time
    // while scripted frames run as fast as they can, so on a busy machine frame 30 could fall in
    // the fade from the home screen to the game and show one colour.
    private ProcessResult PlayUnderXvfb(string command, string home)
    {
        // $1 is the command and $2 the screenshot path. The exit code speaks for the screenshot
        // run only, as a bare wait returns 0; the second run is judged by what is printed. The
        // loop polls for the window and its icon up to 100 times, 0.1 seconds apart, because both
        // appear some time after the start.
        const string script = """
            "$1" --frames 30 --screenshot "$2" --seed 1 --server samples || exit 1
            "$1" --quit-after 6 --seed 1 &
            # The launcher execs the game: its environment is the game's.
            sleep 0.5
            tr '\0' '\n' < /proc/$!/environ | grep -E '^(LP_NUM_THREADS|DOTNET_TC_CallCounting)='
            for _ in $(seq 100); do
              id=$(xwininfo -root -tree | awk '/"Plumtide":/ { print $1; exit }')
              [ -n "$id" ] && xprop -id "$id" _NET_WM_ICON 2>/dev/null | grep -q "Icon (" && break
              sleep 0.1
            done
            xprop -id "$id" WM_CLASS
            xprop -id "$id" _NET_WM_ICON | grep -o "Icon ([0-9]* x [0-9]*)"
            wait
            """;
        // Blanked so that the tester's own settings cannot lead the game to their data; it then
        // falls back to the folders under HOME.
        var environment = new Dictionary<string, string>
        {
            ["HOME"] = home, ["XDG_DATA_HOME"] = "", ["XDG_STATE_HOME"] = "", ["PLUMTIDE_DATA"] = "", ["PLUMTIDE_LOG_DIR"] = "",
            // Left for the launcher to set.
            ["LP_NUM_THREADS"] = "", ["DOTNET_TC_CallCounting"] = "",
        };
        // -a picks a free display number, and the screen is tall enough for the 960-pixel window.
        // "play" fills the script's $0, so the command becomes $1.
        return Shell.Run(TimeSpan.FromMinutes(3), environment, "xvfb-run", "-a", "-s", "-screen 0 1280x1024x24",
            "sh", "-c", script, "play", command, Path.Combine(package.Folder, "installed.png"));
    }

    private string Control(string field) => Shell.Run(TimeSpan.FromMinutes(1), "dpkg-deb", "-f", package.Deb, field).Output.Trim();

    private static bool Installed() =>
        Shell.Run(TimeSpan.FromMinutes(1), "dpkg-query", "-W", "-f=${Status}", "plumtide").Output.Contains("installed", StringComparison.Ordinal);

    // dpkg refuses at once while apt or dpkg runs elsewhere on the machine: try again for a while.
    private static ProcessResult Dpkg(params string[] args)
    {
        // Only a failure whose error text mentions a lock is retried, up to 20 attempts with 3
        // seconds between them, so about a minute of waiting. Any other result goes back at once
        // for the caller to check.
        for (var attempt = 1; ; attempt++)
        {
            var result = Shell.Run(TimeSpan.FromMinutes(3), "dpkg", args);
            if (result.ExitCode == 0 || attempt == 20 || !result.Errors.Contains("lock", StringComparison.OrdinalIgnoreCase)) return result;
            Thread.Sleep(3000);
        }
    }

    /// <summary>
    /// Splits at the first equals sign, so a value may contain more of them. Group headers and
    /// comments are dropped; a key repeated in a second group would make ToDictionary throw.
    /// </summary>
    private static Dictionary<string, string> DesktopEntry(string text) => text.Split('\n')
        .Where(l => l.Contains('=') && !l.StartsWith('#'))
        .Select(l => (Key: l[..l.IndexOf('=')], Value: l[(l.IndexOf('=') + 1)..]))
        .ToDictionary(p => p.Key, p => p.Value);
}

/// <summary>One installing test at a time on this machine (other checkouts run the same test).</summary>
internal sealed class MachineLock : IDisposable
{
    /// <summary>
    /// The open handle is the lock, so it must stay referenced until Dispose. The system also frees
    /// it if the process dies.
    /// </summary>
    private readonly FileStream file;

    private MachineLock(FileStream file) { this.file = file; }

    /// <summary>
    /// Tries again every half second. Once ten minutes have passed the filter no longer matches,
    /// and the IOException reaches the test.
    /// </summary>
    public static MachineLock Take()
    {
        var deadline = DateTime.UtcNow.AddMinutes(10);
        while (true)
        {
            // An exclusive open takes the file's advisory lock; another holder makes it throw.
            try { return new MachineLock(new FileStream(Path.Combine(Path.GetTempPath(), "plumtide-package-test.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None)); }
            catch (IOException) when (DateTime.UtcNow < deadline) { Thread.Sleep(500); }
        }
    }

    /// <summary>
    /// Closing the handle frees the lock; the file itself stays for the next holder to open.
    /// </summary>
    public void Dispose() => file.Dispose();
}
