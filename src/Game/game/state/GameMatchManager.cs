using Zestrel.Core;
using Zestrel.Game.State;
using Zestrel.Ui.Scenes;

namespace Zestrel.Game.Common;

/// <summary>
/// The global game state: the configuration, the run-wide flags and timers' remaining seconds of
/// the reward layer, and the seeding of the stored keys. One per run, reached through
/// <see cref="instance"/>, kept across scene loads, with the lives and coins components on the
/// same object.
/// </summary>
public sealed class GameMatchManager : Component
{
    /// <summary>Code of the coin A/B test: group "A" plays the coin-only game.</summary>
    public const int CoinTestCode = 1000110;

    private const long FourteenDaysMs = 1_209_600_000;

    /// <summary>This world's GameMatchManager (see <see cref="RunSingleton"/>); null when it has none.</summary>
    public static GameMatchManager? instance => RunSingleton.Current<GameMatchManager>();

    public GameConfig gameConfig = new();
    public LifeSystem livesSystem = null!;
    public CoinsSystem coinsSystem = null!;
    public int lastSelectedLevel;
    /// <summary>Set at the end of every won level; not read.</summary>
    public bool unlockedNextLevel;
    /// <summary>Not read: popups carry their own notice templates.</summary>
    public Prefab? tips;
    public int onlineRewardTime = 60;
    public int onlineTime;
    public int onlineRewardAmount;
    public int closeButtonShowTime = 2;
    public int flyboxRemainTime;
    public int bubbleRemainTime;
    public List<int> bubbleIndex = new();
    /// <summary>The waiting overlay is shown; the board ignores taps meanwhile.</summary>
    public bool isShowPanel;
    public Action<string>? showText;
    public List<Prefab> panelObj = new();
    public Action? refreshPieceAction;
    public int maxLevel = 215;
    /// <summary>A guide step forbids touching the board.</summary>
    public bool isGuid;
    public int bubbleShowTime = 60;
    public int flyShowTime = 120;
    public long interstitialTime = TimeUtils.GetTimeStamp();
    public int floatCashTimes;
    public bool isOpenTyroWelfareTask;
    /// <summary>Boards built in this run; the board's random streams are seeded from it (see <see cref="BoardRandom.SeedFor"/>).</summary>
    public int boardsBuilt;

    /// <summary>A/B groups, server clocks and interstitials; unknown until the server layer sets its own.</summary>
    public IGameServices services = null!;

    /// <summary>Whether the configuration loaded; when not, the error has been logged and nothing was seeded.</summary>
    public bool IsConfigured { get; private set; }

    /// <summary>Create the manager (its lives and coins come with it) in this world unless a live one exists.</summary>
    public static GameMatchManager Ensure(World world)
    {
        if (RunSingleton.In<GameMatchManager>(world) is { } live) return live;
        return new GameObject(world, "GameMatchManager").AddComponent<GameMatchManager>();
    }


    /// <summary>Becomes the instance (or leaves when one lives), loads the configuration, seeds the stored keys.</summary>
    protected override void Awake()
    {
        if (!RunSingleton.Claim(this)) return;
        // The sibling components; they start after this wake has seeded the keys they read.
        livesSystem = GetComponent<LifeSystem>() ?? AddComponent<LifeSystem>();
        coinsSystem = GetComponent<CoinsSystem>() ?? AddComponent<CoinsSystem>();
        interstitialTime = TimeUtils.GetTimeStamp();
        services ??= new UnknownGameServices(Log);
        maxLevel = 215;
        try
        {
            gameConfig = GameConfig.Load(World.Resources);
        }
        catch (JsonResourceException e)
        {
            Log.Error("the game configuration cannot be read: " + e.Message);
            return;
        }
        IsConfigured = true;
        StoredKeys.SeedStartValues(World.Store, gameConfig);
    }

    protected override void OnDestroy()
    {
        RunSingleton.Release(this);
    }

    /// <summary>Whether the floating-cash reward may appear now.</summary>
    public bool canShowFloatCash()
    {
        if (services.IsTestGroup(CoinTestCode, "A")) return false;
        var g = World.Store.Get(StoredKeys.GuideType);
        var h = World.Store.Get(StoredKeys.NewHand);
        if (g == 0 && h == 1) return floatCashTimes > 0;
        if (g < 7) return false;
        // The comparison is made in single precision, as the activity window always has been.
        var server = (float)services.ServerTime;
        var end = (float)services.ActivityTime + FourteenDaysMs;
        if (server > end) return false;
        return g == 7 || floatCashTimes > 0;
    }

    /// <summary>Show an interstitial when the cool-down of the remote configuration has passed.</summary>
    public void CheckShowInterstitial()
    {
        var now = TimeUtils.GetTimeStamp();
        var elapsed = (now - interstitialTime) / 1000;
        if (elapsed < services.InterstitialCooldown) return;
        interstitialTime = now;
        services.ShowInteractionAd(services.InterstitialAdId.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Hand a short alert line to every subscriber; nothing happens without one.</summary>
    public void showAlertText(string text) => showText?.Invoke(text);

    public void RefreshPiece() => refreshPieceAction?.Invoke();
}
