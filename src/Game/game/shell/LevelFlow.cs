using System.Collections;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;

namespace Zestrel.Game.Shell;

/// <summary>
/// The per-level routine of the game scene: a fresh configuration, the level file of the stored
/// "next_level", the pieces owed, the start report (the board is built only once it is
/// accepted), and after a won level the end report and the next level in the same scene.
/// </summary>
public sealed class LevelFlow : Component
{
    public GameScene scene = null!;
    public LevelReports reports = null!;

    /// <summary>Levels whose start the server has accepted in this scene.</summary>
    public int LevelsStarted { get; private set; }

    /// <summary>The routine of the scene start and of every next level.</summary>
    public IEnumerator StartNewGame()
    {
        yield return WaitForEndOfFrame.Instance;
        // A phone would move the top bar below its notch here, once; the desktop screen has no inset.
        if (!ReadConfiguration()) yield break;
        var given = scene.levelToPlay;
        scene.levelToPlay = null;
        if (given != null ? !Accept(given) : !LoadJsonFileEx(NextLevel.Settle(World.Store))) yield break;
        CreatPiece();
        scene.shell.Tell(p => p.StartCutDown());
        scene.shell.Tell(p => p.CheckAtLevelStart());
        scene.CheckTyroWelfareReward();
        scene.SetPlayerIcon(scene.headImage, SDKManager.instance?.baseInfoType.userVo.avatarUrl);
        scene.shell.Tell(p => p.ShowMarquee());
        if (scene.progressBar != null)
        {
            scene.progressBar.star4Image.SetStartState();
            scene.progressBar.star4Image.isPlayOpenAnimal = false;
        }
        scene.rewardRouting.isWaitPice = false;
        scene.rewardRouting.isWaitBox = true;
    }

    // The scene plays with its own copy of the configuration, read again for every level.
    private bool ReadConfiguration()
    {
        try
        {
            scene.gameConfig = GameConfig.Load(World.Resources);
            return true;
        }
        catch (JsonResourceException e)
        {
            Log.Error("the level cannot start: the game configuration cannot be read: " + e.Message);
            BrokenConfigurationNotice.Open(scene);
            return false;
        }
    }

    /// <summary>
    /// Read the level file of logical level <paramref name="lv"/> (past the last file, a random
    /// one of 50 to 214) into the scene, showing <paramref name="lv"/>. False, logged, for a bad file.
    /// </summary>
    public bool LoadJsonFileEx(int lv)
    {
        var loaded = scene.ReadLevel(lv);
        return loaded != null && Accept(loaded);
    }

    private bool Accept(Level loaded)
    {
        if (!scene.CanBuild(loaded)) return false;
        scene.level = loaded;
        return true;
    }

    /// <summary>Ask the pieces owed in this level (from level 4 on), then report the start at once.</summary>
    public void CreatPiece()
    {
        scene.fragmentCount = 0;
        var next = World.Store.Get(StoredKeys.NextLevel);
        if (next > 3 && SDKManager.instance is { } sdk)
        {
            sdk.getPiece(next, (ok, count) =>
            {
                if (ok && !IsDestroyed) scene.fragmentCount = count;
            });
        }
        StartLevel();
    }

    /// <summary>Report the level start; once accepted the board of <see cref="GameScene.level"/> is built.</summary>
    public void StartLevel() => reports.StartLevel(() =>
    {
        LevelsStarted++;
        scene.BuildBoard();
        scene.shell.Tell(p => p.OnBoardBuilt());
    });

    /// <summary>
    /// Report the won level; once accepted the welfare count rises and the next level starts.
    /// False, with nothing sent, when this level's end is already reported or the board is not won.
    /// </summary>
    public bool EndLevel()
    {
        if (scene.gameState.score < scene.level.score4)
        {
            Log.Warning($"EndLevel: level {scene.level.id} is not won ({scene.gameState.score} of {scene.level.score4}); nothing reported");
            return false;
        }
        return reports.EndLevel(() =>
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
