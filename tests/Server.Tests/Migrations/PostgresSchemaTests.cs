/*
 * Supplies the PostgreSQL side of SchemaContract, whose inherited tests drive the overrides here.
 * CreateDatabase gets a new database from the cluster and keeps its connection string;
 * connections, servers and the dialect are then built from that string, so it must run first, and
 * a second call points them all at the newer database.
 */
using System.Data.Common;
using Npgsql;
using Plumtide.Server.Store;
using Plumtide.Server.Tests.Support;

namespace Plumtide.Server.Tests.Migrations;

/// <summary>The schema's versions on PostgreSQL: a database of its own in the throwaway cluster per database.</summary>
[Collection(PostgresCollection.Name)]
public sealed class PostgresSchemaTests(PostgresCluster cluster) : SchemaContract
{
    private string connectionString = "";

    protected override async Task CreateDatabase() => connectionString = await cluster.NewDatabase("schema");

    protected override async Task<DbConnection> Connect()
    {
        var c = new NpgsqlConnection(connectionString);
        await c.OpenAsync();
        return c;
    }

    protected override Task<ServerRig> StartServer() => ServerRig.Start(postgres: connectionString);

    internal override ISqlDialect Dialect() => new PostgresDialect(connectionString);

    // Rows written with their ids leave the identity sequences behind; a database that made those rows itself has them in line.
    protected override async Task AfterFixture()
    {
        await using var c = await Connect();
        foreach (var table in new[] { "players", "ledger", "red_packets", "piece_claims", "withdrawals" })
        {
            // With false as its third argument, setval makes the next id exactly the value given:
            // a highest id of 3 gives 4, and an empty table gives 0 + 1 = 1. Without this, the
            // server's next insert could draw an id that a fixture row already has.
            await using var cmd = new NpgsqlCommand(
                $"SELECT setval(pg_get_serial_sequence('{table}', 'id'), COALESCE((SELECT MAX(id) FROM {table}), 0) + 1, false)", (NpgsqlConnection)c);
            await cmd.ExecuteNonQueryAsync();
        }
    }

    protected override async Task<List<string>> Shape()
    {
        await using var c = await Connect();
        // Columns carry no position and the lines are sorted as text, so two databases whose
        // columns were added in a different order still compare equal.
        await using var cmd = new NpgsqlCommand("""
            SELECT 'table ' || table_name || '.' || column_name || ' ' || data_type || ' ' || is_nullable
            FROM information_schema.columns WHERE table_schema = current_schema()
            UNION ALL
            SELECT 'index ' || indexname FROM pg_indexes WHERE schemaname = current_schema()
            ORDER BY 1
            """, (NpgsqlConnection)c);
        await using var r = await cmd.ExecuteReaderAsync();
        var lines = new List<string>();
        while (await r.ReadAsync()) lines.Add(r.GetString(0));
        return lines;
    }
}
