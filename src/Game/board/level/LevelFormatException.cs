using Zestrel.Game.Common;

namespace Zestrel.Board.Levels;

/// <summary>A level file that cannot be built into a board: invalid JSON or data that breaks the level rules.</summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string resourceName, string fault, Exception? inner = null)
        : base($"Level \"{resourceName}\" is malformed: {fault}", inner)
    {
        ResourceName = resourceName;
        Fault = fault;
    }

    /// <summary>The resource the text came from, for example "Levels/12".</summary>
    public string ResourceName { get; }

    /// <summary>What is wrong, without the resource name.</summary>
    public string Fault { get; }
}
