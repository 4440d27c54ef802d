using System.Globalization;
using Zestrel.Game.Common;

namespace Zestrel.Board.Levels;

/// <summary>Finds the level file of a logical level number and reads it.</summary>
public static class LevelLoader
{
    /// <summary>Levels past the last file are drawn from this range of files (the upper bound excluded).</summary>
    public const int RepeatFrom = 50, RepeatTo = 215;

    /// <summary>The file to play for a logical level: its own up to <paramref name="maxLevel"/>, then a random one of 50 to 214.</summary>
    public static int FileNumber(int logicalLevel, int maxLevel, GameRandom random) =>
        logicalLevel <= maxLevel ? logicalLevel : random.Range(RepeatFrom, RepeatTo);

    public static string ResourceName(int fileNumber) => "Levels/" + fileNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>Read and check a level file; throws <see cref="LevelFormatException"/> naming the file and the fault.</summary>
    public static Level Load(ResourceStore resources, int fileNumber)
    {
        var name = ResourceName(fileNumber);
        string? text;
        try
        {
            text = resources.LoadText(name);
        }
        catch (Engine.ResourceReadException e)
        {
            throw new LevelFormatException(name, "cannot be read: " + e.Message);
        }
        return LevelReader.Parse(name, text ?? throw new LevelFormatException(name, "no such level resource"));
    }
}
