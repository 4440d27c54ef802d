using System.Globalization;

namespace LevelGen.Check;

/// <summary>The check's command line: <c>check [--levels DIR] [--from N --to M] [--seeds N] [--threads N] [--config FILE]</c>.</summary>
public sealed record CheckOptions(string LevelsDir, int From, int To, int Seeds, int Threads, string? ConfigFile)
{
    public const string Usage =
        "usage: LevelGen check [--levels DIR] [--from N] [--to M] [--seeds N] [--threads N] [--config game_configuration.json]";

    public const int DefaultSeeds = 30;

    /// <summary>A share of the cores: the machine usually has other work on it.</summary>
    public static int DefaultThreads => Math.Min(Environment.ProcessorCount, Math.Max(2, Environment.ProcessorCount / 4));

    public static (CheckOptions? Options, string? Error) Parse(string[] args, string defaultLevels)
    {
        string levels = defaultLevels;
        string? config = null;
        int from = 1, to = Generation.Curve.LastLevel, seeds = DefaultSeeds, threads = DefaultThreads;
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            if (i + 1 >= args.Length)
                return (null, $"{name} needs a value");
            string value = args[++i];
            bool whole = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0;
            switch (name)
            {
                case "--levels": levels = value; break;
                case "--config": config = value; break;
                case "--from" when whole: from = n; break;
                case "--to" when whole: to = n; break;
                case "--seeds" when whole: seeds = n; break;
                case "--threads" when whole: threads = n; break;
                case "--from" or "--to" or "--seeds" or "--threads": return (null, $"{name} takes a positive whole number, not \"{value}\"");
                default: return (null, $"unknown option {name}");
            }
        }
        if (to < from)
            return (null, $"the range {from} to {to} is empty");
        return (new CheckOptions(levels, from, to, seeds, threads, config), null);
    }
}
