using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.UI;

namespace Zestrel.Game.Shells;

/// <summary>
/// What the scene shell asks of the board it runs levels on: the level and its state, reading a
/// level file, building the board, the level number and the score bar. The game scene answers;
/// the shell's components find it among the scene's services.
/// </summary>
public interface ILevelBoard
{
    /// <summary>The level being played.</summary>
    Level level { get; set; }

    /// <summary>A level to play first instead of the stored one (a level file opened from the command line).</summary>
    Level? levelToPlay { get; set; }

    /// <summary>The state of the level on the board (its score).</summary>
    GameStatus gameState { get; }

    /// <summary>The scene's own copy of the configuration.</summary>
    GameConfig gameConfig { get; set; }

    /// <summary>Puzzle pieces the server hands out in this level.</summary>
    int fragmentCount { get; set; }

    /// <summary>A piece popup is shown (the pass packet waits).</summary>
    bool isShowPiece { get; set; }

    /// <summary>The score bar with its treasure box; null on a scene without one.</summary>
    ProgressBar? progressBar { get; }

    /// <summary>The level record of a logical level number; null, logged, for a bad file.</summary>
    Level? ReadLevel(int logicalLevel);

    /// <summary>Whether a level keeps the board's rules (the faults are logged when not).</summary>
    bool CanBuild(Level candidate);

    /// <summary>Build the board of <see cref="level"/>.</summary>
    void BuildBoard();

    /// <summary>The level number in the top bar.</summary>
    void showLevel();
}
