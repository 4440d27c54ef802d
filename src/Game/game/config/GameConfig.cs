using System.Text.Json.Serialization;
using Zestrel.Board.Levels;
using Zestrel.Board.Model;
using Zestrel.Game.Configs;

namespace Zestrel.Game.Common;

/// <summary>
/// The static configuration, read once from the resource "game_configuration". The constructor
/// holds the defaults; the file overwrites every field it names. A booster map in the file only
/// changes the boosters it names.
/// </summary>
public sealed class GameConfig : IBoardRules
{
    public const string ResourceName = "game_configuration";

    /// <summary>The largest configuration file read.</summary>
    public const long MaxFileBytes = 1L << 20;

    public int maxLives;
    public int timeToNextLife;
    public int livesRefillCost;
    public int initialCoins;
    public int numExtraMoves;
    public int extraMovesCost;
    public int numExtraTime;
    public int extraTimeCost;
    public int defaultTileScore;
    public List<TileScoreOverride> tileScoreOverrides = new();
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public Dictionary<BoosterType, int> boosterNeededMatches = new()
    {
        [BoosterType.HorizontalBomb] = 5,
        [BoosterType.VerticalBomb] = 5,
        [BoosterType.Dynamite] = 6,
        [BoosterType.ColorBomb] = 7,
    };
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public Dictionary<BoosterType, int> ingameBoosterAmount = AllBoosters(1);
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public Dictionary<BoosterType, int> ingameBoosterCost = AllBoosters(100);
    public float defaultZoomLevel;
    public float defaultCanvasScalingMatch;
    public List<ResolutionOverride> resolutionOverrides = new();
    public string? adsGameIdIos;
    public string? adsGameIdAndroid;
    public bool adsTestMode;
    public int rewardedAdCoins;
    public List<IapItem> iapItems = new();
    public int onlineRewardTime = 60;
    public int onlineReward = 10;
    public int bubbleShowTime = 60;
    public int flyShowTime = 120;

    /// <summary>Read "game_configuration"; throws <see cref="Engine.JsonResourceException"/> naming the fault.</summary>
    public static GameConfig Load(ResourceStore resources) => Checked(ResourceName, JsonResource.Load<GameConfig>(resources, ResourceName));

    /// <summary>A configuration from its text; throws <see cref="Engine.JsonResourceException"/> naming <paramref name="name"/> and the fault.</summary>
    public static GameConfig Parse(string name, string text) => Checked(name, JsonResource.Parse<GameConfig>(name, text));

    private static GameConfig Checked(string name, GameConfig config)
    {
        var faults = GameConfigValidator.FindFaults(config);
        if (faults.Count > 0) throw new JsonResourceException(name, LevelValidator.Describe(faults));
        return config;
    }

    /// <summary>Points for clearing a block of this type: the first override for it, else <see cref="defaultTileScore"/>.</summary>
    public int GetBlockScore(BlockType type)
    {
        foreach (var o in tileScoreOverrides)
            if (o is BlockScore s && s.type == type) return s.score;
        return defaultTileScore;
    }

    /// <summary>Points for clearing a booster of this type: the first override for it, else <see cref="defaultTileScore"/>.</summary>
    public int GetBoosterScore(BoosterType type)
    {
        foreach (var o in tileScoreOverrides)
            if (o is BoosterScore s && s.type == type) return s.score;
        return defaultTileScore;
    }

    /// <summary>The group size that earns a booster of this kind, from <see cref="boosterNeededMatches"/>.</summary>
    public bool TryGetNeededMatches(BoosterType type, out int need) => boosterNeededMatches.TryGetValue(type, out need);

    /// <summary>Points for breaking a blocker of this type.</summary>
    public int GetBlockerScore(BlockerType type)
    {
        foreach (var o in tileScoreOverrides)
            if (o is BlockerScore s && s.type == type) return s.score;
        return defaultTileScore;
    }

    /// <summary>The board zoom for a screen of this many pixels: an exact-size override, else the default.</summary>
    public float GetZoomLevel(int screenWidth, int screenHeight)
    {
        foreach (var r in resolutionOverrides)
            if (r.width == screenWidth && r.height == screenHeight) return r.zoomLevel;
        return defaultZoomLevel;
    }

    private static Dictionary<BoosterType, int> AllBoosters(int value) => new()
    {
        [BoosterType.HorizontalBomb] = value,
        [BoosterType.VerticalBomb] = value,
        [BoosterType.Dynamite] = value,
        [BoosterType.ColorBomb] = value,
    };
}
