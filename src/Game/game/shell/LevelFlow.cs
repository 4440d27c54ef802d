using System.Collections;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Ui.Scenes;

namespace Zestrel.Game.Shells;

/// <summary>
/// The per-level routine of the game scene: a fresh configuration, the level file of the stored
/// "next_level", the pieces owed, the start report (the board is built only once it is
/// accepted), and after a won level the end report and the next level in the same scene.
/// </summary>
public sealed class LevelFlow : SceneComponent
{
    private ILevelBoard Board => Services.Get<ILevelBoard>();
    private GameShell Shell => Services.Get<GameShell>();
    private LevelReports Reports => Services.Get<LevelReports>();

    /// <summary>Levels whose start the server has accepted in this scene.</summary>
    public int LevelsStarted { get; private set; }

    /// <summary>The routine of the scene start and of every next level.</summary>
    public IEnumerator StartNewGame()
    {
        yield return WaitForEndOfFrame.Instance;
        // A phone would move the top bar below its notch here, once; the desktop screen has no inset.
        if (!ReadConfiguration()) yield break;
        var board = Board;
        var given = board.levelToPlay;
        board.levelToPlay = null;
        if (given != null ? !Accept(given) : !LoadJsonFileEx(NextLevel.Settle(World.Store))) yield break;
        CreatPiece();
        Shell.Tell(p => p.StartCutDown());
        Shell.Tell(p => p.CheckAtLevelStart());
        Services.Get<ShellButtons>().CheckTyroWelfareReward();
        Services.Get<PlayerAvatar>().SetPlayerIcon(Services.Find<TopBarView>()?.headImage, SDKManager.instance?.baseInfoType.userVo.avatarUrl);
        Shell.Tell(p => p.ShowMarquee());
        if (board.progressBar != null)
        {
            board.progressBar.star4Image.SetStartState();
            board.progressBar.star4Image.isPlayOpenAnimal = false;
        }
        var routing = Services.Get<RewardRouting>();
        routing.isWaitPice = false;
        routing.isWaitBox = true;
    }

    // The scene plays with its own copy of the configuration, read again for every level.
    private bool ReadConfiguration()
    {
        try
        {
            Board.gameConfig = GameConfig.Load(World.Resources);
            return true;
        }
        catch (JsonResourceException e)
        {
            Log.Error("the level cannot start: the game configuration cannot be read: " + e.Message);
            BrokenConfigurationNotice.Open(Scene);
            return false;
        }
    }

    /// <summary>
    /// Read the level file of logical level <paramref name="lv"/> (past the last file, a random
    /// one of 50 to 214) into the scene, showing <paramref name="lv"/>. False, logged, for a bad file.
    /// </summary>
    public bool LoadJsonFileEx(int lv)
    {
        var loaded = Board.ReadLevel(lv);
        return loaded != null && Accept(loaded);
    }

    private bool Accept(Level loaded)
    {
        if (!Board.CanBuild(loaded)) return false;
        Board.level = loaded;
        return true;
    }

    /// <summary>Ask the pieces owed in this level (from level 4 on), then report the start at once.</summary>
    public void CreatPiece()
    {
        Board.fragmentCount = 0;
        var next = World.Store.Get(StoredKeys.NextLevel);
        if (next > 3 && SDKManager.instance is { } sdk)
        {
            sdk.getPiece(next, (ok, count) =>
            {
                if (ok && !IsDestroyed) Board.fragmentCount = count;
            });
        }
        StartLevel();
    }

    /// <summary>Report the level start; once accepted the board of <see cref="ILevelBoard.level"/> is built.</summary>
    public void StartLevel() => Reports.StartLevel(() =>
    {
        LevelsStarted++;
        Board.BuildBoard();
        Shell.Tell(p => p.OnBoardBuilt());
    });

    /// <summary>
    /// Report the won level; once accepted the welfare count rises and the next level starts.
    /// False, with nothing sent, when this level's end is already reported or the board is not won.
    /// </summary>
    public bool EndLevel()
    {
        var board = Board;
        if (board.gameState.score < board.level.score4)
        {
            Log.Warning($"EndLevel: level {board.level.id} is not won ({board.gameState.score} of {board.level.score4}); nothing reported");
            return false;
        }
        return Reports.EndLevel(() =>
        {
            if (DataStorage.instance.data != null) DataStorage.instance.SetWelfareTask(2, 1);
            StartNextLevel();
        });
    }

    public void StartNextLevel()
    {
        if (GameMatchManager.instance is { } m) m.floatCashTimes += 1;
        StartCoroutine(StartNewGame());
    }
}
