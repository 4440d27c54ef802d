using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.UI;
using Zestrel.Game.Scenes;

namespace Zestrel.Board.Scene;

/// <summary>
/// The board as the features around a level being played see it (the goal's banner and win
/// card, the taps counted, the board's lessons): the level and its state, the cells, where the
/// board lies on screen, and when a board is built or a cell pressed. The game scene answers;
/// the features find it among the scene's services.
/// </summary>
public interface IPlayBoard
{
    /// <summary>The level being played.</summary>
    Level level { get; }

    /// <summary>The state of the level on the board (its score).</summary>
    GameStatus gameState { get; }

    /// <summary>The board takes presses: the level started and not over.</summary>
    bool gameStarted { get; }
    bool gameFinished { get; }

    /// <summary>Something holds the screen: a reward panel, a guide step, a piece popup, or any popup.</summary>
    bool IsBoardHeld { get; }

    /// <summary>The tile of each cell (null: none) and the ice over it (null: none), row by row.</summary>
    IReadOnlyList<TileCell?> tileEntities { get; }
    IReadOnlyList<Blocker?> blockers { get; }

    /// <summary>The same-coloured group of <paramref name="tile"/>, into <paramref name="group"/>.</summary>
    void GetMatches(TileCell tile, List<TileCell> group);

    /// <summary>The middle of a cell in the board's world, and the size of one cell with its spacing.</summary>
    Vector2 CellCentre(int cell);
    Vector2 CellStep { get; }

    /// <summary>The camera the board is seen through, and the canvas over it.</summary>
    Camera? mainCamera { get; }
    GameObject canvas { get; }

    /// <summary>The part of the canvas the board is laid out in.</summary>
    BoardArea boardArea { get; }

    /// <summary>The score bar with its treasure box; null on a scene without one.</summary>
    ProgressBar? progressBar { get; }

    /// <summary>The top bar; null on a scene without one.</summary>
    GameObject? topBar { get; }

    /// <summary>Raised as a board is about to be built, and once it is.</summary>
    event Action? BoardBuilding;
    event Action? BoardBuilt;

    /// <summary>Raised when the board takes a press on the tile of a cell (by its index), before the tile acts.</summary>
    event Action<int>? CellPressed;
}
