/*
 * Checks which font file FontLoader settles on and what it logs when a file is unusable. Loader
 * supplies delegates in place of the environment and the fontconfig commands, so the fonts
 * installed on the machine do not affect the results. The candidate files lie in a temporary
 * folder that Dispose deletes, and error messages collect in a list the tests inspect; xUnit makes
 * a new instance for each test case, so neither is shared.
 */
using Engine;
using Desktop.Fonts;

namespace Desktop.Tests;

/// <summary>Font discovery with a scripted fontconfig and stand-in font files.</summary>
public sealed class FontLoaderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("plumtide-fonts-").FullName;
    private readonly List<string> errors = new();
    private readonly Logger log = new();

    /// <summary>
    /// Messages below or above Error are dropped here, so an empty list says nothing about
    /// warnings.
    /// </summary>
    public FontLoaderTests() => log.AddSink((level, message) => { if (level == LogLevel.Error) errors.Add(message); });

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// One byte is enough for a file that exists but holds no font, so these files suit tests of
    /// the choice of path and also serve as the "too short" case.
    /// </summary>
    private string FontFile(string name)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, [0]);
        return path;
    }

    /// <summary>
    /// Without env every variable reads as unset. The fontconfig delegate gets the command and its
    /// arguments as an array and returns its output, or null for no answer.
    /// </summary>
    private FontLoader Loader(Func<string[], string?> fontconfig, Dictionary<string, string?>? env = null) =>
        new(log, name => env?.GetValueOrDefault(name), fontconfig);

    [Fact]
    public void ChineseFontComesFromTheFirstCoveringSingleFontWhenNoneIsNamed()
    {
        var latin = FontFile("DejaVuSans.ttf");
        var collection = FontFile("NotoSansCJK.ttc");
        var cjk = FontFile("WenQuanYi.ttf");
        var loader = Loader(command => command switch
        {
            // fontconfig answers a family it lacks with its best match: the Latin font.
            ["fc-match", .., "Droid Sans Fallback"] => latin,
            ["fc-list", ..] => $"{collection}: \n{cjk}: \n",
            _ => null,
        });
        // The match equal to the Latin font is not taken as Chinese, and the .ttc collection is
        // passed over although it is listed first, which leaves the .ttf after it.
        Assert.Equal(cjk, loader.FindCjk(null, latin));
        Assert.Empty(errors);
    }

    [Fact]
    public void OptionBeatsEnvironmentBeatsFontconfig()
    {
        var fromOption = FontFile("a.ttf");
        var fromEnv = FontFile("b.otf");
        var fromFc = FontFile("c.ttf");
        var env = new Dictionary<string, string?> { [FontLoader.LatinEnv] = fromEnv };
        var loader = Loader(_ => fromFc + "\n", env);
        Assert.Equal(fromOption, loader.FindLatin(fromOption));
        Assert.Equal(fromEnv, loader.FindLatin(null));
        // A new loader without the variable, so that fontconfig is the one source left.
        Assert.Equal(fromFc, Loader(_ => fromFc).FindLatin(null));
    }

    [Fact]
    public void FontconfigIsAskedOnlyUntilAFontIsFound()
    {
        var latin = FontFile("DejaVuSans.ttf");
        var cjk = FontFile("DroidSansFallbackFull.ttf");
        var asked = new List<string>();
        var loader = Loader(command =>
        {
            asked.Add(string.Join(' ', command));
            return command is ["fc-match", .., "Droid Sans Fallback"] ? cjk : latin;
        });
        Assert.Equal(latin, loader.FindLatin(latin));
        Assert.Empty(asked);
        // The inner FindLatin runs first, as an argument, so its query is the first of the two
        // recorded. The Droid match then settles the Chinese font, and no fc-list follows.
        Assert.Equal(cjk, loader.FindCjk(null, loader.FindLatin(null)));
        Assert.Equal(["fc-match -f %{file} DejaVu Sans", "fc-match -f %{file} Droid Sans Fallback"], asked);
    }

    [Fact]
    public void AnUnusableFontTheUserNamedIsReportedAndPassedOver()
    {
        var fromFc = FontFile("c.ttf");
        var loader = Loader(_ => fromFc);
        Assert.Equal(fromFc, loader.FindLatin(Path.Combine(folder, "missing.ttf")));
        Assert.Contains(errors, e => e.Contains("missing.ttf"));
    }

    [Theory]
    [InlineData("broken.ttf", "too short to be a font")]
    [InlineData("zero.ttf", "is not a regular file")]   // a link to /dev/zero, read whole, would never end
    [InlineData("fifo.ttf", "is not a regular file")]   // opening a FIFO waits for a writer for ever
    public void FilesThatAreNotFontsLeaveNoFontSystemAndSaySo(string name, string fault)
    {
        var path = Path.Combine(folder, name);
        switch (name)
        {
            case "zero.ttf": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "fifo.ttf":
                // The FIFO must exist before the loader looks at the path, hence the wait.
                using (var p = System.Diagnostics.Process.Start("mkfifo", path)) p.WaitForExit();
                break;
            default: FontFile(name); break;
        }
        // Fontconfig answers nothing, so no other font can take the place of the faulty one.
        Assert.Null(Loader(_ => null).CreateFontSystem(path, null));
        Assert.Contains(errors, e => e.Contains(name) && e.Contains(fault));
        Assert.Contains(errors, e => e.Contains("no font could be loaded"));
    }
}
