/*
 * Checks the fixed answers the SDK gives when the host is not a phone, and the configuration it
 * holds before and after GetConfig. Callbacks write into locals that are asserted with no frame
 * stepped in between, so an answer that arrived a frame later would fail the test. Some answers
 * also stay on the SDK object, as createRedBagType, coinBoxInfoType, abData and remoteConfig, and
 * the tests read them back from there.
 */
namespace Game.Tests.Net;

/// <summary>Outside the phone platforms every operation answers at once with its fixed sample.</summary>
public class DesktopSampleTests
{
    [Fact]
    public void EveryOperationAnswersAtOnceWithoutTheHost()
    {
        var rig = new NetRig(phone: false);
        var sdk = rig.Sdk;
        var got = new List<string>();
        sdk.getBaseInfo((ok, r) => got.Add($"base {ok} {r!.userBalanceVo.coin}"));
        sdk.getCoinInfo((ok, r) => got.Add($"cash {ok} {r!.userBalanceVo.coin} {r.userBalanceVo.coinCash}"));
        sdk.StartLevel(ok => got.Add($"start {ok}"));
        sdk.EndLevel(ok => got.Add($"end {ok}"));
        sdk.createRedBag("k", 1, (ok, r) => got.Add($"bag {ok} {r!.baseRedpackageVoList.Single().sysCodeName} {r.baseRedpackageVoList[0].needWatchAd} {r.receiveAmount}"));
        sdk.receiveRedBag(100, false, 0, (ok, r) => got.Add($"claim {ok} {r!.addAmount}"));
        // The expected list has no "pieces" entry, so this callback must not have run by the time
        // the list is compared.
        sdk.queryPieceData((_, _) => got.Add("pieces"));
        sdk.getPiece(3, (ok, n) => got.Add($"piece {ok} {n}"));
        // The serverTime of this sample is the day of the month on the game's local clock, not a
        // time in milliseconds, so the expected text is built from the clock.
        sdk.receivePiece(1, (ok, r) => got.Add($"receive {ok} {r!.receiveCount} {r.serverTime}"));
        sdk.GetCoinBoxStatus((ok, r) => got.Add($"box {r!.prevCoin} {r.todayCoin}"));
        sdk.ReceiveCoinBox((ok, r) => got.Add($"collect {r!.prevCoin} {r.todayCoin}"));
        sdk.RequestCommonWithdraw("W", 0.3, (ok, r) => got.Add($"withdraw {ok} {r!.amount} {r.success} {r.withdrawRemark}"));
        sdk.GetCommonWithdrawList("W", (ok, r) => got.Add($"options {r!.amountList.Length} {r.amountList[0].withdrawCoin}"));
        sdk.GetWithdrawRecord((ok, r) => got.Add($"records {r!.withdrawHistoryList.Length} {r.withdrawHistoryList[0].updateTime}"));

        // The entries are compared in call order, so a new call above needs its text at the
        // matching place here.
        Assert.Equal(new[]
        {
            "base True 200", "cash True 1 150", "start True", "end True", "bag True 红包币 False 100", "claim True 100",
            "piece True 1", $"receive True 10 {rig.Game.Clock.LocalNow.Day}", "box 0 101", "collect 100 101",
            "withdraw True 0.3 True 收到一笔巨款", "options 3 1000", "records 3 2021/9/27 17:01",
        }, got);
        Assert.Equal(100, sdk.createRedBagType.baseRedpackageVoList[0].id);
        // The status answer had prevCoin 0 and the collect answer 100, so what the SDK holds
        // afterwards agrees with the later of the two.
        Assert.Equal(100, sdk.coinBoxInfoType.prevCoin);
        // The prefix also covers RequestServerAPIByPost, and the list includes calls made while
        // the rig was being set up.
        Assert.DoesNotContain(rig.Host.Calls, c => c.Method.StartsWith("RequestServerAPI", StringComparison.Ordinal));
    }

    /// <summary>
    /// The codes are 1000083, 1000110 and 1000113. Asking for 1000085 alone still fills them in,
    /// but a code that already has an entry keeps it, so 1000110 stays in group A.
    /// </summary>
    [Fact]
    public void TheThreeTestCodesGoIntoGroupBWhereTheyAreMissing()
    {
        var rig = new NetRig(phone: false);
        rig.Sdk.abData[1000110] = new ABTestData { tags = "1000110-A", value = "A" };
        var ok = false;
        rig.Sdk.GetGameAB(new[] { 1000085 }, o => ok = o);
        Assert.True(ok);
        Assert.True(rig.Sdk.isTestGroup(1000083, "B"));
        Assert.True(rig.Sdk.isTestGroup(1000113, "B"));
        Assert.True(rig.Sdk.isTestGroup(1000110, "A"));
        Assert.Equal(("1000113_B", 1), (rig.Sdk.abData[1000113].tags, rig.Sdk.abData[1000113].version));
        Assert.Equal(1000085, ConstDefine.get_Login_AB);
    }

    /// <summary>
    /// The callback must receive the very object kept in remoteConfig, so code that reads the
    /// configuration later sees the same values as the caller.
    /// </summary>
    [Fact]
    public void TheSampleConfigurationCarriesItsIntervalsPlacementsAndSevenDayTable()
    {
        var rig = new NetRig(phone: false);
        ConfigMap? config = null;
        rig.Sdk.GetConfig(1, (_, c) => config = c);
        Assert.Same(rig.Sdk.remoteConfig, config);
        // Both arrays list the fields in the same order, so each number is matched to its field by
        // position alone.
        var c = config!.redpage_interval.config;
        Assert.Equal(new[] { 20, 10, 10, 20013, 20014, 20015, 20016, 20017, 30, 10001 },
            new[] { c.flybox, c.float_redpage, c.online_redpage, c.ad_placement_A, c.ad_placement_B, c.ad_placement_C, c.ad_placement_D, c.ad_placement_E, c.interstitial_ad_cd, c.interstitial_ad_id });

        // The seven-day table is itself JSON text inside a string field: an outer array of days,
        // each an array of tasks with a type, a level and a reward.
        using var table = System.Text.Json.JsonDocument.Parse(config.new_user_7day_config.config.common_config!);
        var days = table.RootElement.EnumerateArray().Select(day => day.EnumerateArray()
            .Select(t => (t.GetProperty("task_type").GetInt32(), t.GetProperty("task_level").GetDouble(), t.GetProperty("task_reward").GetDouble())).ToArray()).ToArray();
        Assert.Equal(7, days.Length);
        // The first day asks for level 120 of task type 1, 10 of type 2 and 15 of type 3, each
        // with a reward of 2.2.
        Assert.Equal(new[] { (1, 120.0, 2.2), (2, 10.0, 2.2), (3, 15.0, 2.2) }, days[0]);
        Assert.Equal(new[] { (1, 199.0, 2.2), (2, 120.0, 2.2), (3, 700.0, 2.2) }, days[6]);
        // Takes the level of the first task of each day, which climbs from 120 to 199 over the
        // week.
        Assert.Equal(new[] { 120, 130, 145, 160, 170, 180, 199 }, days.Select(d => (int)d[0].Item2));
    }

    /// <summary>
    /// GetConfig is not called here, so these are the values in force until a configuration
    /// arrives. They differ from the sample, with flybox at 120 instead of 20, and common_config is
    /// null, so a reader must allow for a missing table.
    /// </summary>
    [Fact]
    public void TheRemoteConfigurationStartsWithItsDefaults()
    {
        var rig = new NetRig(phone: false);
        var c = rig.Sdk.remoteConfig.redpage_interval.config;
        Assert.Equal(new[] { 120, 60, 60, 20009, 20008, 20007, 20006, 0, 0, 0 },
            new[] { c.flybox, c.float_redpage, c.online_redpage, c.ad_placement_A, c.ad_placement_B, c.ad_placement_C, c.ad_placement_D, c.ad_placement_E, c.interstitial_ad_cd, c.interstitial_ad_id });
        Assert.Null(rig.Sdk.remoteConfig.new_user_7day_config.config.common_config);
        Assert.Equal(rig.Game.Clock.UnixMillis, rig.Sdk.serverTime);
    }
}
