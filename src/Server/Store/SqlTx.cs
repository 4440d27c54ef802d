using System.Data.Common;

namespace Plumtide.Server.Store;

/// <summary>One open transaction with small helpers for parameterised SQL (values only ever travel as parameters).</summary>
internal sealed class SqlTx
{
    private readonly DbConnection connection;
    private readonly DbTransaction? transaction;

    /// <param name="transaction">Null for statements that each stand alone (PostgreSQL's reads).</param>
    public SqlTx(DbConnection connection, DbTransaction? transaction)
    {
        this.connection = connection;
        this.transaction = transaction;
    }

    /// <summary>The ledger rows written in this transaction (currency, amount, reason), told to the metrics once it commits.</summary>
    public List<(string Currency, long Amount, string Reason)>? LedgerRows { get; private set; }

    public void WroteLedgerRow(string currency, long amount, string reason) => (LedgerRows ??= []).Add((currency, amount, reason));

    public async Task<int> Exec(string sql, params (string Name, object? Value)[] args)
    {
        await using var cmd = Command(sql, args);
        return await cmd.ExecuteNonQueryAsync();
    }

    /// <summary>The first column of the first row as a long; 0 when there is no row or it is null.</summary>
    public async Task<long> Long(string sql, params (string Name, object? Value)[] args) => await LongOrNull(sql, args) ?? 0;

    public async Task<long?> LongOrNull(string sql, params (string Name, object? Value)[] args)
    {
        await using var cmd = Command(sql, args);
        var value = await cmd.ExecuteScalarAsync();
        return value is null or DBNull ? null : Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    public async Task<List<T>> Rows<T>(string sql, Func<DbDataReader, T> map, params (string Name, object? Value)[] args)
    {
        await using var cmd = Command(sql, args);
        await using var reader = await cmd.ExecuteReaderAsync();
        var rows = new List<T>();
        while (await reader.ReadAsync()) rows.Add(map(reader));
        return rows;
    }

    private DbCommand Command(string sql, (string Name, object? Value)[] args)
    {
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
}
