using Zestrel.Core;
using Zestrel.Game.Common;

namespace Zestrel.Game.Timed;

/// <summary>
/// The board as the floating cash sees it: the tiles it may sit on and the camera and canvas
/// that turn a tile's place into a place on the screen. The game scene answers.
/// </summary>
public interface ITileBoard
{
    /// <summary>The tile of each cell (null: none), row by row.</summary>
    IReadOnlyList<TileCell?> tileEntities { get; }

    /// <summary>The camera the board is seen through; null falls back to the world's.</summary>
    Camera? mainCamera { get; }

    /// <summary>The scene's canvas the icon is placed on.</summary>
    GameObject canvas { get; }

    World World { get; }
}
