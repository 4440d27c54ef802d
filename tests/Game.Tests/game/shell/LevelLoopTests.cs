/*
 * Plays levels through the scene shell and follows what is asked of the server. In LevelLoopTests
 * the phone host leaves requests open, and a test answers, refuses or fails the oldest one, then
 * reads the request counts, the board and the stored next level. The usual path is AcceptStart,
 * Win, EndLevel and an answer to the save, after which the next level's start is requested.
 * LevelLoopFrameRateTests instead lets the desktop's answers drive whole levels by taps and
 * compares the end state at two frame lengths.
 */
using Zestrel.Game.Common;
using Zestrel.Board.Levels;
using Zestrel.Board.Model;
using Zestrel.Game.Shells;
using Zestrel.Game.State;

namespace Game.Tests.Game.Shell;

/// <summary>The level routine through the scene shell against the server: start, board, end, next level.</summary>
public class LevelLoopTests
{
    [Fact]
    public void ARefusedStartIsAskedAgainEveryFiveSecondsAndTheBoardStaysEmptyUntilAccepted()
    {
        // The rig has already run one frame, so the first start request is open here. Status 0
        // refuses it.
        var rig = new ShellRig();
        Assert.Equal(1, rig.Pending(ConstDefine.Start_Level_API));
        rig.Answer(ConstDefine.Start_Level_API, 0);
        Assert.Empty(rig.Scene.tileEntities);

        // 4.8 s stays just short of the 5 s wait and the further 0.3 s passes it, which pins the
        // delay from both sides.
        rig.RunFor(4.8f);
        Assert.Single(rig.Requests(ConstDefine.Start_Level_API));
        rig.RunFor(0.3f);
        Assert.Equal(2, rig.Requests(ConstDefine.Start_Level_API).Count);
        Assert.Empty(rig.Scene.tileEntities);

        rig.AcceptStart();
        Assert.Equal(rig.Scene.level.width * rig.Scene.level.height, rig.Scene.tileEntities.Count);
        Assert.Equal("第 1 关", rig.Scene.levelText!.Value);
        // Longer than the 5 s wait, to show that an accepted start leaves no retry running.
        rig.RunFor(6f);
        Assert.Equal(2, rig.Requests(ConstDefine.Start_Level_API).Count);
    }

    private sealed class Participant : IShellParticipant
    {
        /// <summary>
        /// The calls in the order they came, kept over the whole test, so later expectations
        /// include the earlier entries.
        /// </summary>
        public readonly List<string> Calls = new();
        public void OnSceneStart() => Calls.Add("scene");
        public void StartCutDown() => Calls.Add("countdowns");
        public void CheckAtLevelStart() => Calls.Add("checks");
        public void ShowMarquee() => Calls.Add("ticker");
    }

    [Fact]
    public void ParticipantsTakeTheirStepsAtTheSceneStartAndAtEveryLevelStart()
    {
        var joined = new Participant();
        // The participant joins after the scene is loaded but before its first frame; joining
        // later would miss the scene start.
        var rig = new ShellRig(nextLevel: 5, beforeFirstFrame: s => s.shell.Join(joined));
        // The start request is still open at this point, so these steps do not wait for the
        // server's answer.
        Assert.Equal(new[] { "scene", "countdowns", "checks", "ticker" }, joined.Calls);
        rig.AcceptStart();
        rig.Win();
        rig.Scene.EndLevel();
        rig.Answer(ConstDefine.Save_Level_API);
        // Answer has stepped one frame and this adds another, by which time the next level's start
        // has run. The scene step is not repeated: four calls from before plus three make seven.
        rig.Step();
        Assert.Equal(new[] { "scene", "countdowns", "checks", "ticker", "countdowns", "checks", "ticker" }, joined.Calls);
    }

    public enum Loss { Transport, ShownMessage }

    // A start or an end lost in transport, or answered by a message for the player (errorcode -50),
    // is asked again 5 s later under the waiting overlay, which goes once the report is accepted.
    [Theory]
    [InlineData(ConstDefine.Start_Level_API, Loss.Transport)]
    [InlineData(ConstDefine.Start_Level_API, Loss.ShownMessage)]
    [InlineData(ConstDefine.Save_Level_API, Loss.Transport)]
    [InlineData(ConstDefine.Save_Level_API, Loss.ShownMessage)]
    public void AReportLostOnTheWayIsAskedAgainUnderTheWaitingOverlay(string api, Loss loss)
    {
        var rig = new ShellRig(nextLevel: 5);
        if (api == ConstDefine.Save_Level_API)
        {
            // A save request needs an accepted and won level first. EndLevel sends it at once, so
            // the loop below finds it open without a further frame.
            rig.AcceptStart();
            rig.Win();
            rig.Scene.EndLevel();
        }
        var tips = WaitingTips.instance!;
        // Three losses in a row show that a retry can itself be lost and asked again. The first
        // request plus one per loss gives 2, 3 and then 4 requests.
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            if (loss == Loss.Transport) rig.Fail(api);
            else rig.Answer(api, 0, errorcodeMinus50: true);
            Assert.True(tips.IsShowing);
            rig.RunFor(5.1f);
            Assert.Equal(attempt + 1, rig.Requests(api).Count);
        }
        // The start is accepted with level data and the save with a bare success status; either
        // one must take the overlay down.
        if (api == ConstDefine.Start_Level_API) rig.AcceptStart();
        else rig.Answer(api);
        Assert.False(tips.IsShowing);
        Assert.False(GameMatchManager.instance!.isShowPanel);
        // An accepted start shows in the built board, an accepted end in the stored level moving
        // from 5 to 6.
        if (api == ConstDefine.Start_Level_API) Assert.NotEmpty(rig.Scene.tileEntities);
        else Assert.Equal(6, rig.World.Store.Get(StoredKeys.NextLevel));
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    public void PiecesAreAskedFromLevelFourOnAndTheStartFollowsAtOnce(int level, int pieceRequests)
    {
        var rig = new ShellRig(nextLevel: level);
        Assert.Equal(pieceRequests, rig.Requests(ConstDefine.GET_PIECE_URL).Count);
        // The start does not wait for the piece answer.
        Assert.Equal(1, rig.Pending(ConstDefine.Start_Level_API));
        if (pieceRequests > 0) Assert.Equal(level, rig.Requests(ConstDefine.GET_PIECE_URL)[0].Param.GetProperty("level").GetInt32());
    }

    [Fact]
    public void ALevelPastTheLastFilePlaysOneOfFiftyTo214AndShowsItsOwnNumber()
    {
        // With the desktop's answers the start is accepted without the test's help, so the board
        // is there once the rig is built.
        var rig = new ShellRig(nextLevel: 216, phone: false);
        var scene = rig.Scene;
        Assert.Equal(216, scene.level.id);
        Assert.Equal("第 216 关", scene.levelText!.Value);
        // The level's id says 216 whichever file was picked, so the file is found by comparing
        // boards. Several files may hold an equal board, hence a list whose members must all lie
        // in the range.
        var files = Enumerable.Range(1, 215).Where(n => SameBoard(LevelLoader.Load(rig.World.Resources, n), scene.level)).ToList();
        Assert.NotEmpty(files);
        Assert.All(files, n => Assert.InRange(n, 50, 214));
    }

    /// <summary>
    /// Compares size, fourth score threshold and the tiles in order. The id is left out, since a
    /// replayed board carries the number of the level asked for.
    /// </summary>
    private static bool SameBoard(Level a, Level b) =>
        a.width == b.width && a.height == b.height && a.score4 == b.score4 && a.tiles.Select(Cell).SequenceEqual(b.tiles.Select(Cell));

    /// <summary>
    /// Reduces a tile to text that can be compared by value: blocks and boosters by type and
    /// blocker, other tiles by their class name.
    /// </summary>
    private static string Cell(LevelTile t) => t switch
    {
        BlockTile b => $"{b.type}/{b.blockerType}",
        BoosterTile b => $"{b.type}/{b.blockerType}",
        _ => t.GetType().Name,
    };

    [Fact]
    public void ALevelEndsOnceWhenLateAnswersReachThePassGateAgain()
    {
        var rig = new ShellRig(nextLevel: 7);
        rig.AcceptStart();
        rig.Win();

        // The score box opens the gate: the level-pass packet; skipping it ends the level.
        rig.Scene.BoxCompleteOpenPassReward();
        // Gives the packet three frames to appear before it is looked up and closed.
        rig.Step(3);
        rig.World.FindObjectOfType<NewHandRewardPanel>()!.close();
        rig.RunFor(0.5f);
        Assert.Single(rig.Requests(ConstDefine.Save_Level_API));

        // A claim answered after the packet closed, and a piece popup closed late, reach the gate again.
        rig.Scene.rewardRouting.LevelComplete();
        rig.Scene.ClosePiece(false);
        rig.Step(3);
        // Still the one request from the first pass through the gate, and the check below shows
        // that no second packet opened either.
        Assert.Single(rig.Requests(ConstDefine.Save_Level_API));
        Assert.Null(rig.World.FindObjectOfType<NewHandRewardPanel>());

        // Refused: asked again 5 s later, and a late call meanwhile still sends nothing.
        rig.Answer(ConstDefine.Save_Level_API, 0);
        // The refused save is waiting for its retry here. If this call sent a request of its own,
        // the count after 5.1 s would be 3 instead of 2.
        rig.Scene.EndLevel();
        rig.RunFor(5.1f);
        Assert.Equal(2, rig.Requests(ConstDefine.Save_Level_API).Count);
        rig.Answer(ConstDefine.Save_Level_API);
        Assert.Equal(8, rig.World.Store.Get(StoredKeys.NextLevel));

        // The next level: a late gate call once it is started ends nothing.
        rig.Step();
        // The next start must carry level 8, the stored level after level 7 was accepted.
        Assert.Equal(8, rig.Requests(ConstDefine.Start_Level_API).Last().Param.GetProperty("level").GetInt32());
        rig.AcceptStart();
        Assert.Equal(8, rig.Scene.level.id);
        // Level 8 has started but is not won, so neither call may send a save or move the stored
        // level past 8.
        rig.Scene.ClosePiece(false);
        rig.Scene.EndLevel();
        rig.RunFor(6f);
        Assert.Equal(2, rig.Requests(ConstDefine.Save_Level_API).Count);
        Assert.Equal(8, rig.World.Store.Get(StoredKeys.NextLevel));
        // Won in its turn, the new level ends.
        rig.Win();
        rig.Scene.EndLevel();
        // Two saves belong to level 7, the refused one and its retry; the third is level 8's.
        Assert.Equal(3, rig.Requests(ConstDefine.Save_Level_API).Count);
    }

    [Fact]
    public void ABaseInfoAnswerDuringTheLevelEndDoesNotLowerTheNextLevel()
    {
        // The base info request made at the scene start is deliberately left open until the level
        // has ended.
        var rig = new ShellRig(nextLevel: 7);
        rig.AcceptStart();
        rig.Win();
        rig.Scene.EndLevel();
        rig.Answer(ConstDefine.Save_Level_API);
        Assert.Equal(8, rig.World.Store.Get(StoredKeys.NextLevel));

        // The start's balance query answers now with the level the server had before the end.
        rig.Answer(ConstDefine.Get_Base_Info, 1, "{\"levelVo\":{\"level\":7},\"userBalanceVo\":{\"coin\":10}}");
        // The answer's level 7 is below the stored 8 and is ignored, yet its coin balance from the
        // same answer is still shown.
        Assert.Equal(8, rig.World.Store.Get(StoredKeys.NextLevel));
        Assert.Equal("10", rig.Scene.redBagAmountText!.Value);
        // A server ahead of the game is followed.
        rig.Scene.RefreshCoinData();
        // 12 is above the stored 8, so this time the server's level is taken.
        rig.Answer(ConstDefine.Get_Base_Info, 1, "{\"levelVo\":{\"level\":12}}");
        Assert.Equal(12, rig.World.Store.Get(StoredKeys.NextLevel));
    }

    [Fact]
    public void AnEndWithoutAWonBoardIsRefused()
    {
        var rig = new ShellRig(nextLevel: 5);
        rig.AcceptStart();
        // The score has not been raised to the fourth threshold, which is what Win does, so the
        // call leaves a warning and no request.
        rig.Scene.EndLevel();
        Assert.Empty(rig.Requests(ConstDefine.Save_Level_API));
        Assert.Contains(rig.Game.Warnings, w => w.Contains("level 5 is not won", StringComparison.Ordinal));
    }
}

/// <summary>Levels played through the whole shell with the desktop's server answers, at two frame rates.</summary>
public class LevelLoopFrameRateTests
{
    // Three small levels of one colour: any tap clears the board and wins.
    private const string OneTapLevel = """
        {"width": 3, "height": 2, "availableColors": ["ColorBlock1"], "score1": 1, "score2": 2, "score3": 3, "score4": 6,
         "availableBoosters": {"HorizontalBomb": true, "VerticalBomb": true, "Dynamite": true, "ColorBomb": true},
         "tiles": [T, T, T, T, T, T]}
        """;

    /// <summary>
    /// Plays levels 1 to 3 with frames of dt seconds and returns the end state as a tuple, so that
    /// two runs can be compared by value.
    /// </summary>
    private static (int NextLevel, int LevelId, string LevelText, string Coins, int StoredCoins, int Starts) Play(float dt)
    {
        var rig = new ShellRig(phone: false, beforeLoad: r =>
        {
            // Replace swaps every capital T in the template, so the template must hold no other
            // capital T than the six tile marks.
            var level = OneTapLevel.Replace("T", "{\"$type\": \"Zestrel.Game.Common.BlockTile\", \"type\": \"Block1\"}");
            for (var n = 1; n <= 4; n++) r.World.Resources.SetText("Levels/" + n, level);
        });
        var host = rig.Game.Host;
        var scene = rig.Scene;
        var started = 0;
        var guard = 0;
        // The guard limits the passes to 400, so a level that never ends fails the comparison
        // instead of hanging the test.
        while (rig.World.Store.Get(StoredKeys.NextLevel) < 4 && guard++ < 400)
        {
            // Taps are held back until the level runs and the board accepts input.
            if (scene.gameStarted && !scene.gameFinished && !scene.IsBoardHeld) host.Tap(ClearOfTheFloatingCash(scene), dt);
            // A packet is closed once it has started; left open, it would keep the level from
            // ending.
            if (rig.World.FindObjectOfType<NewHandRewardPanel>() is { IsStarted: true } packet) packet.close();
            host.Step(dt);
        }
        // The loop stops as soon as the stored level is 4. These 2 s let level 4 start, so that
        // its id, title and start count can be read.
        rig.RunFor(2f, dt);
        started = scene.levelFlow.LevelsStarted;
        return (rig.World.Store.Get(StoredKeys.NextLevel), scene.level.id, scene.levelText!.Value, scene.redBagAmountText!.Value,
            rig.World.Store.Get(StoredKeys.NumCoins), started);
    }

    // From the second level on the floating cash sits on a random block, and a tap on it opens its packet.
    private static System.Numerics.Vector2 ClearOfTheFloatingCash(Zestrel.Game.Scenes.GameScene scene)
    {
        for (var cell = 0; cell < scene.level.width * scene.level.height; cell++)
        {
            // Cells are counted row by row: on the 3 by 2 board, cell 4 is column 1, row 1.
            var point = scene.CellToScreen(cell % scene.level.width, cell / scene.level.width);
            var hit = scene.World.UI.HitTest(point);
            var onCash = false;
            // The hit may be a child of the cash icon, so the icon is looked for up the whole
            // parent chain. A point that hits nothing skips the loop and is returned.
            for (var o = hit; o != null; o = o.Parent) onCash |= o == scene.floatCashIcon;
            if (!onCash) return point;
        }
        throw new InvalidOperationException("the floating cash covers every cell");
    }

    [Fact]
    public void ThreeLevelsAtSlowFramesEndWhereTheyEndAtSixtyFramesASecond()
    {
        var smooth = Play(1f / 60f);
        // One frame here is as long as 36 frames of the smooth run, so several timers can fall due
        // within a single step.
        var slow = Play(0.6f);
        // Checks the smooth run against fixed values first, so that two equally wrong runs cannot
        // pass. The stored coins are covered by the comparison below.
        Assert.Equal((4, 4, "第 4 关", "200", 4), (smooth.NextLevel, smooth.LevelId, smooth.LevelText, smooth.Coins, smooth.Starts));
        Assert.Equal(smooth, slow);
    }
}
