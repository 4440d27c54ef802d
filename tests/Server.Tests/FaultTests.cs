/*
 * Checks fault texts at three depths: parsing by FaultPlan, the host's draws by FaultInjector, and
 * whole requests against a server started with a fault text. A text is a comma-separated list of
 * name=value parts that becomes one plan. The plan's prohibit and alert rates show up in the
 * server's answers, while fail and timeout come out of NextOnHost as HostFault values. The server
 * cases start a ServerRig of their own, so no fault carries over between them.
 */
using Plumtide.Server.Api;
using Plumtide.Server.Faults;
using Plumtide.Server.Tests.Support;

namespace Plumtide.Server.Tests;

/// <summary>The fault text, and the faults the server injects: answered before anything changes.</summary>
public sealed class FaultTests
{
    [Theory]
    [InlineData("latency=300ms,fail=0.05,timeout=0.02,prohibit=0.005,alert=0.01", 300, 0.05, 0.02, 0.005, 0.01, null)]
    [InlineData("latency=2s,seed=7", 2000, 0, 0, 0, 0, 7)]
    [InlineData(" alert = 1 ", 0, 0, 0, 0, 1.0, null)]
    [InlineData("", 0, 0, 0, 0, 0, null)]
    public void A_fault_text_reads_into_its_rates(string spec, double latencyMs, double fail, double timeout, double prohibit, double alert, int? seed)
    {
        // Compares whole plans, so it relies on FaultPlan having value equality; a part missing
        // from the text must read as 0, or as null for the seed.
        Assert.Equal(new FaultPlan(TimeSpan.FromMilliseconds(latencyMs), fail, timeout, prohibit, alert, seed), FaultPlan.Parse(spec));
    }

    [Theory]
    [InlineData("fail=1.5")]
    [InlineData("fail=-0.1")]
    [InlineData("fail=NaN")]
    [InlineData("latency=fast")]
    [InlineData("latency=-3ms")]
    [InlineData("explode=0.1")]
    [InlineData("fail")]
    [InlineData("fail=0.1,fail=0.2")]
    [InlineData("fail=0.6,timeout=0.6")]
    [InlineData("seed=x")]
    public void A_bad_fault_text_is_an_error_naming_the_part(string spec)
    {
        // Rates must lie in 0 to 1, and fail and timeout together may not pass 1: 0.6 + 0.6 = 1.2
        // is refused although either alone would do.
        var e = Assert.Throws<FormatException>(() => FaultPlan.Parse(spec));
        // The expected name is the text before the first '=' and the first ',':
        // "fail=0.6,timeout=0.6" gives "fail", and a bare "fail" gives itself.
        Assert.Contains(spec.Split('=')[0].Split(',')[0], e.Message);
    }

    [Theory]
    [InlineData("prohibit=1", -1, -20)]
    [InlineData("alert=1", 0, -50)]
    public async Task An_injected_answer_changes_nothing(string spec, int status, int errorcode)
    {
        await using var faulty = await ServerRig.Start(faults: spec);
        var player = faulty.NewPlayer();
        var answer = await player.Call<CreateRedBagData>(Paths.CreateRedBag, new { key = "novideo_new_red_packet", level = 1 });
        Assert.Equal((status, errorcode), (answer.result.status, answer.result.errorcode));
        Assert.False(string.IsNullOrEmpty(answer.result.msg));
        Assert.True(answer.serverTime > 0);
        // Not even the account was created.
        Assert.Equal(0, await faulty.CountRows("players"));
        Assert.Equal(0, await faulty.CountRows("red_packets"));
    }

    [Fact]
    public void The_host_draws_failures_and_timeouts_at_their_rates_and_a_seed_repeats_the_draws()
    {
        var spec = FaultPlan.Parse("fail=0.2,timeout=0.1,prohibit=0.5,seed=11");
        var injector = new FaultInjector(spec);
        var draws = Enumerable.Range(0, 1000).Select(_ => injector.NextOnHost()).ToList();
        // At 0.2 and 0.1, 1000 draws should give about 200 failures and 100 timeouts; the bounds
        // leave roughly four standard deviations on either side.
        Assert.InRange(draws.Count(d => d == HostFault.Fail), 150, 250);
        Assert.InRange(draws.Count(d => d == HostFault.Timeout), 60, 140);
        var again = new FaultInjector(spec);
        Assert.Equal(draws, Enumerable.Range(0, 1000).Select(_ => again.NextOnHost()));
        // A prohibit rate of 1 must still draw None here, because that fault belongs to the
        // server's answer and not to the host.
        Assert.All(Enumerable.Range(0, 100), _ => Assert.Equal(HostFault.None, new FaultInjector(FaultPlan.Parse("prohibit=1")).NextOnHost()));
    }

    [Fact]
    public async Task Faults_at_a_rate_hit_about_that_share_of_requests()
    {
        await using var rig = await ServerRig.Start(faults: "alert=0.25,seed=3");
        var player = rig.NewPlayer();
        var alerts = 0;
        for (var i = 0; i < 200; i++)
            if ((await player.Call<BaseData>(Paths.CoinBoxStatus)).result.errorcode == -50) alerts++;
        // A quarter of 200 requests is 50, so the range allows half as many either way; the fixed
        // seed keeps the draws from varying between runs.
        Assert.InRange(alerts, 25, 75);
    }
}
