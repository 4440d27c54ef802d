using System.Text.Json;
using Zestrel.Game.Common;

namespace Zestrel.Board.Levels;

/// <summary>Reads and writes level files. A level that comes out of <see cref="Parse"/> is always whole.</summary>
public static class LevelReader
{
    /// <summary>The largest level file read: a board of the largest size takes a small part of it.</summary>
    public const long MaxFileBytes = 1L << 20;

    private static readonly JsonSerializerOptions FileOptions = new(Engine.Json.Data) { WriteIndented = true, NewLine = "\n" };

    /// <summary>
    /// Builds the level of a level file and checks it.
    /// Throws <see cref="LevelFormatException"/> naming <paramref name="resourceName"/> and the fault.
    /// </summary>
    public static Level Parse(string resourceName, string json)
    {
        ArgumentNullException.ThrowIfNull(resourceName);
        if (json == null)
            throw new LevelFormatException(resourceName, "no text");
        Level? level;
        try
        {
            level = JsonSerializer.Deserialize<Level>(json, Engine.Json.Data);
        }
        catch (JsonException e)
        {
            throw new LevelFormatException(resourceName, "invalid JSON" + (e.Path is { } path ? " at " + path : "") + ": " + e.Message, e);
        }
        catch (NotSupportedException e)
        {
            // The reader's way of saying a tile or goal came without its $type tag.
            throw new LevelFormatException(resourceName, "untyped element: " + e.Message, e);
        }
        if (level == null)
            throw new LevelFormatException(resourceName, "the text is null, not a level object");
        var faults = LevelValidator.FindFaults(level);
        if (faults.Count > 0)
            throw new LevelFormatException(resourceName, LevelValidator.Describe(faults));
        return level;
    }

    /// <summary>The file form of a level: indented JSON, enums by name, the <c>$type</c> tag first in every tile and goal.</summary>
    public static string Write(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return JsonSerializer.Serialize(level, FileOptions) + "\n";
    }
}
