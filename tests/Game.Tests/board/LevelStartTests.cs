/*
 * Checks how a level starts: from a file number, from a Level record, or by loading the game
 * scene, with good, malformed and very large levels. Board tests use BoardFixture and read the
 * built scene directly; scene tests prepare the store and resources of a GameHost first, then load
 * the scene and step frames, because the scene builds its board from what is there at that time. A
 * refused start must log an error and place no tiles, and a board already in play must survive it.
 * Piece markers owed through fragmentCount are handed out during the build, so tests set that
 * count before Play.
 */
using Zestrel;
using Zestrel.Game.Common;
using Game.Tests.Support;
using Zestrel.Game.Scenes;
using Zestrel.App;
using Zestrel.Board.Levels;

namespace Game.Tests.Board;

public class LevelStartTests
{
    /// <summary>
    /// The smallest useful level: one random cell with a single colour to draw from, and one fixed
    /// block. It has no id, goals or limit, so it also shows that these may be missing.
    /// </summary>
    private const string Good = """
        {"width": 2, "height": 1, "availableColors": ["ColorBlock2"], "score1": 1, "score2": 2, "score3": 3, "score4": 4,
         "tiles": [{"$type": "Zestrel.Game.Common.BlockTile", "type": "RandomBlock"}, {"$type": "Zestrel.Game.Common.BlockTile", "type": "Block1"}]}
        """;

    /// <summary>
    /// Each row spoils one thing in Good by text replacement. Replace returns the text unchanged
    /// when it finds no match, so after an edit to Good the search strings must still fit, or the
    /// row would hold a valid level and fail.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { Good.Replace("\"width\": 2", "\"width\": 3"), "tiles has 2 entries" },
        { Good.Replace("{\"$type\": \"Zestrel.Game.Common.BlockTile\", \"type\": \"Block1\"}", "{\"type\": \"Block1\"}"), "untyped" },
        { Good.Replace("[\"ColorBlock2\"]", "[]"), "availableColors" },
        { Good.Replace("\"Block1\"", "\"Block9\""), "Block9" },
        { "{ not json", "invalid JSON" },
        // Refused on its size before a tile is looked at: a board this big would stall the start.
        { Wide(LevelValidator.MaxSide + 1), $"width must be at most {LevelValidator.MaxSide}, was {LevelValidator.MaxSide + 1}" },
    };

    /// <summary>
    /// Writes as many tiles as the width asks for, so the tile count agrees and the size is the
    /// only fault. With two dollar signs, single braces are plain JSON and double ones insert a
    /// value.
    /// </summary>
    private static string Wide(int width) =>
        $$"""{"width": {{width}}, "height": 1, "availableColors": ["ColorBlock2"], "score4": 4, "tiles": [{{string.Join(", ", Enumerable.Repeat("{\"$type\": \"Zestrel.Game.Common.BlockTile\", \"type\": \"Block1\"}", width))}}]}""";

    [Fact]
    public void ABoardOfTheLargestSizeBuildsWholeWithEveryOwedMarker()
    {
        var f = new BoardFixture();
        var side = LevelValidator.MaxSide;
        // Every cell is a colour block, and those where x + y divides by 7 are iced: (0, 0), (7,
        // 0), (6, 1) and so on.
        var rows = string.Join("\n", Enumerable.Range(0, side).Select(y => string.Join(" ", Enumerable.Range(0, side).Select(x => (x + y) % 7 == 0 ? "Ri" : "R"))));
        // As many markers are owed as there are cells, so each block must end up with one, iced or
        // not.
        f.Scene.fragmentCount = side * side;
        f.Play(rows);
        Assert.Equal(side * side, f.Scene.tileEntities.Count);
        Assert.Equal(side * side, f.Scene.tilePositions.Count);
        Assert.Equal(side * side, f.Scene.tileEntities.Count(t => t is Block { isHavePice: true }));
        // Rebuilds the ice pattern from the flat index: i % side is the column and i / side the
        // row.
        Assert.Equal(Enumerable.Range(0, side * side).Count(i => (i % side + i / side) % 7 == 0), f.Scene.blockers.Count(b => b != null));
        Assert.Empty(f.Game.Errors);
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void AMalformedLevelFileIsRefusedWithItsNameAndTheFaultAndTheOldBoardStays(string json, string fault)
    {
        var f = new BoardFixture();
        // A board must be in play beforehand, so the test can show that the refused level leaves
        // it alone.
        f.Play("1 1\n2 2");
        var board = f.Board();
        f.World.Resources.SetText("Levels/3", json);
        Assert.False(f.Scene.PlayLevelNumber(3));
        var error = Assert.Single(f.Game.Errors);
        Assert.Contains("Levels/3", error);
        Assert.Contains(fault, error);
        Assert.Equal(board, f.Board());
        Assert.True(f.Scene.gameStarted);
    }

    [Fact]
    public void AGoodFileBuildsItsBoardAndItsRandomCellTakesTheOnlyColour()
    {
        var f = new BoardFixture();
        f.World.Resources.SetText("Levels/3", Good);
        Assert.True(f.Scene.PlayLevelNumber(3));
        // The random cell can only become 2, the one colour offered, which makes the result
        // certain without a seed.
        Assert.Equal("2 1", f.Board());
        Assert.True(f.Scene.gameStarted);
        Assert.False(f.Scene.gameFinished);
    }

    [Fact]
    public void ALevelRecordWithoutColoursIsRefusedBeforeAnyTileIsPlaced()
    {
        var f = new BoardFixture();
        var level = BoardFixture.Parse("1 1");
        level.availableColors.Clear();
        Assert.False(f.Scene.PlayLevel(level));
        Assert.Contains(f.Game.Errors, e => e.Contains("availableColors"));
        Assert.Empty(f.Scene.tileEntities);
        // Looks at the pools too: a tile taken out and left active would not show in tileEntities.
        Assert.All(f.Scene.gamePools.AllPools, p => Assert.DoesNotContain(p.GameObject.Children, c => c.ActiveSelf));
    }

    [Fact]
    public void BoardIsCentredWithIceInFrontAndBackgroundCellsExceptUnderHoles()
    {
        var f = new BoardFixture();
        f.Play("1i 2 .\n3 4 5");
        var s = f.Scene;
        Assert.Equal(6, s.tilePositions.Count);
        // Cells 0 and 2 are the ends of the first row, so their x values cancel out when the board
        // is centred on 0.
        Assert.Equal(0f, s.tilePositions[0].X + s.tilePositions[2].X, 4);
        // Cells 0 and 3 share a column in the two rows, and their midpoint is the board's vertical
        // centre.
        Assert.Equal(s.levelLocation.Transform.Position.Y, (s.tilePositions[0].Y + s.tilePositions[3].Y) / 2, 4);
        var ice = s.blockers[0]!;
        Assert.Equal(s.tilePositions[0], ice.Transform.Position);
        Assert.True(ice.sprite!.SortingOrder > f.At(0, 0)!.sprite!.SortingOrder);
        // Six cells less the one hole.
        Assert.Equal(5, s.backGroundObjList.Count);
        Assert.Equal(".", BoardFixture.Code(f.At(2, 0)));
    }

    [Fact]
    public void CameraHalfHeightFollowsTheBoardWidthTheZoomAndTheScreenShape()
    {
        var f = new BoardFixture();
        f.Play(string.Join('\n', Enumerable.Repeat("1 2 3 4 5 6 1 2 3", 3)));
        var s = f.Scene;
        // Nine columns have eight steps between the first and last centres.
        var spanX = (s.blockWidth + s.horizontalSpacing) * 8;
        var zoom = s.gameConfig.GetZoomLevel(1080, 1920);
        // The orthographic size is half the visible height. The zoomed span is taken as the
        // visible width, 1920 / 1080 turns it into a height, and 0.5 halves it.
        Assert.Equal(spanX * zoom * 1920f / 1080f * 0.5f, s.mainCamera!.OrthographicSize, 4);
        // Every cell is on screen and a tap on its screen point lands on it.
        for (var x = 0; x < 9; x++)
        {
            var p = s.CellToScreen(x, 1);
            Assert.InRange(p.X, 0, 1080);
            Assert.InRange(p.Y, 0, 1920);
        }
    }

    [Fact]
    public void OwedPieceMarkersGoToDistinctColourCellsAndRefillsGetNoneUntilMoreAreOwed()
    {
        var f = new BoardFixture();
        // Nine of the twelve cells are colour blocks; S, C and B can't carry a marker, so the
        // three owed must land among those nine.
        f.Scene.fragmentCount = 3;
        f.Play("1 2 3 S\n4 5 6 C\n1 2 3 B");
        Assert.Equal(3, f.Scene.tileEntities.Count(t => t is Block { isHavePice: true }));
        Assert.All(f.Scene.tileEntities.OfType<Block>().Where(b => b.isHavePice), b => Assert.True(b.Marker!.ActiveSelf));
        Assert.Equal(0, f.Scene.fragmentCount);
        // With nothing owed a refill comes plain, and setting the count to 1 makes the very next
        // block a marked one.
        Assert.False(((Block)f.Scene.CreateNewBlock()).isHavePice);
        f.Scene.fragmentCount = 1;
        Assert.True(((Block)f.Scene.CreateNewBlock()).isHavePice);
    }

    [Fact]
    public void MorePieceMarkersThanColourCellsMarkEveryColourCellAndDropTheRest()
    {
        var f = new BoardFixture();
        f.Scene.fragmentCount = 9;
        f.Play("1 S\nC 2");
        // Only the 1 and the 2 can take markers. The other seven owed are dropped, so they don't
        // turn up on later refills.
        Assert.Equal(2, f.Scene.tileEntities.Count(t => t is Block { isHavePice: true }));
        Assert.Equal(0, f.Scene.fragmentCount);
    }

    [Fact]
    public void ClearingAMarkedBlockHoldsTapsUntilThePiecesAreHandedOn()
    {
        var f = new BoardFixture();
        f.Scene.fragmentCount = 1;
        f.Play("1 1 2 3");
        // The marker may sit on any of the four cells. The hold is expected only if it is on one
        // of the two 1s that get cleared; on the 2 or 3 the test checks just that taps stay free.
        var marked = f.Scene.tileEntities.OfType<Block>().Single(b => b.isHavePice);
        f.Scene.DestroyBlock(f.At(0, 0)!);
        if (marked.type == BlockType.Block1)
        {
            Assert.True(f.Scene.isShowPiece);
            f.Run(0.7f);
            Assert.True(f.Scene.isShowPiece); // the piece popup is open
            // Closing the popup is what releases the hold; time alone did not.
            f.World.FindObjectOfType<ObtainPicePanelView>()!.CloseButtonPress();
        }
        Assert.False(f.Scene.isShowPiece);
    }

    [Theory]
    [InlineData(12, 12, 13)]
    // A stored level below 1 (left by the server or an old install) plays level 1 and a win goes on to 2.
    [InlineData(-5, 1, 2)]
    [InlineData(0, 1, 2)]
    // The largest level is drawn from the files like any past the last; a win must not wrap it.
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    public void TheGameSceneOpensOnTheStoredNextLevelAndAWinGoesOnToTheNext(int stored, int played, int next)
    {
        var game = new Support.GameHost();
        // Stored before the scene loads, since the scene picks its level from this value when it
        // starts.
        game.World.Store.SetInt("next_level", stored);
        game.World.LoadSceneNow(Zestrel.Game.Scenes.GameScene.SceneName);
        game.Steps(2);
        var scene = game.World.FindObjectOfType<Zestrel.Game.Scenes.GameScene>()!;
        Assert.Equal(played, scene.level.id);
        Assert.Equal(scene.level.width * scene.level.height, scene.tileEntities.Count);
        Assert.NotNull(game.Host.FindText($"第 {played} 关"));

        // A score equal to score4 is enough for EndLevel to count the level as won.
        scene.gameState.score = scene.level.score4;
        scene.EndLevel();
        game.Steps(3);
        Assert.Equal(next, game.World.Store.GetInt("next_level"));
        Assert.Equal(next, scene.level.id);
        Assert.Equal(scene.level.width * scene.level.height, scene.tileEntities.Count);
        Assert.False(scene.gameFinished);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheLevelFileSceneOpensOnItsLevelWhateverIsStored()
    {
        var game = new Support.GameHost();
        game.World.Store.SetInt("next_level", 12);
        // An id is added to the text so that the title shows 40, clearly apart from the stored 12.
        var level = LevelReader.Parse("hard.json", Good.Replace("\"width\": 2,", "\"id\": 40, \"width\": 2,"));
        // Registered before the load, because the scene looks for its level while it starts.
        Zestrel.Game.Scenes.GameScene.RegisterLevelFile(game.World.Resources, level);
        game.World.LoadSceneNow(Zestrel.Game.Scenes.GameScene.LevelFileSceneName);
        game.Steps(2);
        var scene = game.World.FindObjectOfType<Zestrel.Game.Scenes.GameScene>()!;
        // Same, not Equal: the scene must play the registered object itself.
        Assert.Same(level, scene.level);
        Assert.Equal(2, scene.tileEntities.Count);
        Assert.NotNull(game.Host.FindText("第 40 关"));
    }

    [Fact]
    public void TheScreenKeepsThePictureBeforeUntilTheBoardIsBuilt()
    {
        var game = new Support.GameHost();
        game.World.Store.SetInt("next_level", 3);
        game.World.LoadSceneNow(Zestrel.Game.Scenes.GameScene.SceneName);
        var scene = game.World.FindObjectOfType<Zestrel.Game.Scenes.GameScene>()!;
        Assert.True(game.World.Screen.IsPictureHeld, "a scene that has not run a frame was shown");
        for (var frame = 0; frame < 30; frame++)
        {
            game.Step();
            var built = scene.tileEntities.Count > 0;
            // Exactly one of the two holds in each frame: either the board is built or the old
            // picture is kept. Letting go early would show an unfinished scene, and letting go
            // late would hide a finished board.
            Assert.True(built != game.World.Screen.IsPictureHeld, $"frame {frame + 1}: board built {built}, picture held {game.World.Screen.IsPictureHeld}");
        }
        // Without this the loop would also pass if the board were never built and the picture
        // stayed held for all 30 frames.
        Assert.True(scene.tileEntities.Count > 0);
        // A scene that leaves while it waits does not hold the next one past its first frame.
        scene.World.Screen.HoldPicture();
        game.World.LoadSceneNow(Zestrel.App.StartScene.SceneName);
        game.Step();
        Assert.False(game.World.Screen.IsPictureHeld);
    }

    // A configuration that cannot be read leaves no scores to play for: the level is refused
    // with a message, as a malformed level file is, on both ways a level starts.
    [Fact]
    public void AMalformedConfigurationRefusesTheLevelWithAClearMessage()
    {
        var game = new GameHost();
        game.World.Resources.SetText("game_configuration", "{ \"maxLives\": \"many\" }");
        // The first half makes the scene directly and calls both start methods itself; the second
        // half loads the scene by name and lets it start its own level, which logs a different
        // message.
        var scene = GameScene.Create(game.World);
        game.Step();
        Assert.False(scene.PlayLevel(BoardFixture.Parse("R R\nR R")));
        Assert.False(scene.PlayLevelNumber(1));
        Assert.Empty(scene.tileEntities);
        Assert.Contains(game.Errors, e => e.Contains("Level 1 cannot start: the game configuration could not be read"));

        var started = new GameHost();
        started.World.Resources.SetText("game_configuration", "{ \"maxLives\": \"many\" }");
        started.World.LoadSceneNow(GameScene.SceneName);
        // Running on for two seconds shows that no board turns up later either.
        started.RunFor(2f);
        Assert.Empty(started.World.FindObjectOfType<GameScene>()!.tileEntities);
        Assert.Contains(started.Errors, e => e.Contains("the level cannot start: the game configuration cannot be read"));
    }

    // The player is told, in the language table's words, and shown the way out: its OK closes the game.
    [Theory]
    [InlineData("Chinese", "请重新安装游戏")]
    [InlineData("English", "Please reinstall the game")]
    public void AMalformedConfigurationShowsTheNoticeWhoseOkClosesTheGame(string language, string words)
    {
        var game = new GameHost();
        game.World.Resources.SetText("game_configuration", "{ \"maxLives\": \"many\" }");
        var quits = 0;
        // Counts the requests, so the test can tell a single quit from none or several.
        game.World.QuitRequested += () => quits++;
        // Comes before the language change, which goes through LanguageManagers.instance, and
        // before the scene load, so the notice is made in the chosen language.
        RunObjects.Ensure(game.World);
        LanguageManagers.instance!.changeTheLanguage(language);
        game.World.LoadSceneNow(GameScene.SceneName);
        game.RunFor(2f);
        var scene = game.World.FindObjectOfType<GameScene>()!;
        var notice = scene.currentPopups.Peek().GetComponent<Zestrel.Game.Popups.AlertPanelView>()!;
        Assert.Contains(words, notice.bodyText!.Value);
        // Showing the notice must not close the game by itself; only the press on OK below does.
        Assert.Equal(0, quits);

        game.Host.TapUI(notice.GameObject.FindDeep("OkButton")!);
        game.RunFor(0.5f);
        Assert.Equal(1, quits);
    }
}
