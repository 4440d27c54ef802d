using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.UI;
using Zestrel.Board.Scene;

namespace Zestrel.Game.Scenes;

// The board as the goal and the lessons see it (the rest of IPlayBoard is the scene's own names).
public sealed partial class GameScene : IPlayBoard
{
    Level IPlayBoard.level => level;
    bool IPlayBoard.gameStarted => gameStarted;
    IReadOnlyList<TileCell?> IPlayBoard.tileEntities => tileEntities;
    IReadOnlyList<Blocker?> IPlayBoard.blockers => blockers;
    Vector2 IPlayBoard.CellCentre(int cell) => tilePositions[cell];
    Vector2 IPlayBoard.CellStep => new(blockWidth + horizontalSpacing, blockHeight + verticalSpacing);
    Camera? IPlayBoard.mainCamera => mainCamera;
    GameObject IPlayBoard.canvas => canvas;
    BoardArea IPlayBoard.boardArea => boardArea;
    ProgressBar? IPlayBoard.progressBar => progressBar;
}
