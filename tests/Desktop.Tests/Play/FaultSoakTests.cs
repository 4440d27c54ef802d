using System.Globalization;
using System.Text.RegularExpressions;
using Desktop.Phone;
using Desktop.Tests.Phone;
using Xunit.Abstractions;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;

namespace Desktop.Tests.Play;

/// <summary>
/// Seeded play against the local server with <c>--server-faults</c>: minutes of game time end with
/// no error, every balance shown is one the ledger held, and after a final refresh the top bar
/// shows the ledger. The run is short here; <c>PLUMTIDE_SOAK_MINUTES=N</c> plays N minutes at the
/// real pace of the host's answers (300 ms latency unless <c>PLUMTIDE_SOAK_FAULTS</c> says otherwise).
/// </summary>
public sealed class FaultSoakTests(ITestOutputHelper output)
{
    public const string MinutesVariable = "PLUMTIDE_SOAK_MINUTES";
    public const string FaultsVariable = "PLUMTIDE_SOAK_FAULTS";
    private const string ShortFaults = "latency=30ms,fail=0.05,timeout=0.02,alert=0.02";
    private const string LongFaults = "latency=300ms,fail=0.05,timeout=0.02,alert=0.01";

    [Fact]
    public void Minutes_of_seeded_play_through_transport_faults_and_alerts_end_with_the_ledger_shown()
    {
        var minutesText = Environment.GetEnvironmentVariable(MinutesVariable);
        var longRun = !string.IsNullOrWhiteSpace(minutesText);
        var minutes = longRun ? double.Parse(minutesText!, CultureInfo.InvariantCulture) : 8;
        var faults = Environment.GetEnvironmentVariable(FaultsVariable) is { Length: > 0 } f ? f : longRun ? LongFaults : ShortFaults;
        var folder = Directory.CreateTempSubdirectory("fault-soak-").FullName;
        try
        {
            // The long run waits for each answer at the real pace; the short one four times faster, with lost answers given up after 1 s.
            var soak = new FaultSoak(folder, faults, seed: 20261223,
                requestTimeout: TimeSpan.FromSeconds(longRun ? 8 : 1), realWaitPerFrame: TimeSpan.FromSeconds(longRun ? 1 / 60.0 : 1 / 240.0));
            var started = DateTime.UtcNow;
            soak.Play(minutes);
            // A run that ends on the home screen or before a level start plays on into the game; one that
            // ends prohibited (with prohibit= in the faults) is started again, as the prohibition is for its run.
            if (ToNativeCall.isProhibitRequest) soak.Restart(soak.Game!);
            soak.Play(5, game => FaultSoak.InGame(game) && !ToNativeCall.isProhibitRequest);
            // What the bar showed before the final refresh, once the game's own retries have had their 5 s,
            // against the ledger then (stale after an answer that never came back).
            soak.Game!.Settle();
            soak.Game.RunFor(6f);
            soak.Game.Settle();
            var before = soak.Game.World.FindObjectOfType<GameScene>();
            var beforeText = $"{before?.redBagAmountText?.Value} coins, {before?.cashAmountText?.Value}";
            var ledgerBefore = ServerBooks.Ledger(folder);
            var (scene, groupB) = FinalRefresh(soak.Game!);
            var coinsShown = long.Parse(scene.redBagAmountText!.Value, CultureInfo.InvariantCulture);
            var cashShown = groupB ? Yuan(scene.cashAmountText!.Value) : (double?)null;
            soak.Finish();
            var ledger = ServerBooks.Ledger(folder);
            var outcomes = soak.Outcomes();
            output.WriteLine($"faults {faults}: {soak.PlayedSeconds / 60:0.0} game minutes in {(DateTime.UtcNow - started).TotalSeconds:0} s, " +
                $"{soak.Starts} starts ({soak.StuckRestarts} after waiting {FaultSoak.StuckSeconds:0} s, {soak.Quits} on a whim), {soak.LevelsWon} levels won, " +
                $"{soak.Player.BoardTaps} board taps, {soak.Player.Presses} presses, {soak.Player.VideosWatched} videos watched, {soak.Player.VideosClosedEarly} closed early");
            output.WriteLine($"ledger: {ledger.Coins} coins, {ledger.Cash / 10000.0:0.0000} yuan; shown: {coinsShown} coins{(cashShown is { } c ? $", {c:0.00} yuan" : "")} (group {(groupB ? "B" : "A")})");
            output.WriteLine($"before the final refresh: shown {beforeText}; ledger {ledgerBefore.Coins} coins, {ledgerBefore.Cash / 10000.0:0.0000} yuan");
            output.WriteLine("pressed: " + string.Join(", ", soak.Player.Pressed.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value}")));
            output.WriteLine("requests: " + string.Join(", ", outcomes.OrderByDescending(o => o.Value).Select(o => $"{o.Key} {o.Value}")));
            foreach (var e in soak.Errors) output.WriteLine("error: " + e);
            foreach (var s in soak.Stuck) output.WriteLine("waited out: " + s);

            Assert.Empty(soak.Errors);
            // Nothing leaves the player waiting: a level report or a packet lost on the way is asked
            // again. When such losses left their caller waiting, this run needed 2 restarts for being stuck.
            Assert.True(soak.StuckRestarts == 0, $"{soak.StuckRestarts} restarts for being stuck: " + string.Join(" || ", soak.Stuck));
            Assert.Equal(ledger.Coins, coinsShown);
            // Shown to two decimals; a ledger amount at an exact half cent may round either way in binary.
            if (cashShown is { } cash) Assert.InRange(cash, ledger.Cash / 10000.0 - 0.005 - 1e-9, ledger.Cash / 10000.0 + 0.005 + 1e-9);
            // Every balance the top bar showed was one the ledger had at some point: nothing is shown that the server did not credit.
            var held = ServerBooks.CoinBalancesHeld(folder);
            Assert.All(soak.CoinsShown, shown => Assert.Contains(shown, held));
            // The game got through its faults: levels won, packets claimed, each kind of fault met.
            Assert.True(soak.LevelsWon >= 2, $"only {soak.LevelsWon} levels won");
            Assert.True(held.Count > 2, $"only {held.Count - 1} ledger rows");
            Assert.True(outcomes.GetValueOrDefault("host: injected failure") > 0, "no injected failure in the run");
            // The money went over the wire as on a phone: claims with the host's idempotency keys, videos verified by the ad network's views.
            var (keyed, viewsUsed) = ServerBooks.OnceAndViews(folder);
            Assert.True(keyed > 0 && viewsUsed > 0, $"{keyed} keyed answers, {viewsUsed} views used");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_prohibition_stops_every_request_for_the_rest_of_the_run_and_the_game_goes_on()
    {
        var folder = Directory.CreateTempSubdirectory("prohibit-soak-").FullName;
        try
        {
            var soak = new FaultSoak(folder, "latency=10ms,prohibit=0.03,seed=5", seed: 5, TimeSpan.FromSeconds(2), TimeSpan.FromMilliseconds(2));
            soak.Play(10, game => ToNativeCall.isProhibitRequest);
            var game = soak.Game!;
            Assert.True(ToNativeCall.isProhibitRequest, "no prohibition in 10 game minutes");
            game.Settle();
            var served = ServerRequests(game);
            Assert.True(game.StepUntil(() => game.World.FindObjectOfType<ProhibitRequestTipsView>() != null, 5), "no notice of the prohibition");

            // The player goes on and the game asks again (balances, the piggy bank): nothing more reaches the server.
            soak.Player.PlayUntil(game, () => false, 30);
            var answered = 0;
            SDKManager.instance!.getBaseInfo((_, _) => answered++);
            SDKManager.instance.GetCoinBoxStatus((_, _) => answered++);
            soak.Player.PlayUntil(game, () => false, 30);
            Assert.Null(game.World.FindObjectOfType<ProhibitRequestTipsView>());
            Assert.Equal(served, ServerRequests(game));
            Assert.Equal(0, answered);
            Assert.Equal(0, game.Host.PendingRequests);
            soak.Finish();

            Assert.Empty(soak.Errors);
            var held = ServerBooks.CoinBalancesHeld(folder);
            Assert.All(soak.CoinsShown, shown => Assert.Contains(shown, held));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    // The game's own operations; the WeChat binding is the host's business, as on a phone.
    private static int ServerRequests(GameProcess game) => game.Lines.Count(l =>
        l.Message.StartsWith("server: server information: ", StringComparison.Ordinal) && !l.Message.Contains(SimulatedPhoneHost.WxBindPath, StringComparison.Ordinal));

    /// <summary>Ask both balances again, as a return to the game does, until each is answered; the scene and whether it shows cash.</summary>
    private static (GameScene Scene, bool GroupB) FinalRefresh(GameProcess game)
    {
        var scene = game.World.FindObjectOfType<GameScene>() ?? throw new InvalidOperationException("the run did not end in the game scene");
        var sdk = SDKManager.instance!;
        var groupB = scene.balances.IsGroupB;
        game.Settle();
        for (var attempt = 0; ; attempt++)
        {
            if (attempt == 20) throw new InvalidOperationException("the balances were never answered");
            var coins = false;
            var cash = !groupB;
            sdk.getBaseInfo((ok, _) =>
            {
                if (!ok) return;
                coins = true;
                scene.ShowRedBagAmount();
                scene.ShowRealMoneyAmount();
            });
            // The cash answer announces itself; the scene shows it.
            if (groupB) sdk.getCoinInfo((ok, _) => cash |= ok);
            game.Settle();
            if (coins && cash) return (scene, groupB);
            game.RunFor(1f);
        }
    }

    private static double Yuan(string text) =>
        double.Parse(Regex.Match(text, @"[0-9]+(\.[0-9]+)?").Value, CultureInfo.InvariantCulture);
}
