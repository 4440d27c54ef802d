/*
 * Checks which addresses WebLinks passes on to the platform's opener, and that a world given no
 * opener refuses quietly. Recorder takes the opener's place and only lists what it receives, so no
 * browser starts.
 */
using Engine;

namespace Engine.Tests;

public class WebLinksTests
{
    private sealed class Recorder : IUrlOpener
    {
        public readonly List<Uri> Opened = new();
        public void Open(Uri address) => Opened.Add(address);
    }

    [Theory]
    [InlineData("https://help.example.org/faq?a=1&b=2", true)]
    [InlineData("http://help.example.org", true)]
    [InlineData(" https://help.example.org/ ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("help.example.org; rm -rf ~", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyAbsoluteWebAddressesAreOpened(string? address, bool opened)
    {
        var log = new Logger();
        var errors = new List<string>();
        log.AddSink((level, message) => { if (level == LogLevel.Error) errors.Add(message); });
        var recorder = new Recorder();
        var links = new WebLinks(log, recorder);
        Assert.Equal(opened, links.Open(address));
        Assert.Equal(opened ? 1 : 0, recorder.Opened.Count);
        // Opening and logging exclude each other: a refused address leaves exactly one error, an
        // opened one leaves none.
        Assert.Equal(opened ? 0 : 1, errors.Count);
    }

    [Fact]
    public void WithoutABrowserNothingOpensAndNothingBreaks()
    {
        var world = new World();
        Assert.False(world.Links.Open("https://help.example.org/"));
        // Settings work without an opener too: a stored value reads back unchanged, and an unknown
        // key gives null.
        world.SetSetting("help_url", "https://x.example/");
        Assert.Equal("https://x.example/", world.Setting("help_url"));
        Assert.Null(world.Setting("missing"));
    }
}
