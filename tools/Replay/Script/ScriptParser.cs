/*
 * Turns script text or a list of taps into the step records that a Replayer runs. Parse reduces
 * each line to its body and ParseLine picks the step by its first word; ParseTaps handles entries
 * split at semicolons, and both forms read coordinates through Cell. The first malformed entry
 * throws a ScriptException, so a caller gets the full list or none. The board's size is not known
 * here: a tap beyond its edge parses, and Replayer.Run refuses it.
 */
using System.Globalization;
using Zestrel.Board.Model;

namespace Replay.Script;

/// <summary>
/// Reads replay scripts: one step a line, <c>tap X Y</c> (a board cell) or <c>wait SECONDS</c>;
/// blank lines and everything after a <c>#</c> are ignored. The short command-line form
/// <c>"3,4;5,6"</c> lists taps only.
/// </summary>
public static class ScriptParser
{
    /// <summary>Longest wait a script may ask for: a day of game time is a typo, not a replay.</summary>
    public const float MaxWaitSeconds = 3600;

    public static List<ScriptStep> Parse(TextReader reader, string source)
    {
        var steps = new List<ScriptStep>();
        var lineNumber = 0;
        while (reader.ReadLine() is { } line)
        {
            // Counted before blank and comment lines are skipped, so the numbers in errors and
            // snapshots match the source.
            lineNumber++;
            var hash = line.IndexOf('#');
            var body = (hash >= 0 ? line[..hash] : line).Trim();
            if (body.Length == 0) continue;
            steps.Add(ParseLine(body, source, lineNumber));
        }
        return steps;
    }

    public static List<ScriptStep> Parse(string text, string source) => Parse(new StringReader(text), source);

    /// <summary>The taps of <c>"x,y;x,y"</c>; an empty entry (a trailing <c>;</c>) is skipped.</summary>
    public static List<TapStep> ParseTaps(string taps, string source = "--taps")
    {
        var steps = new List<TapStep>();
        var entries = taps.Split(';');
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i].Trim();
            if (entry.Length == 0) continue;
            var parts = entry.Split(',');
            if (parts.Length != 2)
                throw new ScriptException(source, 0, $"tap {i + 1} \"{entry}\" is not x,y");
            steps.Add(new TapStep(Cell(parts[0], "x", source, 0), Cell(parts[1], "y", source, 0)));
        }
        return steps;
    }

    private static ScriptStep ParseLine(string body, string source, int line)
    {
        // A null separator splits at any white space, and runs of it count as one. The body is
        // trimmed and not empty, so words[0] exists.
        var words = body.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        switch (words[0].ToLowerInvariant())
        {
            case "tap":
                if (words.Length != 3) throw new ScriptException(source, line, $"\"{body}\": tap takes a column and a row, as in \"tap 3 4\"");
                return new TapStep(Cell(words[1], "column", source, line), Cell(words[2], "row", source, line), line);
            case "wait":
                if (words.Length != 2) throw new ScriptException(source, line, $"\"{body}\": wait takes seconds, as in \"wait 1.5\"");
                return new WaitStep(Seconds(words[1], source, line), line);
            default:
                throw new ScriptException(source, line, $"unknown command \"{words[0]}\" (the commands are tap and wait)");
        }
    }

    private static int Cell(string word, string what, string source, int line)
    {
        // Needed for taps such as "3, 4", where the split leaves a space that NumberStyles.None
        // would refuse, as it does a sign.
        word = word.Trim();
        if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            throw new ScriptException(source, line, $"the {what} \"{word}\" is not a whole number of 0 or more");
        return value;
    }

    private static float Seconds(string word, string source, int line)
    {
        if (!float.TryParse(word, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw new ScriptException(source, line, $"the wait \"{word}\" is not a number of seconds");
        // Zero is a fault here, while a --gap of 0 is valid and adds no wait step.
        if (value <= 0 || value > MaxWaitSeconds)
            throw new ScriptException(source, line, $"the wait {word} is outside 0 (exclusive) to {MaxWaitSeconds} seconds");
        return value;
    }
}
