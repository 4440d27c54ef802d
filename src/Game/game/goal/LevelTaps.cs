using Zestrel.Game.Scenes;
using Zestrel.Board.Scene;
using Zestrel.Game.Common;

namespace Zestrel.Game.Goals;

/// <summary>
/// The taps that did something in the level being played: a press that cleared a group or set
/// off a booster. A press on ice, on a lone block or off the board is not counted.
/// </summary>
public sealed class LevelTaps
{
    private readonly IPlayBoard board;
    private TileCell? pressedTile;
    private int pressedCell = -1;
    private int counted;

    public LevelTaps(IPlayBoard board)
    {
        this.board = board;
        board.CellPressed += OnPressed;
        board.BoardBuilt += Reset;
    }

    /// <summary>Taps counted since the board was built.</summary>
    public int Count
    {
        get
        {
            Judge();
            return counted;
        }
    }

    /// <summary>
    /// Judge the last press: the board acts on a press within the frame handler that reports it,
    /// so from then on the cell holds another tile (or none) exactly when the press did something.
    /// Called every frame, well before a refill could bring a pooled tile back into that cell.
    /// </summary>
    public void Judge()
    {
        if (pressedCell < 0) return;
        if (pressedCell < board.tileEntities.Count && board.tileEntities[pressedCell] != pressedTile) counted++;
        pressedCell = -1;
        pressedTile = null;
    }

    private void OnPressed(int cell)
    {
        Judge();
        pressedCell = cell;
        pressedTile = board.tileEntities[cell];
    }

    private void Reset()
    {
        counted = 0;
        pressedCell = -1;
        pressedTile = null;
    }
}
