/*
 * Drives GameMatchManager, its GameConfig and TimeUtils inside a simulated GameHost world with its
 * own store, resources and clock. Start builds the host, ensures the manager and steps once. Tests
 * that must plant store values or a configuration build the host themselves, because the manager
 * loads its configuration and seeds the store while Ensure runs. Behaviour that depends on the
 * server is steered by putting a Services object into manager.services after the start.
 */
using Engine;
using Game.Tests.Support;
using Zestrel.Game.Common;
using Zestrel.Game.Configs;
using Zestrel.Game.State;

namespace Game.Tests.Game.State;

public class GameStateTests
{
    private sealed class Services : IGameServices
    {
        /// <summary>
        /// While this is null, IsTestGroup answers false for every named group. The group code is
        /// ignored, so setting "A" puts the player in group A of whichever test is asked about.
        /// </summary>
        public string? group;
        public long ServerTime { get; set; }
        public long ActivityTime { get; set; }
        public int InterstitialCooldown { get; set; }
        /// <summary>
        /// The manager passes this id on as text, which is why the cooldown test expects "7" in
        /// shown.
        /// </summary>
        public int InterstitialAdId { get; set; } = 7;
        public readonly List<string> shown = new();
        public bool IsTestGroup(int code, string g) => group == g;
        public void ShowInteractionAd(string placementId) => shown.Add(placementId);
    }

    /// <summary>
    /// The clock is in milliseconds since the Unix epoch. The default only needs to be a fixed
    /// moment, so results do not depend on the machine's time.
    /// </summary>
    private static (GameHost, GameMatchManager) Start(long clock = 1_767_225_600_000)
    {
        var game = new GameHost(clockMillis: clock);
        var manager = GameMatchManager.Ensure(game.World);
        game.Step();
        return (game, manager);
    }

    [Fact]
    public void FirstLaunchSeedsEveryStartValueFromTheConfiguration()
    {
        var (game, manager) = Start();
        var store = game.World.Store;
        Assert.True(manager.IsConfigured);
        Assert.Equal(manager.gameConfig.maxLives, store.GetInt("num_lives"));
        Assert.Equal(manager.gameConfig.initialCoins, store.GetInt("num_coins"));
        // The two comparisons above would also hold if configuration and store were both zero, so
        // this makes sure that real numbers were loaded.
        Assert.True(manager.gameConfig.maxLives > 0 && manager.gameConfig.defaultTileScore > 0 && manager.gameConfig.defaultZoomLevel > 0);
        foreach (var (key, value) in new[] { ("next_level", 1), ("Guide_Type", 0), ("sound_enabled", 1), ("music_enabled", 1), ("notifications_enabled", 1), ("new_hand", 0) })
            Assert.Equal(value, store.GetInt(key));
        // Only the key's presence is checked. The life timer's key, by contrast, must be missing,
        // since a new player has full lives and waits for none.
        Assert.True(store.HasKey("player_Openid"));
        Assert.False(store.HasKey("next_life_time"));
    }

    [Fact]
    public void PresentKeysAreNeverOverwritten()
    {
        // The store is filled before Ensure because seeding happens there. Values written later
        // would pass the assertions without showing that seeding skips present keys.
        var game = new GameHost();
        game.World.Store.SetInt("next_level", 40);
        game.World.Store.SetInt("num_coins", 3);
        GameMatchManager.Ensure(game.World);
        Assert.Equal(40, game.World.Store.GetInt("next_level"));
        Assert.Equal(3, game.World.Store.GetInt("num_coins"));
    }

    [Fact]
    public void ASecondManagerDestroysItselfAndTheFirstKeepsItsState()
    {
        var (game, first) = Start();
        // An unusual value marks the first manager, so a reset or a takeover by the second one
        // would show.
        first.floatCashTimes = 3;
        // Adding the component directly goes round Ensure and really puts a second manager into
        // the world. The step then lets its destruction take effect.
        var second = new GameObject(game.World, "GameMatchManager").AddComponent<GameMatchManager>();
        game.Step();
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, GameMatchManager.instance);
        Assert.Equal(3, first.floatCashTimes);
    }

    [Fact]
    public void ConfigurationNamingSomeBoostersKeepsTheDefaultsOfTheOthers()
    {
        // The JSON names one booster only. ColorBomb becomes 9, while HorizontalBomb stays 5 and
        // Dynamite 6, so the map is merged into the defaults and not replaced. The "$type" entry
        // selects the BlockScore subclass for the list element, and the unnamed onlineRewardTime
        // keeps its default of 60.
        var config = JsonResource.Parse<GameConfig>("game_configuration", """
            {"defaultTileScore": 12, "boosterNeededMatches": {"ColorBomb": 9},
             "tileScoreOverrides": [{"$type": "Zestrel.Game.Common.BlockScore", "type": "Stone", "score": 40}]}
            """);
        Assert.Equal(9, config.boosterNeededMatches[BoosterType.ColorBomb]);
        Assert.Equal(5, config.boosterNeededMatches[BoosterType.HorizontalBomb]);
        Assert.Equal(6, config.boosterNeededMatches[BoosterType.Dynamite]);
        Assert.Equal(12, config.defaultTileScore);
        Assert.Equal(40, Assert.IsType<BlockScore>(Assert.Single(config.tileScoreOverrides)).score);
        Assert.Equal(60, config.onlineRewardTime);
    }

    /// <summary>
    /// Each row pairs a configuration with a fragment that the logged error must contain. Faults
    /// inside lists and maps are named by their path, such as iapItems[0].discount, and range
    /// faults also quote the limits and the value found. The first row gives text where a number
    /// belongs, so only the field's name is expected of its message.
    /// </summary>
    public static TheoryData<string, string> MalformedConfigurations => new()
    {
        { "{ \"maxLives\": \"many\" }", "maxLives" },
        // Null lists and maps would fail at the first tap, the first zoom or the shop's first row.
        { "{ \"tileScoreOverrides\": null }", "tileScoreOverrides is null" },
        { "{ \"tileScoreOverrides\": [null] }", "tileScoreOverrides[0] is null" },
        { "{ \"boosterNeededMatches\": null }", "boosterNeededMatches is null" },
        { "{ \"resolutionOverrides\": null }", "resolutionOverrides is null" },
        { "{ \"resolutionOverrides\": [null] }", "resolutionOverrides[0] is null" },
        { "{ \"iapItems\": [null] }", "iapItems[0] is null" },
        { "{ \"ingameBoosterCost\": null }", "ingameBoosterCost is null" },
        // A tile score this big wraps the level score after a few taps.
        { "{ \"defaultTileScore\": 2000000000 }", "defaultTileScore must be 0 to 10,000, was 2000000000" },
        { "{ \"defaultTileScore\": -1 }", "defaultTileScore must be 0 to 10,000, was -1" },
        { "{ \"tileScoreOverrides\": [{\"$type\": \"Zestrel.Game.Common.BlockScore\", \"type\": \"Block1\", \"score\": -5}] }", "tileScoreOverrides[0].score must be 0 to 10,000, was -5" },
        // A group of one never clears, so a need below two would make a booster of every tap.
        { "{ \"boosterNeededMatches\": {\"Dynamite\": 0} }", "boosterNeededMatches.Dynamite must be 2 to 400, was 0" },
        { "{ \"boosterNeededMatches\": {\"ColorBomb\": -1} }", "boosterNeededMatches.ColorBomb must be 2 to 400, was -1" },
        { "{ \"ingameBoosterCost\": {\"VerticalBomb\": -100} }", "ingameBoosterCost.VerticalBomb must be at least 0, was -100" },
        { "{ \"livesRefillCost\": -1 }", "livesRefillCost must be at least 0, was -1" },
        { "{ \"iapItems\": [{\"numCoins\": 10, \"discount\": 150}] }", "iapItems[0].discount must be 0 to 100, was 150" },
    };

    /// <summary>
    /// The bad text replaces the resource before Ensure, since the manager reads it on waking.
    /// Ensure still returns a manager: the fault is reported through game.Errors and IsConfigured,
    /// not by an exception reaching the caller.
    /// </summary>
    [Theory]
    [MemberData(nameof(MalformedConfigurations))]
    public void AMalformedConfigurationStopsTheWakeUpWithAnErrorNamingTheFieldAndSeedsNothing(string json, string fault)
    {
        var game = new GameHost();
        game.World.Resources.SetText("game_configuration", json);
        var manager = GameMatchManager.Ensure(game.World);
        Assert.False(manager.IsConfigured);
        // Both fragments must occur in the same error, so two unrelated messages cannot satisfy
        // the check together.
        Assert.Contains(game.Errors, e => e.Contains("game_configuration") && e.Contains(fault));
        // A missing num_lives shows that the fault stopped the wake-up before seeding, so a later
        // start with a good configuration would still find the key absent and fill it.
        Assert.False(game.World.Store.HasKey("num_lives"));
    }

    /// <summary>
    /// Holds the shipped configuration to the same validator. A changed limit or value that puts
    /// the two at odds fails here.
    /// </summary>
    [Fact]
    public void TheGamesOwnConfigurationPassesItsChecks() =>
        Assert.Empty(GameConfigValidator.FindFaults(GameConfig.Load(new GameHost().World.Resources)));

    /// <summary>
    /// Width and height must both match. 1080 by 1920 shares only its width with the override, so
    /// it gets the default 1.5 and not 1.2.
    /// </summary>
    [Fact]
    public void ZoomComesFromTheExactScreenSizeOverrideElseTheDefault()
    {
        var config = new GameConfig { defaultZoomLevel = 1.5f };
        config.resolutionOverrides.Add(new ResolutionOverride { width = 1080, height = 2400, zoomLevel = 1.2f });
        Assert.Equal(1.2f, config.GetZoomLevel(1080, 2400));
        Assert.Equal(1.5f, config.GetZoomLevel(1080, 1920));
    }

    /// <summary>
    /// Each row sets one combination of conditions. At step 0 with the new hand set, one win is
    /// enough and the activity's age is ignored: 20 days still shows the cash. Step 7 needs no wins
    /// but does heed the window, so 15 days hides it. At step 8 wins count again: none hides it,
    /// two show it.
    /// </summary>
    [Theory]
    // Guide, new hand, fly-cash wins, days after the activity start, coin group → shown
    [InlineData(0, 1, 0, 20.0, null, false)] // the 14 days do not matter, the wins do
    [InlineData(0, 1, 1, 20.0, null, true)]
    [InlineData(1, 0, 5, 1.0, null, false)] // every guide step below 7, the first and the last of them too
    [InlineData(3, 0, 5, 1.0, null, false)]
    [InlineData(6, 0, 5, 1.0, null, false)]
    [InlineData(6, 1, 5, 1.0, null, false)] // the new hand's exception is for step 0 only
    [InlineData(7, 0, 0, 1.0, null, true)] // step 7 ignores the wins
    [InlineData(8, 0, 0, 1.0, null, false)]
    [InlineData(8, 0, 2, 1.0, null, true)]
    [InlineData(7, 0, 0, 15.0, null, false)] // past the 14 days
    [InlineData(7, 0, 0, 1.0, "A", false)] // the coin-only group
    public void FloatingCashFollowsTheGuideTheWinsTheActivityWindowAndTheCoinGroup(int guide, int newHand, int wins, double days, string? group, bool expected)
    {
        var (game, manager) = Start();
        // Guide step and new hand are read from the store, but the wins live in the manager's own
        // field, so they are set in different places.
        game.World.Store.SetInt("Guide_Type", guide);
        game.World.Store.SetInt("new_hand", newHand);
        manager.floatCashTimes = wins;
        // Server time is derived from this start, so only the difference matters: 15 days puts it
        // 1,296,000,000 ms later, beyond the window.
        const long activity = 1_767_000_000_000;
        manager.services = new Services { group = group, ActivityTime = activity, ServerTime = activity + (long)(days * 86_400_000) };
        Assert.Equal(expected, manager.canShowFloatCash());
    }

    /// <summary>
    /// Without a replacement the manager holds UnknownGameServices, whose negative group answer
    /// keeps a player out of the coin-only group.
    /// </summary>
    [Fact]
    public void UnknownServicesKnowNoGroup()
    {
        var (_, manager) = Start();
        Assert.IsType<UnknownGameServices>(manager.services);
        Assert.False(manager.services.IsTestGroup(GameMatchManager.CoinTestCode, "A"));
    }

    [Fact]
    public void InterstitialWaitsForItsCooldownFromTheStartOfTheRun()
    {
        var (game, manager) = Start();
        var services = new Services { InterstitialCooldown = 60 };
        manager.services = services;
        // The cooldown is given in seconds and the clock in milliseconds: 60 means 60,000 ms. At
        // 59,999 ms nothing may show, and the single millisecond added next reaches the limit
        // exactly.
        game.Clock.UnixMillis += 59_999;
        manager.CheckShowInterstitial();
        Assert.Empty(services.shown);
        game.Clock.UnixMillis += 1;
        manager.CheckShowInterstitial();
        Assert.Equal(new[] { "7" }, services.shown);
        // No time has passed since the ad, so this call must stay silent: showing an ad starts the
        // cooldown anew.
        manager.CheckShowInterstitial();
        Assert.Single(services.shown);
    }

    [Fact]
    public void AlertTextsReachEverySubscriberAndNobodyIsFine()
    {
        var (_, manager) = Start();
        // Raised before anybody subscribes, which must not throw. The text is not kept for later
        // either, as seen ends up with "hi" alone.
        manager.showAlertText("网络超时,请检查网络!");
        var seen = new List<string>();
        manager.showText += seen.Add;
        manager.showAlertText("hi");
        Assert.Equal(new[] { "hi" }, seen);
    }

    [Fact]
    public void TimeUtilsReadsTheGameClockAndDropsMilliseconds()
    {
        // TimeUtils is static and takes its time from the running game, so Start is called only to
        // put this clock in place.
        Start(clock: 1_700_000_000_123);
        Assert.Equal(1_700_000_000_123, TimeUtils.GetTimeStamp());
        // The input is in milliseconds and its last 999 are cut off, not rounded up. The expected
        // value converts the epoch to local time first and adds the seconds after, so the zone's
        // offset at the epoch applies.
        Assert.Equal(DateTime.UnixEpoch.ToLocalTime().AddSeconds(1_700_000_000), TimeUtils.TimeSpanToDateTime(1_700_000_000_999));
    }
}
