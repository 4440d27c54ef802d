using System.Globalization;

namespace LevelGen;

/// <summary>The command line: <c>--out DIR [--from N --to M] [--seed S] [--config FILE] [--report FILE] [--threads N]</c>.</summary>
public sealed record GenOptions(string OutDir, int From, int To, ulong Seed, string? ConfigFile, string? ReportFile, int Threads)
{
    public const string Usage =
        "usage: LevelGen --out DIR [--from N] [--to M] [--seed S] [--config game_configuration.json] [--report FILE.md] [--threads N]";

    public const ulong DefaultSeed = 20240611;

    /// <summary>The options, or an error text for a command line that cannot be used.</summary>
    public static (GenOptions? Options, string? Error) Parse(string[] args)
    {
        string? outDir = null, config = null, report = null;
        int from = 1, to = Generation.Difficulty.LastLevel;
        ulong seed = DefaultSeed;
        int threads = Check.CheckOptions.DefaultThreads;
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            if (i + 1 >= args.Length)
                return (null, $"{name} needs a value");
            string value = args[++i];
            switch (name)
            {
                case "--out": outDir = value; break;
                case "--config": config = value; break;
                case "--report": report = value; break;
                case "--from" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var f): from = f; break;
                case "--to" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var t): to = t; break;
                case "--threads" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0: threads = n; break;
                case "--seed" when ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var s): seed = s; break;
                case "--from" or "--to" or "--seed" or "--threads": return (null, $"{name} takes a whole number, not \"{value}\"");
                default: return (null, $"unknown option {name}");
            }
        }
        if (outDir == null)
            return (null, "--out is required");
        if (from < 1 || to < from)
            return (null, $"the range {from} to {to} is empty or starts below 1");
        return (new GenOptions(outDir, from, to, seed, config, report, threads), null);
    }
}
