/*
 * Parses the replay tool's arguments into an object whose setters are private, so Parse is what
 * fills it. The loop takes the arguments as pairs of name and value, and the first fault ends it
 * with a UsageException. Rules that span several options are checked after the loop, because
 * options may come in any order. Unless Help is set, a returned object has exactly one of
 * LevelNumber and LevelFile, and exactly one of ScriptFile and Taps.
 */
using System.Globalization;
using Zestrel.Game.State;

namespace Replay;

/// <summary>The command line of the replay tool.</summary>
public sealed class ReplayOptions
{
    public const string Usage = """
        Replays taps and waits on a level without a window and prints the board as one JSON line after each step.

        Usage: Replay --level N|FILE [--config FILE] [--seed N] [--script FILE|-] [--taps "x,y;x,y"] [--gap SECONDS]

          --level N|FILE   a level number (the game's "Levels/N") or the path of a level file
          --config FILE    a configuration file to play with instead of the game's "game_configuration"
          --seed N         seed of the game's random source (default 1)
          --script FILE    the script: lines "tap X Y" and "wait SECONDS", "#" starts a comment;
                           "-" or no --script and no --taps reads it from standard input
          --taps LIST      taps instead of a script, "3,4;5,6"; each tap is followed by a wait of --gap
          --gap SECONDS    the wait after each tap of --taps (default 1)

        Exit codes: 0 done, 1 the game failed while replaying, 2 bad arguments, script, level or configuration.
        """;

    /// <summary>A level number, or null when <see cref="LevelFile"/> names a file.</summary>
    public int? LevelNumber { get; private set; }
    public string? LevelFile { get; private set; }
    public string? ConfigFile { get; private set; }
    public int Seed { get; private set; } = 1;
    /// <summary>The script file; "-" for standard input; null when taps come from <see cref="Taps"/>.</summary>
    public string? ScriptFile { get; private set; }
    public string? Taps { get; private set; }
    /// <summary>
    /// Seconds, finite and 0 or more; at 0 ReplayInputs.LoadSteps adds no waits after the taps.
    /// </summary>
    public float Gap { get; private set; } = 1f;
    public bool Help { get; private set; }

    /// <summary>
    /// Keep in step with the switch in Parse: a name missing here is refused before the switch sees
    /// it, and one missing there falls to its default case.
    /// </summary>
    private static readonly HashSet<string> Known = new(StringComparer.Ordinal) { "--level", "--config", "--seed", "--script", "--taps", "--gap" };

    /// <summary>Read the arguments; throws <see cref="UsageException"/> naming the first fault.</summary>
    public static ReplayOptions Parse(IReadOnlyList<string> args)
    {
        var o = new ReplayOptions();
        var seen = new HashSet<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Returns at once and skips the checks after the loop, so help works without --level.
            // A fault earlier in the list still throws first, and a "--help" standing where a
            // value is due is taken as that value.
            if (name is "-h" or "--help")
            {
                o.Help = true;
                return o;
            }
            if (!name.StartsWith("--", StringComparison.Ordinal)) throw new UsageException($"unexpected argument \"{name}\"");
            // An unknown name is named as such, whether a value follows it or not.
            if (!Known.Contains(name)) throw new UsageException($"unknown option {name}");
            if (!seen.Add(name)) throw new UsageException($"{name} is given twice");
            if (i + 1 >= args.Count) throw new UsageException($"{name} needs a value");
            var value = args[++i];
            switch (name)
            {
                case "--level":
                    // Digits alone mean a level number: "12" sets LevelNumber to 12, while
                    // "12.json" or "./12" is taken as a path. "0" and numbers too large for an int
                    // are refused rather than tried as file names.
                    if (value.Length > 0 && value.All(char.IsAsciiDigit))
                    {
                        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                            throw new UsageException($"--level {value} is not a level number (they start at 1)");
                        o.LevelNumber = n;
                    }
                    else o.LevelFile = value;
                    break;
                case "--config": o.ConfigFile = value; break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        throw new UsageException($"--seed {value} is not a whole number");
                    o.Seed = seed;
                    break;
                case "--script": o.ScriptFile = value; break;
                case "--taps": o.Taps = value; break;
                case "--gap":
                    // The style admits "1.5" but no sign, space or exponent. "NaN" and "Infinity"
                    // parse whatever the style, so the finite check has to turn them away.
                    if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var gap) || !float.IsFinite(gap) || gap < 0)
                        throw new UsageException($"--gap {value} is not a number of seconds");
                    o.Gap = gap;
                    break;
                default: throw new UsageException($"unknown option {name}");
            }
        }
        if (o.LevelNumber == null && o.LevelFile == null) throw new UsageException("--level is required");
        if (o.ScriptFile != null && o.Taps != null) throw new UsageException("give --script or --taps, not both");
        if (o.Taps == null) o.ScriptFile ??= "-";
        // Asks seen rather than Gap, whose default of 1 looks the same as a given "--gap 1".
        if (seen.Contains("--gap") && o.Taps == null) throw new UsageException("--gap goes with --taps");
        return o;
    }
}

/// <summary>Arguments the tool cannot run with.</summary>
public sealed class UsageException(string message) : Exception(message);
