using System.Globalization;
using Zestrel.Game.Common;

namespace Zestrel.Board.Levels;

/// <summary>
/// Checks a level against the rules a board needs: the one level checker, used by the file
/// reader and again by the board for records made in code (tests, tools). The JSON reader
/// accepts any number for an enum, and null for a list, so both are checked here.
/// </summary>
public static class LevelValidator
{
    private const int MaxReported = 5;

    /// <summary>
    /// The most columns and the most rows a board may have. The game's own levels are at most
    /// 9 × 10; beyond this a cell is too small to tap on a phone, and a board that size would
    /// only make a start-up slow.
    /// </summary>
    public const int MaxSide = 20;

    /// <summary>The faults of the level, empty when it can be played.</summary>
    public static List<string> FindFaults(Level level)
    {
        var faults = new List<string>();
        CheckSize(level, faults);
        CheckTiles(level, faults);
        CheckGoals(level, faults);
        CheckColours(level, faults);
        CheckBoosters(level, faults);
        CheckEnum(level.limitType, "limitType", faults);
        CheckEnum(level.awardedBoosterType, "awardedBoosterType", faults);
        if (level.collectableChance is < 0 or > 100)
            faults.Add($"collectableChance must be 0 to 100, was {level.collectableChance}");
        return faults;
    }

    /// <summary>The faults as one line, naming the first few.</summary>
    public static string Describe(List<string> faults)
    {
        var text = string.Join("; ", faults.Take(MaxReported));
        return faults.Count > MaxReported ? $"{text}; and {faults.Count - MaxReported} more" : text;
    }

    private static void CheckSize(Level level, List<string> faults)
    {
        if (level.width <= 0)
            faults.Add($"width must be positive, was {level.width}");
        if (level.height <= 0)
            faults.Add($"height must be positive, was {level.height}");
        if (level.width > MaxSide)
            faults.Add($"width must be at most {MaxSide}, was {level.width}");
        if (level.height > MaxSide)
            faults.Add($"height must be at most {MaxSide}, was {level.height}");
    }

    private static void CheckTiles(Level level, List<string> faults)
    {
        if (level.tiles == null)
        {
            faults.Add("tiles is null");
            return;
        }
        long expected = (long)Math.Max(level.width, 0) * Math.Max(level.height, 0);
        if (level.tiles.Count != expected)
            faults.Add($"tiles has {level.tiles.Count} entries, width × height is {expected}");
        for (int i = 0; i < level.tiles.Count; i++)
        {
            var where = "tile " + CellName(level, i);
            switch (level.tiles[i])
            {
                case null:
                    faults.Add(where + " is null");
                    break;
                case BlockTile block:
                    CheckEnum(block.type, where + " type", faults);
                    CheckEnum(block.blockerType, where + " blockerType", faults);
                    break;
                case BoosterTile booster:
                    CheckEnum(booster.type, where + " type", faults);
                    CheckEnum(booster.blockerType, where + " blockerType", faults);
                    break;
                default:
                    faults.Add(where + " is neither a block nor a booster tile");
                    break;
            }
        }
    }

    private static void CheckGoals(Level level, List<string> faults)
    {
        if (level.goals == null)
        {
            faults.Add("goals is null");
            return;
        }
        for (int i = 0; i < level.goals.Count; i++)
        {
            var where = "goal " + i.ToString(CultureInfo.InvariantCulture);
            switch (level.goals[i])
            {
                case null:
                    faults.Add(where + " is null");
                    break;
                case CollectBlockGoal block:
                    CheckEnum(block.blockType, where + " blockType", faults);
                    CheckAmount(block.amount, where, faults);
                    break;
                case CollectBlockerGoal blocker:
                    CheckEnum(blocker.blockerType, where + " blockerType", faults);
                    CheckAmount(blocker.amount, where, faults);
                    break;
            }
        }
    }

    private static void CheckColours(Level level, List<string> faults)
    {
        if (level.availableColors == null || level.availableColors.Count == 0)
        {
            faults.Add("availableColors is missing or empty");
            return;
        }
        foreach (var colour in level.availableColors)
            CheckEnum(colour, "availableColors entry", faults);
    }

    private static void CheckBoosters(Level level, List<string> faults)
    {
        if (level.availableBoosters == null)
        {
            faults.Add("availableBoosters is null");
            return;
        }
        foreach (var booster in level.availableBoosters.Keys)
            CheckEnum(booster, "availableBoosters key", faults);
    }

    private static void CheckAmount(int amount, string where, List<string> faults)
    {
        if (amount < 0)
            faults.Add($"{where} amount must not be negative, was {amount}");
    }

    private static void CheckEnum<T>(T value, string where, List<string> faults) where T : struct, Enum
    {
        if (!Enum.IsDefined(value))
            faults.Add($"{where} is {Convert.ToInt32(value, CultureInfo.InvariantCulture)}, not a {typeof(T).Name}");
    }

    private static string CellName(Level level, int index)
    {
        if (level.width <= 0)
            return index.ToString(CultureInfo.InvariantCulture);
        return $"{index} (x {index % level.width}, y {index / level.width})";
    }
}
