using Engine;
using Replay.Script;
using Zestrel.Game.Common;
using Zestrel.Board.Levels;

namespace Replay;

/// <summary>Reads what a replay plays: the level, the configuration and the steps.</summary>
public static class ReplayInputs
{
    /// <summary>The level of <c>--level</c>: the game's resource "Levels/N" or a file. Throws <see cref="InputException"/>.</summary>
    public static Level LoadLevel(ReplayOptions options, string resourceFolder)
    {
        string name, text;
        if (options.LevelNumber is { } n)
        {
            name = "Levels/" + n;
            try
            {
                text = new ResourceStore(resourceFolder).LoadText(name) ?? throw new InputException($"there is no level file {name}");
            }
            catch (ResourceReadException e)
            {
                throw new InputException($"cannot read the level file {e.Message}");
            }
        }
        else
        {
            name = options.LevelFile!;
            text = ReadFile(name, "level file", LevelReader.MaxFileBytes);
        }
        try
        {
            var level = LevelReader.Parse(name, text);
            // The scene shell stamps the level number it plays; a file stands for no number.
            level.id = options.LevelNumber ?? 0;
            return level;
        }
        catch (LevelFormatException e)
        {
            throw new InputException(e.Message);
        }
    }

    public static GameConfig LoadConfig(string path)
    {
        try
        {
            return GameConfig.Parse(path, ReadFile(path, "configuration file", GameConfig.MaxFileBytes));
        }
        catch (JsonResourceException e)
        {
            throw new InputException("configuration " + e.Message);
        }
    }

    /// <summary>The steps of <c>--taps</c> (each tap followed by a wait of <c>--gap</c>) or of the script; and the name errors cite.</summary>
    public static (List<ScriptStep> Steps, string Source) LoadSteps(ReplayOptions options, TextReader stdin)
    {
        if (options.Taps != null)
        {
            var steps = new List<ScriptStep>();
            foreach (var tap in ScriptParser.ParseTaps(options.Taps))
            {
                steps.Add(tap);
                if (options.Gap > 0) steps.Add(new WaitStep(options.Gap));
            }
            return (steps, "--taps");
        }
        if (options.ScriptFile is null or "-") return (ScriptParser.Parse(ReadBounded(stdin), "<stdin>"), "<stdin>");
        var path = options.ScriptFile;
        return (ScriptParser.Parse(ReadFile(path, "script", MaxScriptBytes), path), path);
    }

    /// <summary>The longest script read, from a file or standard input.</summary>
    public const int MaxScriptBytes = 8 << 20;

    // Standard input may be endless (a device, a stream that never stops): read no more than a script may hold.
    private static string ReadBounded(TextReader stdin)
    {
        var text = new System.Text.StringBuilder();
        var buffer = new char[64 * 1024];
        int read;
        while ((read = stdin.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (text.Length + read > MaxScriptBytes)
                throw new InputException($"the script on standard input is longer than {MaxScriptBytes >> 20} MB");
            text.Append(buffer, 0, read);
        }
        return text.ToString();
    }

    private static string ReadFile(string path, string what, long maxBytes)
    {
        try
        {
            return BoundedFile.ReadAllText(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputException($"cannot read the {what} {path}: {e.Message}");
        }
    }
}

/// <summary>A level, configuration or script file that cannot be read or used.</summary>
public sealed class InputException(string message) : Exception(message);
