using System.Globalization;
using Zestrel.Board.Levels;
using Zestrel.Game.Common;

namespace Zestrel.Game.Configs;

/// <summary>
/// Checks a parsed configuration against what the game can use. The JSON reader takes null for
/// a list or map and any number for a field, so a null list, a negative price or a tile score
/// that would wrap the level score is refused here, by field name, before play starts.
/// </summary>
public static class GameConfigValidator
{
    /// <summary>
    /// The highest score of one cleared tile. A full board of the largest size cleared at once
    /// then scores 4,000,000 points, so a level score stays far from the int limit.
    /// </summary>
    public const int MaxTileScore = 10_000;

    /// <summary>The smallest group that clears (two blocks) is the smallest that can earn a booster.</summary>
    public const int MinBoosterMatches = 2;

    /// <summary>The faults of the configuration, empty when it can be played.</summary>
    public static List<string> FindFaults(GameConfig config)
    {
        var faults = new List<string>();
        NotNegative(config.maxLives, "maxLives", faults);
        NotNegative(config.timeToNextLife, "timeToNextLife", faults);
        NotNegative(config.livesRefillCost, "livesRefillCost", faults);
        NotNegative(config.initialCoins, "initialCoins", faults);
        NotNegative(config.numExtraMoves, "numExtraMoves", faults);
        NotNegative(config.extraMovesCost, "extraMovesCost", faults);
        NotNegative(config.numExtraTime, "numExtraTime", faults);
        NotNegative(config.extraTimeCost, "extraTimeCost", faults);
        NotNegative(config.rewardedAdCoins, "rewardedAdCoins", faults);
        NotNegative(config.onlineRewardTime, "onlineRewardTime", faults);
        NotNegative(config.onlineReward, "onlineReward", faults);
        NotNegative(config.bubbleShowTime, "bubbleShowTime", faults);
        NotNegative(config.flyShowTime, "flyShowTime", faults);
        InRange(config.defaultTileScore, 0, MaxTileScore, "defaultTileScore", faults);
        CheckScoreOverrides(config, faults);
        CheckBoosterMap(config.boosterNeededMatches, "boosterNeededMatches", MinBoosterMatches, LevelValidator.MaxSide * LevelValidator.MaxSide, faults);
        CheckBoosterMap(config.ingameBoosterAmount, "ingameBoosterAmount", 0, int.MaxValue, faults);
        CheckBoosterMap(config.ingameBoosterCost, "ingameBoosterCost", 0, int.MaxValue, faults);
        CheckList(config.resolutionOverrides, "resolutionOverrides", faults);
        if (CheckList(config.iapItems, "iapItems", faults))
        {
            for (var i = 0; i < config.iapItems.Count; i++)
            {
                var item = config.iapItems[i];
                if (item == null) continue;
                var where = $"iapItems[{i.ToString(CultureInfo.InvariantCulture)}]";
                NotNegative(item.numCoins, where + ".numCoins", faults);
                InRange(item.discount, 0, 100, where + ".discount", faults);
                if (!Enum.IsDefined(item.coinIcon)) faults.Add($"{where}.coinIcon is {(int)item.coinIcon}, not a CoinIcon");
            }
        }
        return faults;
    }

    private static void CheckScoreOverrides(GameConfig config, List<string> faults)
    {
        if (!CheckList(config.tileScoreOverrides, "tileScoreOverrides", faults)) return;
        for (var i = 0; i < config.tileScoreOverrides.Count; i++)
        {
            var entry = config.tileScoreOverrides[i];
            if (entry == null) continue;
            var where = $"tileScoreOverrides[{i.ToString(CultureInfo.InvariantCulture)}]";
            InRange(entry.score, 0, MaxTileScore, where + ".score", faults);
        }
    }

    private static void CheckBoosterMap(Dictionary<BoosterType, int>? map, string field, int min, int max, List<string> faults)
    {
        if (map == null)
        {
            faults.Add(field + " is null");
            return;
        }
        foreach (var (kind, value) in map)
        {
            if (!Enum.IsDefined(kind))
            {
                faults.Add($"{field} has the key {((int)kind).ToString(CultureInfo.InvariantCulture)}, not a BoosterType");
                continue;
            }
            InRange(value, min, max, $"{field}.{kind}", faults);
        }
    }

    // True when the list is there to look into; a null list and each null entry are faults.
    private static bool CheckList<T>(List<T>? list, string field, List<string> faults) where T : class
    {
        if (list == null)
        {
            faults.Add(field + " is null");
            return false;
        }
        for (var i = 0; i < list.Count; i++)
            if (list[i] is null) faults.Add($"{field}[{i.ToString(CultureInfo.InvariantCulture)}] is null");
        return true;
    }

    private static void NotNegative(int value, string field, List<string> faults) => InRange(value, 0, int.MaxValue, field, faults);

    private static void InRange(int value, int min, int max, string field, List<string> faults)
    {
        if (value >= min && value <= max) return;
        var range = max == int.MaxValue
            ? $"at least {min.ToString(CultureInfo.InvariantCulture)}"
            : $"{min.ToString(CultureInfo.InvariantCulture)} to {max.ToString("n0", CultureInfo.InvariantCulture)}";
        faults.Add($"{field} must be {range}, was {value.ToString(CultureInfo.InvariantCulture)}");
    }
}
