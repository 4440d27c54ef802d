/*
 * Runs the inherited schema tests on SQLite, with each database a file in a folder of its own.
 * CreateDatabase moves the file field to a new path, which connections, the server and the dialect
 * read afterwards, while the folders list keeps the earlier folders too, for Dispose to remove.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Plumtide.Server.Store;
using Plumtide.Server.Tests.Support;

namespace Plumtide.Server.Tests.Migrations;

/// <summary>The schema's versions on SQLite: a file per database.</summary>
public sealed class SqliteSchemaTests : SchemaContract, IDisposable
{
    private readonly List<string> folders = [];
    private string file = "";

    protected override Task CreateDatabase()
    {
        var folder = TestFolder.New();
        // SQLite creates a missing file on opening, but not a missing folder.
        Directory.CreateDirectory(folder);
        folders.Add(folder);
        file = Path.Combine(folder, GameServer.LocalDatabaseName);
        return Task.CompletedTask;
    }

    protected override async Task<DbConnection> Connect()
    {
        // Without pooling, disposing the connection closes the file instead of keeping a handle to
        // it.
        var c = new SqliteConnection($"Data Source={file};Pooling=False");
        await c.OpenAsync();
        return c;
    }

    protected override Task<ServerRig> StartServer() => ServerRig.Start(database: file);

    internal override ISqlDialect Dialect() => new SqliteDialect(file);

    protected override async Task<List<string>> Shape()
    {
        await using var c = await Connect();
        await using var cmd = c.CreateCommand();
        // An index has no match in the left join, so COALESCE turns its nulls into empty text and
        // 0; GetString would throw on a null. Ordering by cid makes a table's column order part of
        // the comparison.
        cmd.CommandText = """
            SELECT m.type, m.name, COALESCE(p.name, ''), COALESCE(p.type, ''), COALESCE(p."notnull", 0)
            FROM sqlite_master m LEFT JOIN pragma_table_info(m.name) p ON m.type = 'table'
            WHERE m.name NOT LIKE 'sqlite_%'
            ORDER BY m.type, m.name, p.cid
            """;
        await using var r = await cmd.ExecuteReaderAsync();
        var lines = new List<string>();
        while (await r.ReadAsync()) lines.Add($"{r.GetString(0)} {r.GetString(1)}.{r.GetString(2)} {r.GetString(3)} {r.GetInt64(4)}");
        return lines;
    }

    public void Dispose()
    {
        // Pooled connections hold their files open, and some systems refuse to delete an open
        // file, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        foreach (var f in folders) TestFolder.Remove(f);
    }
}
