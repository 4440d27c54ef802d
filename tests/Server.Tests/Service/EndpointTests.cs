/*
 * Reads a running server's two plain-text endpoints and compares them with what the test has just
 * made the server do. The health test needs only a fresh server; the metrics test first plays a
 * fixed series of calls, then scrapes and checks the counters against that series. Scrape fetches
 * the text and Scraped sums the matching samples, so adding or removing a call before the scrape
 * changes the expected values.
 */
using System.Globalization;
using System.Net;
using Plumtide.Server.Api;
using Plumtide.Server.Hosting;
using Plumtide.Server.Tests.Support;
using StoreSchema = Plumtide.Server.Store.Schema;

namespace Plumtide.Server.Tests.Service;

/// <summary>/healthz and /metrics on a running server: the database's health, and what the server did in Prometheus's format.</summary>
public sealed class EndpointTests
{
    [Fact]
    public async Task Healthz_answers_healthy_with_the_database_and_its_schema_version()
    {
        await using var rig = await ServerRig.Start();
        using var http = new HttpClient { BaseAddress = new Uri(rig.Server.BaseUrl) };

        using var answer = await http.GetAsync("healthz");

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        var text = await answer.Content.ReadAsStringAsync();
        // The overall state stands alone on the first line; the database's own line comes after
        // it.
        Assert.StartsWith("Healthy\n", text);
        Assert.Contains($"database: Healthy (sqlite, schema version {StoreSchema.Latest})", text);
    }

    [Fact]
    public async Task Metrics_count_requests_refusals_claims_coins_and_withdrawals_of_this_server_only()
    {
        // The low burst makes the loop of creations below run into the rate limit, yet leaves room
        // for the five calls before it.
        await using var rig = await ServerRig.Start(limits: ServerLimits.Default with { PlayerWritesBurst = 8, PlayerWritesPerSecond = 1 });
        await using var other = await ServerRig.Start();
        var player = rig.NewPlayer();
        var packet = await player.Create("novideo_new_red_packet");
        await player.Claim(packet.id, watched: false);
        // Claiming the same packet again is the one refusal counted under "refused"; it credits
        // nothing, so the claims counter stays at 1 and the coins at 3000.
        await player.Claim(packet.id, watched: false);
        // A withdrawal of 0.3 costs 3000 coins, exactly what the packet paid.
        Assert.True((await player.Call<WithdrawData>(Paths.Withdraw, new { amount = 0.3, withdrawCode = "A", payType = 1 })).IsSuccess);
        // The body breaks off in mid-object, so it cannot be parsed as JSON.
        await player.Raw(Paths.EndLevel, "{\"level\": ");
        for (var i = 0; i < 10; i++) await player.Raw(Paths.CreateRedBag, """{"key":"common_red_packet","level":1}""");

        var metrics = await Scrape(rig);

        Assert.Equal(1, metrics.Value("plumtide_server_claims_total", "currency=\"coin\""));
        Assert.Equal(3000, metrics.Value("plumtide_server_coins_credited_total", "reason=\"packet\""));
        Assert.Equal(1, metrics.Value("plumtide_server_withdrawals_total"));
        Assert.Equal(3000, metrics.Value("plumtide_server_coins_spent_total", "reason=\"withdraw\""));
        Assert.Equal(1, metrics.Value("plumtide_server_refused_total", "reason=\"refused\""));
        Assert.Equal(1, metrics.Value("plumtide_server_refused_total", "reason=\"body is not JSON\""));
        // Fifteen posts meet a burst of 8: if all of them count as writes, 7 are refused when none
        // is regained. One write returns each second, so the number depends on the test's speed
        // and only a lower bound is asked.
        Assert.True(metrics.Value("plumtide_server_refused_total", "reason=\"rate limited\"") >= 3);
        // The sum checks that both claims were counted, not how they split between the outcomes.
        Assert.Equal(2, metrics.Value("plumtide_server_requests_total", $"operation=\"{Paths.ReceiveRedBag}\"", "outcome=\"ok\"") +
                        metrics.Value("plumtide_server_requests_total", $"operation=\"{Paths.ReceiveRedBag}\"", "outcome=\"refused\""));
        Assert.Equal(2, metrics.Value("plumtide_server_request_duration_seconds_count", $"operation=\"{Paths.ReceiveRedBag}\""));
        // Another server in the same process keeps its own counts.
        Assert.Equal(0, (await Scrape(other)).Value("plumtide_server_claims_total", "currency=\"coin\""));
    }

    private static async Task<Scraped> Scrape(ServerRig rig)
    {
        using var http = new HttpClient { BaseAddress = new Uri(rig.Server.BaseUrl) };
        return new Scraped(await http.GetStringAsync("metrics"));
    }

    /// <summary>A Prometheus text answer: the sum of the samples of a metric whose labels hold every given one.</summary>
    private sealed class Scraped(string text)
    {
        private readonly string[] lines = text.Split('\n');

        /// <summary>
        /// The brace or space after the name keeps out longer names with the same start, and the #
        /// lines. Labels are matched as text, quotes included; with none given, all label sets are
        /// added up. A line m{reason="packet"} 3000 yields 3000, the text after its last space. An
        /// absent metric sums to 0, so an expected 0 does not prove that it is exported.
        /// </summary>
        public double Value(string metric, params string[] labels) => lines
            .Where(l => l.StartsWith(metric + "{", StringComparison.Ordinal) || l.StartsWith(metric + " ", StringComparison.Ordinal))
            .Where(l => labels.All(l.Contains))
            .Sum(l => double.Parse(l[(l.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture));
    }
}
