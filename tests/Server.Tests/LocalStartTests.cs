/*
 * Starts the server inside the test process with StartLocalAsync and talks to it over HTTP as a
 * client would. The tests cover where it listens, where its database lives, that state outlasts a
 * restart, and how the clock offset and fault text are applied. Each test has its own folder, and
 * a server is disposed before the folder is removed.
 */
using Plumtide.Server.Api;
using Plumtide.Server.Tests.Support;

namespace Plumtide.Server.Tests;

/// <summary>The game's own server: started in-process on a free loopback port with its database in the data folder.</summary>
public sealed class LocalStartTests : IDisposable
{
    private readonly string folder = TestFolder.New();

    [Fact]
    public async Task A_local_server_listens_on_loopback_keeps_its_database_in_the_folder_and_a_restart_keeps_the_balances()
    {
        var token = PlayerTokens.NewToken();
        // The inner block disposes the first server, so the second start has to read everything
        // from the database file.
        await using (var server = await GameServer.StartLocalAsync(folder))
        {
            Assert.StartsWith("http://127.0.0.1:", server.BaseUrl);
            Assert.EndsWith("/", server.BaseUrl);
            using var http = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
            var player = new PlayerClient(http, token);
            await player.Claim((await player.Create("novideo_new_red_packet")).id, watched: false);
            await player.EndLevel(1);
        }
        Assert.True(File.Exists(Path.Combine(folder, GameServer.LocalDatabaseName)));

        await using (var again = await GameServer.StartLocalAsync(folder))
        {
            using var http = new HttpClient { BaseAddress = new Uri(again.BaseUrl) };
            var home = (await new PlayerClient(http, token).Home()).data;
            // 3000 coins come from the claimed packet, and level 2 from the level 1 win before the
            // restart.
            Assert.Equal((3000, 2), (home.userBalanceVo.coin, home.levelVo.level));
        }
    }

    [Fact]
    public async Task The_clock_runs_the_given_days_ahead_and_the_hosts_faults_leave_the_server_alone()
    {
        // The fail and timeout rates add up to 1, so a server that applied them itself could not
        // answer ten requests in a row successfully.
        await using var server = await GameServer.StartLocalAsync(folder, clockOffsetDays: 14, faults: "latency=300ms,fail=0.9,timeout=0.1");
        using var http = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
        var player = new PlayerClient(http, PlayerTokens.NewToken());
        var expected = DateTimeOffset.UtcNow.AddDays(14).ToUnixTimeMilliseconds();
        for (var i = 0; i < 10; i++)
        {
            var answer = await player.Call<CoinBoxData>(Paths.CoinBoxStatus);
            Assert.True(answer.IsSuccess);
            // The expected time is taken once before the loop, so a minute either way covers slow
            // requests yet is tiny beside the 14-day offset.
            Assert.InRange(answer.serverTime, expected - 60_000, expected + 60_000);
        }
    }

    [Fact]
    public async Task A_bad_fault_text_stops_the_start_with_its_fault()
    {
        // A rate above 1 is invalid, and the error must reach the caller of the start rather than
        // appear at the first request.
        var e = await Assert.ThrowsAsync<FormatException>(() => GameServer.StartLocalAsync(folder, faults: "prohibit=2"));
        Assert.Contains("prohibit", e.Message);
    }

    public void Dispose()
    {
        TestFolder.Remove(folder);
    }
}
