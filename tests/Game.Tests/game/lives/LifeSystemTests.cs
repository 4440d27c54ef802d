/*
 * Checks how lives come back with time and what gaining, losing or refilling them does to the
 * countdown. LivesRig sets up the stored lives and the due time of the next one; the tests then
 * move the clock, pause the world or call LifeSystem, and compare lives, countdown, store and
 * events. The due time is stored as a moment, not as seconds left, so time spent with the app
 * closed or paused counts too.
 */
using Engine;
using Zestrel.Game.Common;
using Zestrel.Game.State;

namespace Game.Tests.Game.Lives;

public class LifeSystemTests
{
    // Lives stored, due time of the next life in periods from now (null: never stored),
    // and what the start makes of it: lives, whether a countdown runs, and its seconds left.
    [Theory]
    [InlineData(2, -2.5, 5, false, 0)]
    [InlineData(2, -0.5, 3, true, 0.5)]
    [InlineData(2, -1.0, 4, true, 1.0)]
    [InlineData(4, -0.25, 5, false, 0)]
    [InlineData(2, 0.25, 2, true, 0.25)]
    [InlineData(2, null, 2, false, 0)]
    [InlineData(5, -3.0, 5, false, 0)]
    public void StartCatchesUpOnTheLivesDueWhileTheAppWasClosed(int lives, double? dueInPeriods, int expected, bool counting, double leftInPeriods)
    {
        // With 1200 s, a life due 2.5 periods ago gives that life and two more for the whole
        // periods since, so 2 becomes 5 and the countdown stops. Due 0.5 ago gives one life with
        // 600 s left. Due exactly one period ago gives two lives and a full period to go.
        const int period = 1200;
        var rig = new LivesRig(lives, dueInPeriods * period, period);
        Assert.Equal(expected, rig.Lives);
        Assert.Equal(counting, rig.LifeSystem.runningCountdown);
        if (counting) Assert.Equal(leftInPeriods * period, rig.LifeSystem.timeSpan.TotalSeconds);
    }

    [Fact]
    public void CatchUpTellsTheStopSubscribersTheNewCount()
    {
        var rig = new LivesRig(lives: 5);
        rig.Store.Set(StoredKeys.NumLives, 1);
        // The due time is stored as the text of a DateTime's binary form. One and a half periods
        // late gives two lives, 1 to 3, with half a period left.
        rig.Store.Set(StoredKeys.NextLifeTime, rig.Game.Clock.LocalNow.AddSeconds(-rig.Period * 1.5).ToBinary().ToString());
        var finished = new List<int>();
        rig.LifeSystem.onCountdownFinished += finished.Add;
        rig.LifeSystem.CheckLives();
        Assert.Equal(new[] { 3 }, finished);
        Assert.Equal(rig.Period / 2, rig.LifeSystem.timeSpan.TotalSeconds);
    }

    [Fact]
    public void ALifeEarnedByTheTimerStopsWithTheOldCountThenStartsTheNextCountdown()
    {
        var rig = new LivesRig(lives: 3, dueInSeconds: 2, period: 60);
        var heard = new List<string>();
        rig.LifeSystem.onCountdownUpdated += (left, lives) => heard.Add($"tick {left.TotalSeconds} {lives}");
        rig.LifeSystem.onCountdownFinished += lives => heard.Add($"stop {lives}");
        rig.Seconds(2);
        // The order matters to listeners: the stop still carries the old count of 3, and the new
        // count of 4 first arrives with the tick that opens the next countdown.
        Assert.Equal(new[] { "tick 1 3", "tick 0 3", "stop 3", "tick 60 4" }, heard);
        Assert.Equal(4, rig.Lives);
        Assert.True(rig.LifeSystem.runningCountdown);
    }

    [Fact]
    public void EveryTickStoresTheDueTimeSoARestartResumesFromIt()
    {
        var rig = new LivesRig(lives: 2, dueInSeconds: 600, period: 1200);
        rig.Seconds(5);
        Assert.Equal(595, rig.LifeSystem.timeSpan.TotalSeconds);
        Assert.Equal(595, rig.StoredDueInSeconds, precision: 3);

        // The app is closed for 100 s and opened again on the same store.
        var restarted = new LivesRig(lives: rig.Lives, dueInSeconds: rig.StoredDueInSeconds - 100, period: 1200);
        // 595 s were left and 100 passed while closed, so 495 remain; a restart does not begin the
        // period afresh.
        Assert.Equal(495, restarted.LifeSystem.timeSpan.TotalSeconds);
    }

    [Fact]
    public void ReturningFromTheBackgroundCatchesUp()
    {
        var rig = new LivesRig(lives: 1, dueInSeconds: 100, period: 100);
        rig.Game.World.SetPaused(true);
        rig.Game.Clock.Advance(TimeSpan.FromSeconds(250));
        rig.Game.World.SetPaused(false);
        // Due 150 s ago: the life due then, one more period's, and 50 s into the next.
        Assert.Equal(3, rig.Lives);
        Assert.Equal(50, rig.LifeSystem.timeSpan.TotalSeconds);
    }

    [Fact]
    public void APeriodOfZeroGivesNoLivesBackByTimeAndSaysSo()
    {
        var rig = new LivesRig(lives: 2, dueInSeconds: -500, period: 0);
        Assert.Equal(2, rig.Lives);
        Assert.False(rig.LifeSystem.runningCountdown);
        // Losing a life still works with no period, but it must not start a countdown.
        rig.LifeSystem.RemoveLife();
        rig.Seconds(3);
        Assert.Equal(1, rig.Lives);
        Assert.False(rig.LifeSystem.runningCountdown);
        Assert.Contains(rig.Game.Errors, e => e.Contains("timeToNextLife is 0"));
    }

    [Fact]
    public void AnUnreadableDueTimeIsReportedAndLeavesTheCountdownStopped()
    {
        // The host is set up by hand here because LivesRig takes the due time as a number and
        // cannot store text that is no time.
        var game = new Support.GameHost();
        game.World.Store.Set(StoredKeys.NumLives, 1);
        game.World.Store.Set(StoredKeys.NextLifeTime, "tomorrow");
        var manager = GameMatchManager.Ensure(game.World);
        game.Step();
        Assert.False(manager.livesSystem.runningCountdown);
        Assert.Equal(1, game.World.Store.Get(StoredKeys.NumLives));
        Assert.Contains(game.Errors, e => e.Contains("next_life_time"));
    }

    [Fact]
    public void LivesChangeByTheRules()
    {
        var rig = new LivesRig(lives: 4);
        // Lives given this way are not capped: 4 + 5 stays 9, above the full 5.
        rig.LifeSystem.AddNumLife(5);
        Assert.Equal(9, rig.Lives);
        Assert.False(rig.LifeSystem.runningCountdown);

        rig.Store.Set(StoredKeys.NumLives, 0);
        // At 0 there is no life to take, so the count stays, but the countdown still starts with a
        // full period.
        rig.LifeSystem.RemoveLife();
        Assert.Equal(0, rig.Lives);
        Assert.True(rig.LifeSystem.runningCountdown);
        Assert.Equal(rig.Period, rig.LifeSystem.timeSpan.TotalSeconds);
        Assert.Equal(rig.Period, rig.StoredDueInSeconds, precision: 3);

        rig.LifeSystem.AddLife();
        Assert.Equal(1, rig.Lives);
        Assert.True(rig.LifeSystem.runningCountdown);
    }

    [Fact]
    public void ASecondLostLifeKeepsTheRunningCountdown()
    {
        var rig = new LivesRig(lives: 5, period: 1200);
        rig.LifeSystem.RemoveLife();
        rig.Seconds(300);
        // The first loss started 1200 s, of which 300 have run. The second must leave the 900
        // alone, or each loss would push the next life further away.
        rig.LifeSystem.RemoveLife();

        Assert.Equal(3, rig.Lives);
        Assert.Equal(900, rig.LifeSystem.timeSpan.TotalSeconds, precision: 3);
        Assert.Equal(900, rig.StoredDueInSeconds, precision: 3);
    }

    [Fact]
    public void RefillFillsTheLivesTakesItsPriceAndStops()
    {
        var rig = new LivesRig(lives: 1, coins: 500);
        rig.LifeSystem.RemoveLife();
        rig.LifeSystem.RefillLives();
        Assert.Equal(rig.Config.maxLives, rig.Lives);
        Assert.Equal(500 - rig.Config.livesRefillCost, rig.Coins.Coins);
        Assert.False(rig.LifeSystem.runningCountdown);
    }

    [Fact]
    public void ASubscriberAddedWhileFullIsToldTheStopAtOnceAndSoIsEveryOther()
    {
        var rig = new LivesRig(lives: 5);
        var first = new List<int>();
        var second = new List<int>();
        rig.LifeSystem.Subscribe(null, first.Add);
        rig.LifeSystem.Subscribe(null, second.Add);
        // Subscribing while full announces the stop to all current subscribers, not just the new
        // one, so the first hears 5 again when the second joins. Handlers must cope with repeats.
        Assert.Equal(new[] { 5, 5 }, first);
        Assert.Equal(new[] { 5 }, second);

        rig.LifeSystem.Unsubscribe(null, first.Add);
        // The stop is announced once more, and the removed handler's count must stay at 2.
        rig.LifeSystem.StopCountdown();
        Assert.Equal(2, first.Count);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 3)]
    public void QuittingCostsALifeOnlyWithALevelOpen(bool levelOpen, int expected)
    {
        var rig = new LivesRig(lives: 3);
        // An object with this name in the world is what marks a level as open, so an empty one is
        // enough.
        if (levelOpen) new GameObject(rig.Game.World, "GameScene");
        rig.Game.World.NotifyQuit();
        Assert.Equal(expected, rig.Lives);
    }

    /// <summary>
    /// Minutes do not roll over into hours: 3725 s is 62 * 60 + 5, shown as 62:05.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(1200, "20:00")]
    [InlineData(3725, "62:05")]
    public void TimeLeftShowsMinutesAndSeconds(int seconds, string expected) =>
        Assert.Equal(expected, LifeSystem.FormatTimeLeft(TimeSpan.FromSeconds(seconds)));
}
