using System.Globalization;
using Microsoft.Data.Sqlite;
using Plumtide.Server;

namespace Desktop.Tests.Play;

/// <summary>What the server holds for the data folder's one player, read past the game.</summary>
internal static class ServerBooks
{
    /// <summary>The player's ledger in the folder's server database: coins, and cash in ten-thousandths of a yuan.</summary>
    public static (long Coins, long Cash) Ledger(string dataFolder)
    {
        using var db = Open(dataFolder);
        return (Scalar(db, "SELECT COALESCE(SUM(amount), 0) FROM ledger WHERE currency = 'coin'"),
            Scalar(db, "SELECT COALESCE(SUM(amount), 0) FROM ledger WHERE currency = 'cash'"));
    }

    /// <summary>Every coin balance the ledger has held, from 0 on: the running sums of its rows in the order they were written.</summary>
    public static HashSet<long> CoinBalancesHeld(string dataFolder)
    {
        using var db = Open(dataFolder);
        using var command = db.CreateCommand();
        command.CommandText = "SELECT amount FROM ledger WHERE currency = 'coin' ORDER BY id";
        using var rows = command.ExecuteReader();
        var held = new HashSet<long> { 0 };
        var sum = 0L;
        while (rows.Read()) held.Add(sum += rows.GetInt64(0));
        return held;
    }

    /// <summary>The level the server has the player on (raised by each accepted level end).</summary>
    public static long Level(string dataFolder)
    {
        using var db = Open(dataFolder);
        return Scalar(db, "SELECT level FROM players");
    }

    /// <summary>Claims and withdrawals whose answer the server keeps under the host's idempotency key, and claims paid against a verified video view.</summary>
    public static (long KeyedAnswers, long ViewsUsed) OnceAndViews(string dataFolder)
    {
        using var db = Open(dataFolder);
        return (Scalar(db, "SELECT COUNT(*) FROM request_answers"),
            Scalar(db, "SELECT COUNT(*) FROM video_views WHERE coin_packet IS NOT NULL OR cash_packet IS NOT NULL"));
    }

    private static SqliteConnection Open(string dataFolder)
    {
        var path = Path.Combine(dataFolder, GameServer.LocalDatabaseName);
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        db.Open();
        var players = Scalar(db, "SELECT COUNT(*) FROM players");
        if (players == 1) return db;
        db.Dispose();
        throw new InvalidOperationException($"the folder's server knows {players} players, not one");
    }

    private static long Scalar(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}
