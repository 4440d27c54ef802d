using System.Data.Common;
using System.Threading.Channels;

namespace Plumtide.Server.Store;

/// <summary>
/// SQLite's writes through one writer with group commit: writing transactions wait in a bounded
/// queue; the writer takes what is waiting (up to a batch), runs each in a savepoint of one
/// transaction (a failing one is rolled back alone) and commits them together, with one sync to
/// disk for the lot. Each write is answered only after the commit that holds it, so nothing is
/// acknowledged before it is durable. A full queue, or a write that waited past its time in it,
/// is refused as busy before anything of it runs: no request waits without bound.
/// </summary>
internal sealed class GroupCommitWriter : IAsyncDisposable
{
    private readonly ISqlDialect dialect;
    private readonly Action<SqlTx>? committed;
    private readonly Channel<Job> queue;
    private readonly int maxBatch;
    private readonly TimeSpan maxWait;
    private readonly Task loop;

    /// <param name="committed">Told of each write's transaction view once its commit is durable (the ledger rows for the metrics).</param>
    public GroupCommitWriter(ISqlDialect dialect, int capacity, int maxBatch, TimeSpan maxWait, Action<SqlTx>? committed)
    {
        this.dialect = dialect;
        this.committed = committed;
        this.maxBatch = maxBatch;
        this.maxWait = maxWait;
        queue = Channel.CreateBounded<Job>(new BoundedChannelOptions(capacity) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
        loop = Task.Run(Loop);
    }

    /// <summary>Run <paramref name="body"/> in the next group commit; with <paramref name="player"/> the player must exist.</summary>
    public Task<T> Write<T>(long? player, string lockPlayerSql, Func<SqlTx, Task<T>> body)
    {
        var job = new Job<T>(player, lockPlayerSql, body);
        if (!queue.Writer.TryWrite(job)) throw new StoreBusyException("the write queue is full");
        return job.Answer.Task;
    }

    private async Task Loop()
    {
        var batch = new List<Job>(maxBatch);
        while (await queue.Reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < maxBatch && queue.Reader.TryRead(out var job))
            {
                if (job.Waited > maxWait) job.Fail(new StoreBusyException("a write waited too long for its turn"));
                else batch.Add(job);
            }
            if (batch.Count > 0) await Commit(batch);
        }
    }

    private async Task Commit(List<Job> batch)
    {
        try
        {
            await using var connection = await dialect.OpenAsync(CancellationToken.None);
            await using var transaction = await dialect.BeginAsync(connection, write: true, CancellationToken.None);
            foreach (var job in batch)
            {
                var tx = new SqlTx(connection, transaction);
                await tx.Exec("SAVEPOINT w");
                try
                {
                    await job.Run(tx);
                    await tx.Exec("RELEASE w");
                }
                catch (Exception e) when (e is not DbException || !StorageFull.Is(e))
                {
                    // This write alone is undone; the others in the batch go on.
                    await tx.Exec("ROLLBACK TO w");
                    await tx.Exec("RELEASE w");
                    job.Failed = e;
                }
            }
            await transaction.CommitAsync();
        }
        catch (Exception e)
        {
            // The transaction is lost (a full disk, a failed commit): no write of the batch was kept.
            foreach (var job in batch) job.Fail(e);
            return;
        }
        foreach (var job in batch)
        {
            if (job.Failed is { } failure)
            {
                job.Fail(failure);
                continue;
            }
            if (job.View != null) committed?.Invoke(job.View);
            job.Succeed();
        }
    }

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await loop;
    }

    private abstract class Job(long? player, string lockPlayerSql)
    {
        private readonly long queued = Environment.TickCount64;

        public TimeSpan Waited => TimeSpan.FromMilliseconds(Environment.TickCount64 - queued);

        public Exception? Failed { get; set; }

        /// <summary>The write's own view of the transaction (what it wrote to the ledger).</summary>
        public SqlTx? View { get; private set; }

        public async Task Run(SqlTx tx)
        {
            View = tx;
            if (player is { } p) await tx.Lock(lockPlayerSql, $"player {p} does not exist", ("@p", p));
            await RunBody(tx);
        }

        protected abstract Task RunBody(SqlTx tx);

        public abstract void Succeed();

        public abstract void Fail(Exception e);
    }

    private sealed class Job<T>(long? player, string lockPlayerSql, Func<SqlTx, Task<T>> body) : Job(player, lockPlayerSql)
    {
        private T? result;

        public TaskCompletionSource<T> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        protected override async Task RunBody(SqlTx tx) => result = await body(tx);

        public override void Succeed() => Answer.TrySetResult(result!);

        public override void Fail(Exception e) => Answer.TrySetException(e);
    }
}
