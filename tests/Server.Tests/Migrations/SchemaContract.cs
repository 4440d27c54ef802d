using System.Data.Common;
using Plumtide.Server.Api;
using Plumtide.Server.Store;
using Plumtide.Server.Tests.Support;
using StoreSchema = Plumtide.Server.Store.Schema;

namespace Plumtide.Server.Tests.Migrations;

/// <summary>
/// The schema's versions, on either database: a database of the first schema (kept as SQL text
/// in Fixtures/) is brought forward at start and plays on with its players' money intact; a database
/// newer than the server is refused; a step that fails leaves the database as it was.
/// </summary>
public abstract class SchemaContract
{
    public const string FixturePlayerToken = "fixture-player-of-schema-one";

    /// <summary>A new empty database; the same database for every call of <see cref="Connect"/> and <see cref="StartServer"/> in one test.</summary>
    protected abstract Task CreateDatabase();

    protected abstract Task<DbConnection> Connect();

    protected abstract Task<ServerRig> StartServer();

    /// <summary>Every table's columns and every index, as "table.column type" and "index name" lines in order.</summary>
    protected abstract Task<List<string>> Shape();

    /// <summary>Whatever the database needs after rows were written with their ids given (PostgreSQL's identity sequences).</summary>
    protected virtual Task AfterFixture() => Task.CompletedTask;

    internal abstract ISqlDialect Dialect();

    [Fact]
    public async Task A_database_of_the_first_schema_is_brought_forward_and_its_player_plays_on()
    {
        await CreateDatabase();
        await Exec(FixtureSql("schema-v1.sql"));
        await AfterFixture();
        var before = await LedgerSums();

        await using (var rig = await StartServer())
        {
            var player = rig.Player(FixturePlayerToken);
            var home = (await player.Home()).data;
            Assert.Equal((7, 450), (home.levelVo.level, home.userBalanceVo.coin));
            Assert.Equal("{\"next_level\":7}", (await player.Ok<GameData>(Paths.GetData, new { type = "xxldata" })).data.data);
            Assert.Single((await player.Ok<WithdrawRecordData>(Paths.WithdrawHistory)).data.withdrawHistoryList);
            // New rows take ids after the old ones.
            Assert.True((await player.Create("common_red_packet", level: 7)).id > 3);
            await rig.NewPlayer().Home();
        }

        Assert.Equal(StoreSchema.Latest, await Version());
        Assert.Equal(before, await LedgerSums());
        // The steps make of an old database what they make of a new one; a change written into an
        // earlier step instead of a new one shows here as a table or column the old database lacks.
        var migrated = await Shape();
        await CreateDatabase();
        await using (await StartServer()) { }
        Assert.Equal(await Shape(), migrated);
    }

    [Fact]
    public async Task A_database_newer_than_the_server_is_refused_naming_both_versions_and_is_left_alone()
    {
        await CreateDatabase();
        await using (var rig = await StartServer()) await rig.NewPlayer().Home();
        await Exec($"UPDATE schema_version SET version = {StoreSchema.Latest + 1}");

        var e = await Assert.ThrowsAsync<SchemaTooNewException>(StartServer);

        Assert.Contains($"version {StoreSchema.Latest + 1}", e.Message);
        Assert.Contains($"server's {StoreSchema.Latest}", e.Message);
        Assert.Equal(StoreSchema.Latest + 1, await Version());
        Assert.Equal(1, await Count("players"));
    }

    [Fact]
    public async Task A_step_that_fails_leaves_the_database_at_its_version_with_none_of_the_steps_before_it()
    {
        await CreateDatabase();
        await Exec(FixtureSql("schema-v1.sql"));
        await AfterFixture();
        var steps = StoreSchema.Steps.Concat(
        [
            new SchemaStep(StoreSchema.Latest + 1, "a good step", "CREATE TABLE step_that_stays_undone (x BIGINT); INSERT INTO step_that_stays_undone VALUES (1)"),
            new SchemaStep(StoreSchema.Latest + 2, "a broken step", "ALTER TABLE no_such_table ADD COLUMN y BIGINT"),
        ]).ToList();

        await using (var c = await Connect())
            await Assert.ThrowsAnyAsync<DbException>(() => SchemaMigrator.MigrateAsync(Dialect(), c, steps, CancellationToken.None));

        Assert.DoesNotContain(await Shape(), line => line.Contains("step_that_stays_undone"));
        Assert.Equal(0, await Version());
        Assert.Equal(1, await Count("players"));
    }

    private static string FixtureSql(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", name));

    private async Task Exec(string sql)
    {
        await using var c = await Connect();
        await using var cmd = c.CreateCommand();
        cmd.CommandText = Dialect().Flavour(new SchemaStep(0, "fixture", sql));
        await cmd.ExecuteNonQueryAsync();
    }

    private async Task<long?> Scalar(string sql)
    {
        await using var c = await Connect();
        await using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        try
        {
            var v = await cmd.ExecuteScalarAsync();
            return v is null or DBNull ? null : Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (DbException)
        {
            return null;
        }
    }

    /// <summary>The recorded version, 0 where none is recorded.</summary>
    private async Task<long> Version() => await Scalar("SELECT MAX(version) FROM schema_version") ?? 0;

    private async Task<long> Count(string table) => await Scalar("SELECT COUNT(*) FROM " + table) ?? -1;

    /// <summary>Each player's balances as the sums of their ledger rows.</summary>
    private async Task<List<string>> LedgerSums()
    {
        await using var c = await Connect();
        await using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT player_id, currency, SUM(amount) FROM ledger GROUP BY player_id, currency ORDER BY player_id, currency";
        await using var r = await cmd.ExecuteReaderAsync();
        var rows = new List<string>();
        while (await r.ReadAsync()) rows.Add($"{r.GetValue(0)} {r.GetValue(1)} {r.GetValue(2)}");
        return rows;
    }
}
