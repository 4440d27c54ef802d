/*
 * Plays the numbered level files in order through one BoardRig, taps random cells and asserts
 * after each step that the scene's lists and its tile objects still agree. The test method drives
 * the loop, PickCell chooses where to tap and CheckBoard does the checking without changing
 * anything. The rig is created with the first level and reused for the rest, so state left over
 * from one level can show up in the next. The scene may move on to another level by itself, which
 * is why the loop keeps comparing scene.level with the level it loaded.
 */
using Engine;
using Xunit.Abstractions;
using Replay;
using Zestrel;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.App;
using Zestrel.Board.Levels;

namespace Game.Tests.Board;

/// <summary>
/// Thousands of seeded random taps over every level file, played in one scene as the game plays
/// level after level, checking the board model after every step.
/// </summary>
public class BoardSoakTests(ITestOutputHelper output)
{
    private const int LevelCount = 215;
    private const int TapsPerLevel = 40;
    private const float Frame = HeadlessHost.DefaultFrame;

    [Fact]
    public void Random_taps_on_every_level_keep_the_board_whole()
    {
        // One list serves the whole run and is not cleared between levels. The assert after each
        // level's taps stops at the first level that logged an error, so the number in its message
        // is the right one.
        var errors = new List<string>();
        var log = new Logger { MinimumLevel = LogLevel.Warning };
        log.AddSink((level, message) => { if (level == LogLevel.Error) errors.Add(message); });
        // The fixed seed makes a failing tap repeatable. Cell choice and the skipped settles draw
        // from this same generator, so adding or removing a single draw changes all taps after it.
        var random = new Random(20261223);
        var resources = new ResourceStore(GameApp.ResourceFolder);
        BoardRig? rig = null;
        var taps = 0;
        var clears = 0;
        var blasts = 0;
        var won = 0;

        for (var n = 1; n <= LevelCount; n++)
        {
            var level = LevelReader.Parse("Levels/" + n, resources.LoadText("Levels/" + n)!);
            level.id = n;
            if (rig == null) rig = BoardRig.Create(level, seed: 20261223, log: log);
            else rig.Play(level);
            var scene = rig.Scene;
            // Tiles may still be moving here; CheckBoard compares positions only for settled
            // tiles, so it can run before Settle.
            CheckBoard(scene, n, "after the level start");
            Assert.True(rig.Settle(dt: Frame), $"level {n}: the new board did not settle");

            // A won level goes on to the next one in the same scene by itself; play stops there.
            for (var t = 0; t < TapsPerLevel && !scene.gameFinished && scene.level == level; t++)
            {
                var (x, y) = PickCell(scene, random);
                var scoreBefore = scene.gameState.score;
                // Read before the tap, because the tap can remove the booster from this cell.
                var onBooster = GameScene.IsBoosterBlock(scene.tileEntities[x + y * scene.level.width]);
                rig.Tap(x, y, Frame);
                taps++;
                if (scene.gameState.score > scoreBefore) clears++;
                if (onBooster && scene.gameState.score > scoreBefore) blasts++;
                var where = $"after tap {t + 1} on ({x}, {y})";
                CheckBoard(scene, n, where);
                // Now and then the next tap comes while the tiles still fall.
                if (random.Next(5) == 0) continue;
                // About four taps in five get here. Settling first lets the second check compare
                // the resting positions that the first one may have skipped.
                Assert.True(rig.Settle(dt: Frame), $"level {n}: the board did not settle {where}");
                CheckBoard(scene, n, where + ", settled");
            }
            Assert.True(errors.Count == 0, $"level {n}: {string.Join("; ", errors)}");
            if (scene.gameFinished || scene.level != level) won++;
        }

        output.WriteLine($"{taps} taps, {clears} cleared something, {blasts} set off a booster, {won} levels won");

        // A won level takes no more taps; most levels are not won within 40 taps.
        Assert.True(taps > LevelCount * TapsPerLevel / 2, $"only {taps} taps were played");
        // Guards against a run that passes because nothing happened. With 215 levels of 40 taps,
        // at least 4301 of 8600 must be played; 4301 taps then need at least 1434 clears, as the
        // division drops the remainder.
        Assert.True(clears > taps / 3, $"only {clears} of {taps} taps cleared anything: the taps miss the board");
        Assert.True(blasts > LevelCount, $"only {blasts} taps set off a booster");
    }

    /// <summary>Mostly a colour block of a group or a booster, so boards clear and boosters go off; else any cell.</summary>
    private static (int X, int Y) PickCell(GameScene scene, Random random)
    {
        var w = scene.level.width;
        var cells = scene.tileEntities.Count;
        // Seven times in ten the scan starts at a random cell, wraps round the end of the list and
        // returns the first booster or grouped block without ice. When it finds none, control
        // falls through to the plain random cell below.
        if (random.Next(10) < 7)
        {
            var start = random.Next(cells);
            var group = new List<TileCell>();
            for (var i = 0; i < cells; i++)
            {
                var idx = (start + i) % cells;
                var tile = scene.tileEntities[idx];
                if (tile == null || scene.blockers[idx] != null) continue;
                if (GameScene.IsBoosterBlock(tile)) return (idx % w, idx / w);
                if (!GameScene.IsColorBlock(tile)) continue;
                // The list is reused for each candidate, so it is emptied first; if it is still
                // empty after GetMatches, the block counts as alone and the scan goes on.
                group.Clear();
                scene.GetMatches(tile, group);
                if (group.Count > 0) return (idx % w, idx / w);
            }
        }
        var any = random.Next(cells);
        // Cells are stored row by row: in a board 7 wide, index 16 is x 2, y 2.
        return (any % w, any / w);
    }

    private static void CheckBoard(GameScene scene, int levelNumber, string when)
    {
        // Taken from the scene and not from the caller, so the sizes still fit when a tap has led
        // to the next level; the message then keeps the number of the level that was being played.
        var level = scene.level;
        var cells = level.width * level.height;
        var at = $"level {levelNumber} {when}";
        Assert.True(scene.tileEntities.Count == cells, $"{at}: {scene.tileEntities.Count} tile entries for {cells} cells");
        Assert.True(scene.blockers.Count == cells, $"{at}: {scene.blockers.Count} blocker entries for {cells} cells");
        Assert.True(scene.tilePositions.Count == cells, $"{at}: {scene.tilePositions.Count} positions for {cells} cells");

        var seen = new Dictionary<TileCell, int>();
        for (var idx = 0; idx < cells; idx++)
        {
            var tile = scene.tileEntities[idx];
            if (tile == null) continue;
            // TryAdd keeps the first index when the tile is already known, so the message can name
            // both cells.
            Assert.True(seen.TryAdd(tile, idx), $"{at}: one tile sits in cells {seen.GetValueOrDefault(tile)} and {idx}");
            Assert.True(tile.GameObject.ActiveInHierarchy, $"{at}: cell {idx} holds a tile that is back in its pool");
            if (!tile.IsSettled) continue;
            var distance = Vector2Distance(tile.Transform.Position, scene.tilePositions[idx]);
            Assert.True(distance < 1e-3f, $"{at}: the tile of cell {idx} rests {distance} away from its cell");
        }
        // A loop of its own, because the one above skips empty cells and ice can lie over an empty
        // cell.
        for (var idx = 0; idx < cells; idx++)
        {
            var ice = scene.blockers[idx];
            if (ice == null) continue;
            Assert.True(ice.GameObject.ActiveInHierarchy, $"{at}: the ice of cell {idx} is back in its pool");
        }
    }

    private static float Vector2Distance(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b);
}
