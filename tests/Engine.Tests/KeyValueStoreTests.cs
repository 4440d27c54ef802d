using Engine;

namespace Engine.Tests;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kv-" + Guid.NewGuid().ToString("N"));
    private readonly Logger log = new();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        if (File.Exists(folder)) File.Delete(folder);
    }

    [Fact]
    public void ValuesSurviveARestartAndAbsentKeysReadZeroOrEmpty()
    {
        var store = new KeyValueStore(folder, log);
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal("", store.GetString("missing"));
        store.SetInt("next_level", 12);
        store.SetString("name", "红包");
        store.Flush();

        var again = new KeyValueStore(folder, log);
        Assert.Equal(12, again.GetInt("next_level"));
        Assert.Equal("红包", again.GetString("name"));
    }

    [Fact]
    public void AnInterruptedWriteLeavesThePreviousStateWhole()
    {
        var store = new KeyValueStore(folder, log);
        store.SetInt("coins", 100);
        store.Flush();
        // A crash mid-write leaves a partial temporary file beside the real one.
        File.WriteAllText(Path.Combine(folder, KeyValueStore.FileName + ".tmp"), "{\"ints\":{\"coins\":99");

        var again = new KeyValueStore(folder, log);
        Assert.Equal(100, again.GetInt("coins"));
        Assert.False(File.Exists(Path.Combine(folder, KeyValueStore.FileName + ".tmp")));
    }

    [Fact]
    public void AnUnreadableFileIsMovedAsideAndReported()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, KeyValueStore.FileName), "not json");
        var errors = new List<string>();
        var l = new Logger();
        l.AddSink((level, m) => { if (level == LogLevel.Error) errors.Add(m); });
        var store = new KeyValueStore(folder, l);
        Assert.Equal(0, store.GetInt("x"));
        Assert.Single(errors);
        Assert.Single(Directory.GetFiles(folder, KeyValueStore.FileName + ".unreadable-*"));
    }

    [Fact]
    public void TheWorldFlushesChangesAtTheEndOfTheFrame()
    {
        var store = new KeyValueStore(folder, log);
        var host = new HeadlessHost(store: store);
        host.World.Store.SetInt("a", 5);
        Assert.False(File.Exists(Path.Combine(folder, KeyValueStore.FileName)));
        host.Step();
        Assert.Equal(5, new KeyValueStore(folder, log).GetInt("a"));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsReportedOnceAndRetriedUntilItCanBe()
    {
        // A file where the folder should be: every write fails until it goes.
        File.WriteAllText(folder, "in the way");
        var errors = new List<string>();
        var l = new Logger();
        l.AddSink((level, m) => { if (level == LogLevel.Error) errors.Add(m); });
        var host = new HeadlessHost(store: new KeyValueStore(folder, l));
        host.World.Store.SetInt("coins", 7);
        host.Steps(3 * KeyValueStore.RetryFrames);
        Assert.Single(errors);

        File.Delete(folder);
        host.Steps(KeyValueStore.RetryFrames + 1);
        Assert.Equal(7, new KeyValueStore(folder, log).GetInt("coins"));
    }
}
