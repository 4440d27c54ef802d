using System.Numerics;
using Engine;
using Game.Tests.Support;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.Board.Scene;

namespace Game.Tests.Board;

/// <summary>
/// Every shipped level's board sits in the free area of the game scene at every window shape:
/// no cell's rect meets the rect of a control a press can reach (the hidden ones shown: every
/// bubble, every reward entry), and a press on a cell's centre reaches its tile and no control.
/// </summary>
public sealed class BoardFitTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 800)]
    [InlineData(1080, 2400)]
    public void Every_level_fits_between_the_controls_and_every_cell_takes_its_own_press(int width, int height)
    {
        var game = new GameHost(seed: 3);
        game.World.Screen.Resize(width, height);
        var scene = GameScene.Create(game.World);
        game.Step();
        var ui = scene.canvas.GetComponent<Canvas>()!;
        var controls = ControlRects(scene);
        Assert.NotEmpty(controls);
        var faults = new List<string>();
        for (var n = 1; n <= 215; n++)
        {
            Assert.True(scene.PlayLevelNumber(n), $"level {n} did not build");
            var camera = scene.mainCamera!;
            var level = scene.level;
            var step = new Vector2(scene.blockWidth + scene.horizontalSpacing, scene.blockHeight + scene.verticalSpacing);
            for (var idx = 0; idx < level.tiles.Count; idx++)
            {
                var centre = scene.tilePositions[idx];
                var cell = new CanvasRect(
                    ui.ScreenToCanvas(camera.WorldToScreenPoint(centre - step / 2)),
                    ui.ScreenToCanvas(camera.WorldToScreenPoint(centre + step / 2)));
                foreach (var (name, rect) in controls)
                    if (cell.Overlaps(rect)) faults.Add($"level {n} ({level.width}x{level.height}): cell ({idx % level.width},{idx / level.width}) {cell} meets {name} {rect}");
                if (level.tiles[idx] is BlockTile { type: BlockType.Empty }) continue;
                var press = camera.WorldToScreenPoint(centre);
                if (game.World.UI.HitTest(press) is { } taken) faults.Add($"level {n}: a press on cell ({idx % level.width},{idx / level.width}) reaches {taken.Name}");
                // Balls, stones and collectables take no press: only tappable tiles have a collider.
                if (scene.tileEntities[idx]?.GetComponent<Collider2D>() == null) continue;
                var hit = game.World.Physics.OverlapPoint(camera.ScreenToWorldPoint(press));
                if (hit?.GetComponent<TileCell>() != scene.tileEntities[idx]) faults.Add($"level {n}: a press on cell ({idx % level.width},{idx / level.width}) misses its tile");
            }
        }
        Assert.True(faults.Count == 0, $"{faults.Count} faults at {width}x{height}, the first:\n" + string.Join('\n', faults.Take(12)));
    }

    [Fact]
    public void The_score_bars_box_resting_where_its_flight_ended_does_not_narrow_the_next_board()
    {
        var game = new GameHost();
        var scene = GameScene.Create(game.World);
        game.Step();
        Assert.True(scene.PlayLevelNumber(1));
        var before = scene.boardArea.Free();
        // After a win the box is hidden over the board, at the end of its flight.
        var star = scene.progressBar!.star4Image;
        star.boxImage!.Transform.Position = star.endPos2!.Position;
        star.boxImage.GameObject.SetActive(false);
        Assert.Equal(before, scene.boardArea.Free());
        // A hidden entry that may show later still keeps its room.
        scene.btnWelfare!.GameObject.SetActive(false);
        Assert.Equal(before, scene.boardArea.Free());
    }

    // Every control a press can reach, with the ones that show later shown: the bubbles, the
    // welfare and cash entries. The flying box and the floating cash travel over the board by
    // design and take their own presses first.
    private static List<(string Name, CanvasRect Rect)> ControlRects(GameScene scene)
    {
        foreach (var slot in scene.bubbleParent)
            foreach (var child in slot.Children) child.SetActive(true);
        scene.btnWelfare!.GameObject.SetActive(true);
        scene.topBarView!.cashWithdrawEntry.SetActive(true);
        var rects = new List<(string, CanvasRect)>();
        foreach (var graphic in scene.canvas.GetComponentsInChildren<Graphic>())
        {
            if (!graphic.RaycastTarget || !graphic.IsActiveAndEnabled) continue;
            if (IsUnder(graphic.GameObject, scene.flyBoxObj) || IsUnder(graphic.GameObject, scene.floatCashIcon)) continue;
            rects.Add((graphic.GameObject.Name, CanvasRect.Of(graphic.Transform)));
        }
        return rects;
    }

    private static bool IsUnder(GameObject element, GameObject? ancestor)
    {
        for (var o = element; o != null; o = o.Parent) if (o == ancestor) return true;
        return false;
    }
}
