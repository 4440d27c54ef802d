using System.Data.Common;

namespace Plumtide.Server.Store;

/// <summary>
/// One open transaction with small helpers for parameterised SQL (values only ever travel as parameters).
/// On a connection that takes batches (PostgreSQL), statements whose answer nothing waits for (the
/// player's row lock, ledger rows, stored answers) are held back and sent with the next statement or
/// the commit, so an operation costs the database a round trip per statement whose answer it needs.
/// Elsewhere (SQLite, in process) they run at once, in the same order.
/// </summary>
internal sealed class SqlTx
{
    private readonly DbConnection connection;
    private readonly DbTransaction? transaction;
    private readonly bool batches;
    private readonly List<Held> held = [];
    private bool committed;

    // A held statement; a checked one (a lock, a counted write) says what is wrong when its check fails.
    private sealed record Held(DbBatchCommand Command, string? Failure);

    /// <param name="transaction">Null for statements that each stand alone (PostgreSQL's reads).</param>
    public SqlTx(DbConnection connection, DbTransaction? transaction)
    {
        this.connection = connection;
        this.transaction = transaction;
        batches = transaction != null && connection.CanCreateBatch;
    }

    /// <summary>The ledger rows written in this transaction (currency, amount, reason), told to the metrics once it commits.</summary>
    public List<(string Currency, long Amount, string Reason)>? LedgerRows { get; private set; }

    public void WroteLedgerRow(string currency, long amount, string reason) => (LedgerRows ??= []).Add((currency, amount, reason));

    /// <summary>True where statements are held back and sent together: an operation may then write without reading back.</summary>
    public bool Batches => batches;

    /// <summary>A write whose row count nothing needs: run now, or held for the next statement.</summary>
    public async Task Later(string sql, params (string Name, object? Value)[] args)
    {
        if (batches) held.Add(new Held(BatchCommand(sql, args), null));
        else await Exec(sql, args);
    }

    /// <summary>
    /// A write (without RETURNING) that must change <paramref name="rows"/> rows, else the transaction fails with
    /// <paramref name="wrongCount"/>: run now, or held for the next statement.
    /// </summary>
    public async Task Later(string sql, int rows, string wrongCount, params (string Name, object? Value)[] args)
    {
        if (batches) Checked($"{sql} RETURNING 1", rows, wrongCount, args);
        else if (await Exec(sql, args) != rows) throw new InvalidOperationException(wrongCount);
    }

    /// <summary>A locking read that must find its one row, else <paramref name="missing"/> is thrown: run now, or held for the next statement.</summary>
    public async Task Lock(string sql, string missing, params (string Name, object? Value)[] args)
    {
        if (batches) Checked(sql, 1, missing, args);
        else if (await LongOrNull(sql, args) == null) throw new InvalidOperationException(missing);
    }

    // A held statement whose count the database checks itself: a wrong one makes the statement fail, naming the
    // failure, and a failed statement stops every statement sent after it, the commit included.
    private void Checked(string rowsSql, int rows, string failure, (string Name, object? Value)[] args) =>
        held.Add(new Held(BatchCommand(
            $"WITH r AS ({rowsSql}) SELECT CAST(CASE WHEN COUNT(*) = @check_rows THEN '1' ELSE @check_failure END AS integer) FROM r",
            [.. args, ("@check_rows", (long)rows), ("@check_failure", "failed check: " + failure)]), failure));

    /// <summary>Commits, sending what is still held in the same round trip as the commit.</summary>
    public async Task Commit()
    {
        if (transaction == null || committed) return;
        if (held.Count == 0) await transaction.CommitAsync();
        // The commit's answer comes after the server's sync to disk, as CommitAsync's does.
        else await Send(BatchCommand("COMMIT", []), null);
        committed = true;
    }

    /// <summary>
    /// The operation's last statement: where statements are sent together, it goes with the commit in one
    /// round trip and its rows are answered once the commit is made (nothing may follow it then); elsewhere
    /// it runs now and the transaction commits when the operation ends, as always.
    /// </summary>
    public async Task<List<T>> RowsThenCommit<T>(string sql, Func<DbDataReader, T> map, params (string Name, object? Value)[] args)
    {
        if (!batches) return await Rows(sql, map, args);
        var rows = new List<T>();
        await Send(BatchCommand(sql, args), async r => { while (await r.ReadAsync()) rows.Add(map(r)); }, commit: true);
        committed = true;
        return rows;
    }

    public async Task<int> Exec(string sql, params (string Name, object? Value)[] args)
    {
        if (held.Count == 0)
        {
            await using var cmd = Command(sql, args);
            return await cmd.ExecuteNonQueryAsync();
        }
        var last = BatchCommand(sql, args);
        await Send(last, null);
        return last.RecordsAffected;
    }

    /// <summary>The first column of the first row as a long; 0 when there is no row or it is null.</summary>
    public async Task<long> Long(string sql, params (string Name, object? Value)[] args) => await LongOrNull(sql, args) ?? 0;

    public async Task<long?> LongOrNull(string sql, params (string Name, object? Value)[] args)
    {
        object? value;
        if (held.Count == 0)
        {
            await using var cmd = Command(sql, args);
            value = await cmd.ExecuteScalarAsync();
        }
        else
        {
            value = null;
            await Send(BatchCommand(sql, args), async r => { if (await r.ReadAsync()) value = r.GetValue(0); });
        }
        return value is null or DBNull ? null : Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    public async Task<List<T>> Rows<T>(string sql, Func<DbDataReader, T> map, params (string Name, object? Value)[] args)
    {
        var rows = new List<T>();
        if (held.Count == 0)
        {
            await using var cmd = Command(sql, args);
            await using var reader = await cmd.ExecuteReaderAsync();
            while (await reader.ReadAsync()) rows.Add(map(reader));
        }
        else await Send(BatchCommand(sql, args), async r => { while (await r.ReadAsync()) rows.Add(map(r)); });
        return rows;
    }

    /// <summary>The held statements and then <paramref name="last"/> in one round trip; <paramref name="read"/> reads the last one's rows.</summary>
    private async Task Send(DbBatchCommand last, Func<DbDataReader, Task>? read, bool commit = false)
    {
        var sent = held.ToArray();
        held.Clear();
        await using var batch = connection.CreateBatch();
        batch.Transaction = transaction;
        foreach (var h in sent) batch.BatchCommands.Add(h.Command);
        batch.BatchCommands.Add(last);
        if (commit) batch.BatchCommands.Add(BatchCommand("COMMIT", []));
        try
        {
            await using var reader = await batch.ExecuteReaderAsync();
            // Only statements that return rows have a result here: the checked ones, in order, then the last one.
            foreach (var h in sent)
                if (h.Failure != null) await reader.NextResultAsync();
            if (read != null) await read(reader);
            // Read to the end, so that a failure of any statement surfaces here and not at the commit.
            while (await reader.NextResultAsync()) { }
        }
        catch (Npgsql.PostgresException e) when (e.SqlState == Npgsql.PostgresErrorCodes.InvalidTextRepresentation &&
                                                 sent.FirstOrDefault(h => h.Failure != null && e.MessageText.Contains("failed check: " + h.Failure, StringComparison.Ordinal)) is { } failed)
        {
            throw new InvalidOperationException(failed.Failure, e);
        }
    }

    private void NotCommitted()
    {
        if (committed) throw new InvalidOperationException("a statement after its transaction's commit");
    }

    private DbCommand Command(string sql, (string Name, object? Value)[] args)
    {
        NotCommitted();
        var cmd = connection.CreateCommand();
        cmd.Transaction = transaction;
        cmd.CommandText = sql;
        foreach (var (name, value) in args)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            p.Value = value ?? DBNull.Value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

    private DbBatchCommand BatchCommand(string sql, (string Name, object? Value)[] args)
    {
        NotCommitted();
        var cmd = new Npgsql.NpgsqlBatchCommand(sql);
        foreach (var (name, value) in args) cmd.Parameters.Add(new Npgsql.NpgsqlParameter(name, value ?? DBNull.Value));
        return cmd;
    }
}
