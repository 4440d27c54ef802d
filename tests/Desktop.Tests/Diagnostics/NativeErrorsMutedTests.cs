using Desktop.Diagnostics;

namespace Desktop.Tests.Diagnostics;

/// <summary>Start-up runs on several threads: a line of the game's written while a native library's chatter is muted is not lost with it.</summary>
public sealed class NativeErrorsMutedTests
{
    [Fact]
    public void AGameLineWrittenDuringTheMuteWaitsForItsEnd()
    {
        var console = new StringWriter();
        var writing = new Thread(() => NativeErrorsMuted.WriteLine(console, "a warning"));
        NativeErrorsMuted.Run(() =>
        {
            writing.Start();
            Assert.False(writing.Join(100), "the line was written while standard error was muted");
            return 0;
        });
        Assert.True(writing.Join(TimeSpan.FromSeconds(10)));
        Assert.Equal("a warning" + Environment.NewLine, console.ToString());
    }
}
