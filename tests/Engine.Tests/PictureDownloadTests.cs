/*
 * Checks that a failed picture download answers its callback once with null and logs one warning
 * on the thread that steps the world. Rig makes a world whose log sink records each warning with
 * its thread, and the test steps that world until the answer comes.
 */
using Engine;

namespace Engine.Tests;

public class PictureDownloadTests
{
    private sealed class AnyBytes : IImageDecoder
    {
        public PixelData? Decode(byte[] bytes) => new(1, 1, new byte[4]);
    }

    private static (World World, List<(string Message, int Thread)> Warnings) Rig()
    {
        var warnings = new List<(string, int)>();
        var log = new Logger();
        // The sink notes the thread it is called on, and the lock keeps the list whole should that
        // be another thread.
        log.AddSink((level, m) => { if (level == LogLevel.Warning) lock (warnings) warnings.Add((m, Environment.CurrentManagedThreadId)); });
        return (new World(new WorldOptions { Log = log, ImageDecoder = new AnyBytes() }), warnings);
    }

    [Theory]
    [InlineData("file:///etc/passwd", "http and https only")]
    [InlineData("not an address", "http and https only")]
    // Nothing listens on port 1: the connection is refused at once.
    [InlineData("http://127.0.0.1:1/avatar.png", "download failed")]
    public void AFailureIsAnsweredWithNullAndLoggedOnTheMainThread(string url, string reason)
    {
        var (world, warnings) = Rig();
        var answers = new List<Picture?>();
        world.Downloads.Download(url, answers.Add);
        // The deadline turns an answer that never comes into a failed assertion instead of an
        // endless loop. An answer given within Download itself skips the loop.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (answers.Count == 0 && DateTime.UtcNow < deadline)
        {
            world.Step(1 / 60f);
            Thread.Sleep(5);
        }
        Assert.Equal(new Picture?[] { null }, answers);
        var (message, thread) = Assert.Single(warnings);
        Assert.Contains(reason, message);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }
}
