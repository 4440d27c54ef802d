/*
 * Plays real levels in a ShellRig and checks when a lesson appears, what its line says and which
 * cell its hand points at. Lessons come up after the level's banner, so the tests first run past
 * its hold and fade times. CellUnder turns the hand's target back into a cell index, which is then
 * checked against the scene's own groups and blockers. Stored flags decide whether a lesson is
 * shown again, so some tests set or read them.
 */
using Engine;
using Game.Tests.Game.Shell;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.App;
using Zestrel.Board.Levels;
using Zestrel.Game.Goals;
using Zestrel.Game.Lessons;
using Zestrel.Game.State;

namespace Game.Tests.Game.Lessons;

/// <summary>The first lesson and the lines about new pieces, on the game scene as the game plays it (fixed samples).</summary>
public sealed class BoardLessonsTests
{
    [Fact]
    public void The_first_free_board_points_at_a_real_group_until_the_first_clear_and_never_again()
    {
        var rig = new ShellRig(nextLevel: 1, phone: false);
        // After the level's banner.
        rig.RunFor(LevelBanner.HoldSeconds + LevelBanner.FadeSeconds + 0.2f);
        var scene = rig.Scene;
        var lessons = scene.lessons;
        // None stands for the first lesson, which is about no special piece; null means that no
        // lesson is showing.
        Assert.Equal(LessonPiece.None, lessons.Showing);
        Assert.True(lessons.overlay.GameObject.ActiveInHierarchy);
        Assert.Equal("点击 2 个或更多相连的同色方块", lessons.overlay.tip!.Value);
        // A language chosen while it shows changes its line.
        LanguageManagers.instance!.changeTheLanguage("English");
        Assert.Equal("Tap 2 or more touching blocks of the same colour", lessons.overlay.tip!.Value);
        LanguageManagers.instance.changeTheLanguage("Chinese");
        // The index counts the cells row by row, so the tap below splits it into a column, the
        // remainder by the width, and a row, the quotient.
        var pointed = CellUnder(scene, lessons.overlay.Target!);
        var group = new List<TileCell>();
        scene.GetMatches(scene.tileEntities[pointed]!, group);
        Assert.True(group.Count >= 2, $"the hand points at cell {pointed}, which has no group");

        // The first clear ends it for good.
        rig.Game.Host.Tap(scene.CellToScreen(pointed % scene.level.width, pointed / scene.level.width));
        rig.RunFor(0.5f);
        Assert.Null(lessons.Showing);
        Assert.False(lessons.overlay.GameObject.ActiveInHierarchy);
        Assert.Equal(1, rig.World.Store.Get(StoredKeys.FirstLessonDone));
        // The same level is played again, with time for its banner to pass, to show that the
        // stored flag keeps the lesson away.
        Assert.True(scene.PlayLevelNumber(1));
        rig.RunFor(3f);
        Assert.Null(lessons.Showing);
    }

    [Fact]
    public void The_lesson_waits_while_a_popup_holds_the_board()
    {
        var rig = new ShellRig(nextLevel: 1, phone: false);
        // The settings open before the banner has gone, so the lesson comes due while a popup is
        // up and has to be held back, not dropped.
        rig.Scene.OnSettingsButtonPressed();
        rig.RunFor(LevelBanner.HoldSeconds + LevelBanner.FadeSeconds + 0.2f);
        Assert.False(rig.Scene.lessons.overlay.GameObject.ActiveInHierarchy);
        rig.Scene.CloseCurrentPopup();
        rig.RunFor(LevelBanner.HoldSeconds + LevelBanner.FadeSeconds + 0.2f);
        Assert.True(rig.Scene.lessons.overlay.GameObject.ActiveInHierarchy);

        // A language chosen in the settings while the line is hidden under them reaches it.
        rig.Scene.OnSettingsButtonPressed();
        rig.Step(3);
        Assert.False(rig.Scene.lessons.overlay.GameObject.ActiveInHierarchy);
        LanguageManagers.instance!.changeTheLanguage("English");
        rig.Scene.CloseCurrentPopup();
        rig.RunFor(0.5f);
        Assert.True(rig.Scene.lessons.overlay.GameObject.ActiveInHierarchy);
        Assert.Equal("Tap 2 or more touching blocks of the same colour", rig.Scene.lessons.overlay.tip!.Value);
        LanguageManagers.instance.changeTheLanguage("Chinese");
    }

    [Fact]
    public void The_first_level_with_ice_tells_about_ice_once_pointing_at_an_iced_cell()
    {
        var resources = new ResourceStore(Zestrel.App.GameApp.ResourceFolder);
        // The level is searched for in the game's own data, so the test keeps working when levels
        // are reordered. First throws if none of the 215 has ice.
        var first = Enumerable.Range(1, 215).First(n =>
        {
            var level = LevelReader.Parse("Levels/" + n, resources.LoadText("Levels/" + n)!);
            return level.tiles.Any(t => t.blockerType == BlockerType.Ice);
        });
        // The first lesson is marked as done beforehand, so that it cannot come up in place of the
        // one about ice.
        var rig = new ShellRig(nextLevel: first, phone: false, beforeLoad: r => r.World.Store.Set(StoredKeys.FirstLessonDone, 1));
        Assert.True(rig.Scene.levelBanner.Showing);
        Assert.Null(rig.Scene.lessons.Showing);
        rig.RunFor(LevelBanner.HoldSeconds + LevelBanner.FadeSeconds + 0.2f);
        var lessons = rig.Scene.lessons;
        Assert.Equal(LessonPiece.Ice, lessons.Showing);
        Assert.Equal(LessonPieces.Line(LessonPiece.Ice), lessons.overlay.tip!.Value);
        Assert.NotNull(rig.Scene.blockers[CellUnder(rig.Scene, lessons.overlay.Target!)]);
        // The flag is already stored while the lesson is still showing, so leaving the level early
        // does not bring it back.
        Assert.Equal(1, rig.World.Store.Get(StoredKeys.PieceLessonDone("ice")));

        Assert.True(rig.Scene.PlayLevelNumber(first));
        rig.RunFor(3f);
        Assert.Null(lessons.Showing);
    }

    /// <summary>
    /// The sizes run from a small board to a large one, and the shaped one has holes for corners,
    /// since the room left for the bubble depends on the board.
    /// </summary>
    [Theory]
    [InlineData(5, 6, false)]
    [InlineData(9, 10, false)]
    [InlineData(8, 9, true)]
    public void The_lessons_bubble_covers_no_cell_and_the_hand_points_at_its_group(int width, int height, bool shaped)
    {
        var rig = new ShellRig(nextLevel: 1, phone: false);
        var scene = rig.Scene;
        // Colours in stripes of two across, so every cell has a group; a shaped board loses its corners.
        var rows = string.Join("\n", Enumerable.Range(0, height).Select(y => string.Join(" ", Enumerable.Range(0, width).Select(x =>
            shaped && (x < 2 || x >= width - 2) && (y < 2 || y >= height - 2) ? "." : ((x / 2 + y) % 5 + 1).ToString()))));
        // With a width of 5 the first row reads 1 1 2 2 3 and the next 2 2 3 3 4. On the shaped
        // board of 8 by 9 each corner loses a block of two by two cells.
        var level = global::Game.Tests.Board.BoardText.Parse(rows);
        level.id = 1;
        Assert.True(scene.PlayLevel(level));
        rig.RunFor(LevelBanner.HoldSeconds + LevelBanner.FadeSeconds + 0.2f);
        var lessons = scene.lessons;
        Assert.Equal(LessonPiece.None, lessons.Showing);
        var bubble = Zestrel.Board.Scene.CanvasRect.Of(lessons.overlay.tip!.GameObject.Parent!.Transform);
        // Holes are passed over, because the bubble may lie where the board has no cell.
        for (var idx = 0; idx < level.tiles.Count; idx++)
            if (!LessonPieces.IsAt(level, idx, LessonPiece.Holes))
                Assert.False(bubble.Overlaps(lessons.CellRect(idx)), $"the bubble {bubble} covers cell {idx} {lessons.CellRect(idx)}");
        // Clear of the top bar, on the canvas.
        Assert.False(bubble.Overlaps(Zestrel.Board.Scene.BoardArea.Extent(lessons.topBar!)!.Value));
        // The canvas is 1080 wide. Its top needs no check here, as the bubble is compared with the
        // top bar above.
        Assert.True(bubble.Min.Y >= 0 && bubble.Min.X >= 0 && bubble.Max.X <= 1080);
        var pointed = CellUnder(scene, lessons.overlay.Target!);
        var group = new List<TileCell>();
        scene.GetMatches(scene.tileEntities[pointed]!, group);
        Assert.True(group.Count >= 2);
    }

    // The cell whose centre lies under a UI rect.
    private static int CellUnder(GameScene scene, Transform spot)
    {
        // The spot goes from canvas to screen to world, where the tile positions are. The nearest
        // centre wins and a tie keeps the lower index, so a cell is returned even for a spot off
        // the board; callers must check that the cell is the kind they expect.
        var canvas = scene.canvas.GetComponent<Canvas>()!;
        var screen = canvas.CanvasToScreen(spot.Position);
        var world = scene.mainCamera!.ScreenToWorldPoint(screen);
        var best = 0;
        for (var i = 1; i < scene.tilePositions.Count; i++)
            if (System.Numerics.Vector2.Distance(scene.tilePositions[i], world) < System.Numerics.Vector2.Distance(scene.tilePositions[best], world)) best = i;
        return best;
    }
}
