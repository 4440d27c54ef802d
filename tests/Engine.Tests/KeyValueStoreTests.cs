/*
 * Exercises a key-value store that keeps its values in one file, with emphasis on damaged files,
 * failed writes and restarts. A restart is imitated by building a second store on the same folder
 * and reading from it. Set calls change memory only; Flush, or the world at the end of a frame,
 * writes the file. Every test works in its own temporary folder, which Dispose removes, and
 * several collect error messages through a logger sink to check that a problem is reported once.
 */
using Engine;

namespace Engine.Tests;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the random name keeps tests apart. The folder
    /// is not created here: a test that plants a file first has to create it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kv-" + Guid.NewGuid().ToString("N"));
    private readonly Logger log = new();

    /// <summary>
    /// Both kinds are handled because one test puts a plain file at the folder's path.
    /// </summary>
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

    /// <summary>
    /// Each string picks a case in the switch of the test below; a new entry needs a matching case
    /// there.
    /// </summary>
    public static TheoryData<string> UnreadableFiles => new() { "garbage", "truncated", "too large", "link to /dev/zero", "fifo", "folder", "no read permission" };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsMovedAsideAndReportedOnce(string kind)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, KeyValueStore.FileName);
        switch (kind)
        {
            case "garbage": File.WriteAllText(path, "not json"); break;
            case "truncated": File.WriteAllText(path, "{\"ints\":{\"coins\":9"); break;
            case "too large":
                // One byte over the limit, set by length so no content has to be written.
                using (var fs = File.Create(path)) fs.SetLength(KeyValueStore.MaxFileBytes + 1);
                break;
            // Reading this link to its end would never finish, so the store has to turn it down
            // without trying to read it all.
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // Opening a named pipe for reading normally blocks until a writer appears, and none
            // does here.
            case "fifo": Unix.Run("mkfifo", path); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "no read permission":
                File.WriteAllText(path, "{}");
                Unix.SetMode(path, UnixFileMode.None);
                if (Unix.PermissionsIgnored(path)) return; // root reads it anyway
                break;
        }
        var errors = ErrorLog(out var l);
        var store = new KeyValueStore(folder, l);
        Assert.Equal(0, store.GetInt("coins"));
        Assert.True(store.Persists);
        var error = Assert.Single(errors);
        // File system entries are listed instead of files, since what was moved may be a folder, a
        // link or a pipe.
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder, KeyValueStore.FileName + ".unreadable-*"));
        Assert.Contains("moved aside to " + aside, error);

        // Moving the bad entry away must free the real name, so a later write and restart work as
        // usual.
        store.SetInt("coins", 3);
        store.Flush();
        Assert.Equal(3, new KeyValueStore(folder, log).GetInt("coins"));
    }

    [Fact]
    public void AKeptCopyIsNeverOverwrittenByTheNextUnreadableFile()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, KeyValueStore.FileName);
        // Earlier copies under the names this second and the next would take.
        var now = DateTime.UtcNow;
        // The suffix is the UTC time to the second. Two names are taken so that the clash still
        // happens if the clock moves on one second before the store is opened.
        var taken = new[] { now, now.AddSeconds(1) }
            .Select(t => path + ".unreadable-" + t.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture)).ToList();
        foreach (var name in taken) File.WriteAllText(name, "kept " + name);
        File.WriteAllText(path, "newly damaged");

        var errors = ErrorLog(out var l);
        new KeyValueStore(folder, l).Flush();

        foreach (var name in taken) Assert.Equal("kept " + name, File.ReadAllText(name));
        // Removing the planted names leaves the new copy, which must hold the damaged text under a
        // third name.
        var copies = Directory.GetFiles(folder, KeyValueStore.FileName + ".unreadable-*").Except(taken).ToList();
        Assert.Equal("newly damaged", File.ReadAllText(Assert.Single(copies)));
        Assert.Contains(copies[0], Assert.Single(errors));
    }

    [Fact]
    public void AnUnreadableFileThatCannotBeMovedIsLeftAloneAndTheRunPlaysInMemory()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, KeyValueStore.FileName);
        File.WriteAllText(path, "garbage");
        var errors = ErrorLog(out var l);
        // The third argument stands in for the move, so the failure can be produced without
        // changing permissions.
        var store = new KeyValueStore(folder, l, (_, _) => throw new UnauthorizedAccessException("Access to the path is denied."));

        Assert.False(store.Persists);
        var error = Assert.Single(errors);
        Assert.Contains("could not be moved aside (Access to the path is denied.)", error);
        Assert.DoesNotContain("moved aside to", error);
        store.SetInt("coins", 5);
        store.Flush();
        var host = new HeadlessHost(store: store);
        // Runs past two retry intervals to show that the store neither writes over the bad file
        // later nor reports again. The value 5 lives in memory only.
        host.Steps(2 * KeyValueStore.RetryFrames);
        Assert.Equal(5, store.GetInt("coins"));
        Assert.Equal("garbage", File.ReadAllText(path));
        Assert.Single(errors);
        Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void AReadOnlyFolderWithADamagedStoreStartsTheGameOnDefaults()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, KeyValueStore.FileName);
        File.WriteAllText(path, "garbage");
        // Without write permission on the folder the file can still be read, but nothing in it can
        // be renamed or created.
        Unix.SetMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            if (Unix.PermissionsIgnored(folder)) return; // root may write anyway; the case above covers it
            var errors = ErrorLog(out var l);
            var store = new KeyValueStore(folder, l);
            store.SetInt("coins", 1);
            store.Flush();
            Assert.False(store.Persists);
            Assert.DoesNotContain("moved aside to", Assert.Single(errors));
            Assert.Equal("garbage", File.ReadAllText(path));
        }
        finally
        {
            // Write permission has to come back, also after the early return, or Dispose could not
            // delete the folder's contents.
            Unix.SetMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void EveryWriteSyncsTheFolderAfterTheRename()
    {
        var store = new KeyValueStore(folder, log);
        var path = Path.Combine(folder, KeyValueStore.FileName);
        var seen = new List<string>();
        // Replaces the sync step to record the folder's state at the moment of the call. A null
        // result means success, as the direct Posix call below shows. One expected entry also
        // means one sync for one flush.
        store.SyncFolder = f =>
        {
            // By now the new state sits under the real name and the temporary file is gone.
            seen.Add($"{f} {File.ReadAllText(path).Contains("\"coins\":4")} {File.Exists(path + ".tmp")}");
            return null;
        };
        store.SetInt("coins", 4);
        store.Flush();
        Assert.Equal(new[] { $"{folder} True False" }, seen);
        Assert.Null(Posix.SyncFolder(folder));
        if (OperatingSystem.IsLinux()) Assert.NotNull(Posix.SyncFolder(Path.Combine(folder, "missing")));
    }

    /// <summary>
    /// The returned list is filled later by the sink, so callers create the store after this call
    /// and read the list at the end.
    /// </summary>
    private static List<string> ErrorLog(out Logger l)
    {
        var errors = new List<string>();
        l = new Logger();
        l.AddSink((level, m) => { if (level == LogLevel.Error) errors.Add(m); });
        return errors;
    }

    [Fact]
    public void TheWorldFlushesChangesAtTheEndOfTheFrame()
    {
        var store = new KeyValueStore(folder, log);
        var host = new HeadlessHost(store: store);
        host.World.Store.SetInt("a", 5);
        // The change is still only in memory; the file appears once the step ends the frame.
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
        // One step more than the retry interval guarantees that a retry falls after the deletion,
        // wherever the count stood. The value set before the failures must still be waiting to be
        // written.
        host.Steps(KeyValueStore.RetryFrames + 1);
        Assert.Equal(7, new KeyValueStore(folder, log).GetInt("coins"));
    }
}
