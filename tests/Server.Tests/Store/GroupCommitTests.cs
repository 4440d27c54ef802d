using Microsoft.Data.Sqlite;
using Plumtide.Server.Store;
using Plumtide.Server.Tests.Support;

namespace Plumtide.Server.Tests.Store;

/// <summary>
/// SQLite's single writer: writes waiting together commit together, a failing one is undone alone,
/// each is answered only once its commit is made, and a full queue or a long wait is refused as busy
/// before the write runs. A first write held open keeps the writer busy, so the queue's state is known.
/// </summary>
public sealed class GroupCommitTests : IAsyncLifetime
{
    private readonly string folder = TestFolder.New();
    private SqliteDialect dialect = null!;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(folder);
        dialect = new SqliteDialect(Path.Combine(folder, "writer.db"));
        await using var c = await dialect.OpenAsync(CancellationToken.None);
        await using var cmd = c.CreateCommand();
        cmd.CommandText = "CREATE TABLE rows (name TEXT NOT NULL UNIQUE)";
        await cmd.ExecuteNonQueryAsync();
    }

    [Fact]
    public async Task Writes_that_waited_together_commit_together_and_a_failing_one_is_undone_alone()
    {
        var commits = 0;
        await using var writer = new GroupCommitWriter(dialect, capacity: 16, maxBatch: 16, TimeSpan.FromSeconds(30), _ => Interlocked.Increment(ref commits));
        var (first, started, hold) = HeldWrite(writer);
        await started;
        var ok = writer.Write(null, "", async tx => { await Insert(tx, "second"); return 2; });
        var failing = writer.Write<int>(null, "", async tx => { await Insert(tx, "undone"); throw new InvalidOperationException("refused in the middle"); });
        var third = writer.Write(null, "", async tx => { await Insert(tx, "third"); return 3; });

        // Nothing is answered before its commit.
        await Task.Delay(100);
        Assert.False(ok.IsCompleted || third.IsCompleted);
        hold.SetResult();

        var answers = await Task.WhenAll(first, ok, third);
        Assert.Equal(new[] { 1, 2, 3 }, answers);
        await Assert.ThrowsAsync<InvalidOperationException>(() => failing);
        Assert.Equal(["first", "second", "third"], await Rows());
        Assert.Equal(3, commits);
    }

    [Fact]
    public async Task A_full_queue_refuses_a_write_at_once_and_a_write_that_waited_too_long_is_refused_unrun()
    {
        await using var writer = new GroupCommitWriter(dialect, capacity: 2, maxBatch: 16, TimeSpan.FromMilliseconds(200), null);
        var (first, started, hold) = HeldWrite(writer);
        await started;
        var waiting = new[] { writer.Write(null, "", async tx => { await Insert(tx, "late a"); return 2; }), writer.Write(null, "", async tx => { await Insert(tx, "late b"); return 3; }) };

        Assert.Throws<StoreBusyException>(() => { _ = writer.Write(null, "", tx => Task.FromResult(4)); });
        await Task.Delay(400);
        hold.SetResult();

        Assert.Equal(1, await first);
        foreach (var w in waiting) await Assert.ThrowsAsync<StoreBusyException>(() => w);
        Assert.Equal(["first"], await Rows());
    }

    private static Task Insert(SqlTx tx, string name) => tx.Exec("INSERT INTO rows (name) VALUES (@n)", ("@n", name));

    private async Task<List<string>> Rows()
    {
        await using var c = new SqliteConnection($"Data Source={Path.Combine(folder, "writer.db")};Pooling=False");
        await c.OpenAsync();
        await using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT name FROM rows ORDER BY rowid";
        await using var r = await cmd.ExecuteReaderAsync();
        var names = new List<string>();
        while (await r.ReadAsync()) names.Add(r.GetString(0));
        return names;
    }

    /// <summary>A first write that the writer runs and then holds until released: the writes queued after it wait for the next commit.</summary>
    private static (Task<int> Write, Task Started, TaskCompletionSource Release) HeldWrite(GroupCommitWriter writer)
    {
        var started = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var release = new TaskCompletionSource();
        var write = writer.Write(null, "", async tx =>
        {
            await Insert(tx, "first");
            started.SetResult();
            await release.Task;
            return 1;
        });
        return (write, started.Task, release);
    }

    public async Task DisposeAsync()
    {
        await dialect.DisposeAsync();
        TestFolder.Remove(folder);
    }
}
