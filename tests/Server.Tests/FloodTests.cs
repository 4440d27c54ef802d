using System.Net;
using Plumtide.Server.Api;
using Plumtide.Server.Hosting;
using Plumtide.Server.Tests.Support;
using Zestrel.Net.Records;

namespace Plumtide.Server.Tests;

/// <summary>
/// Floods: new accounts past an address's allowance, one player's writes past its rate, and more
/// slow connections than the server will hold. Each is refused or closed, and the server goes on
/// answering everyone else.
/// </summary>
public sealed class FloodTests : IDisposable
{
    private readonly string folder = TestFolder.New();

    [Fact]
    public async Task New_accounts_past_an_address_allowance_are_refused_429_and_known_players_still_play()
    {
        await using var rig = await ServerRig.Start(limits: ServerLimits.Default with { NewAccountsBurst = 3, NewAccountsPerMinute = 1 });
        var known = Enumerable.Range(0, 3).Select(_ => rig.NewPlayer()).ToList();
        foreach (var p in known) await p.Home();

        var (status, body) = await rig.NewPlayer().Raw(Paths.Home, null);

        Assert.Equal(429, status);
        var refusal = ServerJson.Read<BaseData>(body);
        Assert.Equal((0, RateLimits.TooManyAccountsText), (refusal.result.status, refusal.result.msg));
        Assert.Equal(3, await rig.CountRows("players"));
        foreach (var p in known) await p.Claim((await p.Create("novideo_new_red_packet")).id, watched: false);
    }

    [Fact]
    public async Task A_player_writing_past_the_rate_is_refused_429_before_the_operation_runs_and_reads_and_others_go_on()
    {
        await using var rig = await ServerRig.Start(limits: ServerLimits.Default with { PlayerWritesBurst = 5, PlayerWritesPerSecond = 1 });
        var greedy = rig.NewPlayer();
        var other = rig.NewPlayer();

        var answers = new List<int>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < 12; i++) answers.Add((await greedy.Raw(Paths.CreateRedBag, """{"key":"common_red_packet","level":1}""")).Status);

        // The burst of five, and one more for each second the twelve took.
        var created = answers.Count(s => s == 200);
        Assert.InRange(created, 5, 6 + (int)clock.Elapsed.TotalSeconds);
        Assert.All(answers.Where(s => s != 200), s => Assert.Equal(429, s));
        Assert.Equal(created, await rig.CountRows("red_packets"));
        // The refusal speaks the player's language, as every other answer does.
        using var http = new HttpClient { BaseAddress = new Uri(rig.Server.BaseUrl) };
        HttpResponseMessage refused;
        // Until the bucket is empty again (a token may have come back meanwhile).
        do
        {
            using var english = new HttpRequestMessage(HttpMethod.Post, Paths.CreateRedBag) { Content = new StringContent("""{"key":"common_red_packet","level":1}""") };
            english.Headers.Add(PlayerTokens.Header, greedy.Token);
            english.Headers.AcceptLanguage.ParseAdd("en-US");
            refused = await http.SendAsync(english);
        }
        while (refused.StatusCode == System.Net.HttpStatusCode.OK);
        Assert.Equal(429, (int)refused.StatusCode);
        Assert.Equal("Too many requests, please try again later", ServerJson.Read<BaseData>(await refused.Content.ReadAsStringAsync()).result.msg);
        refused.Dispose();
        await greedy.Home();
        await other.Create("common_red_packet");
    }

    [Fact]
    public async Task Slow_connections_past_the_cap_are_closed_and_a_normal_client_is_still_answered()
    {
        var limits = ServerLimits.Default with { MaxConnections = 100, HeadersTimeout = TimeSpan.FromSeconds(2) };
        await using var rig = await ServerRig.Start(limits: limits);
        var normal = rig.NewPlayer();
        await normal.Home();

        using var flood = await SlowConnections.Open(new Uri(rig.Server.BaseUrl), 300);
        // The client's kept-alive connection holds its place among the hundred.
        await normal.Claim((await normal.Create("novideo_new_red_packet")).id, watched: false);

        // Two hundred are closed at once, the rest when their headers time out.
        Assert.Equal(300, await flood.ClosedByServer(TimeSpan.FromSeconds(15)));
        using var fresh = new HttpClient { BaseAddress = new Uri(rig.Server.BaseUrl) };
        Assert.Equal(3000, (await new PlayerClient(fresh, normal.Token).Home()).data.userBalanceVo.coin);
    }

    [Fact]
    public async Task A_server_with_few_file_descriptors_outlives_more_slow_connections_than_it_has_descriptors()
    {
        using var server = await ServerProcess.Start(Path.Combine(folder, GameServer.LocalDatabaseName), openFiles: 1024);
        using var http = new HttpClient { BaseAddress = new Uri(server.BaseUrl), Timeout = TimeSpan.FromSeconds(30) };
        var normal = new PlayerClient(http, PlayerTokens.NewToken());
        await normal.Home();

        using var flood = await SlowConnections.Open(new Uri(server.BaseUrl), 1500);
        await normal.Claim((await normal.Create("novideo_new_red_packet")).id, watched: false);
        Assert.Equal(1500, await flood.ClosedByServer(TimeSpan.FromSeconds(30)));

        Assert.False(server.HasExited);
        using var fresh = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
        Assert.Equal(3000, (await new PlayerClient(fresh, normal.Token).Home()).data.userBalanceVo.coin);
    }

    public void Dispose() => TestFolder.Remove(folder);
}
