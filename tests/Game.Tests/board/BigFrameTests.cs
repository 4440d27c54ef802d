using Zestrel.Game.Common;

namespace Game.Tests.Board;

/// <summary>
/// The headless host never clamps a frame time: a board stepped at 0.6-second frames ends every
/// tap as one stepped at 60 frames a second does, with every tile resting on its cell.
/// </summary>
public class BigFrameTests
{
    private const string Rows = """
        1 2 3 1 2
        1 2 3 4 4
        2 H 3 1 5
        5 5 2 1 3
        4 2 4 2 3
        """;

    // A lone block tapped while the board still pops in, a group, a bomb, a lone block again.
    private static readonly (int X, int Y)[] Taps = { (4, 2), (0, 0), (1, 2), (2, 4) };

    [Fact]
    public void LongFramesEndEachTapOnTheSameBoardWithEveryTileOnItsCell()
    {
        var smooth = Play(1f / 60f);
        var long_ = Play(0.6f);
        Assert.Equal(smooth, long_);
    }

    private static List<string> Play(float dt)
    {
        var f = new BoardFixture();
        f.Play(Rows, null, ColorBlockType.ColorBlock6);
        var boards = new List<string>();
        foreach (var (x, y) in Taps)
        {
            f.Game.Host.Tap(f.Scene.CellToScreen(x, y), dt);
            f.Game.Steps((int)MathF.Round(3f / dt) - 2, dt); // three seconds in all
            AssertAtRest(f, dt);
            boards.Add($"score {f.Scene.gameState.score}, limit {f.Scene.currentLimit}\n{f.Board()}");
        }
        return boards;
    }

    private static void AssertAtRest(BoardFixture f, float dt)
    {
        for (var i = 0; i < f.Scene.tileEntities.Count; i++)
        {
            var tile = f.Scene.tileEntities[i];
            if (tile == null) continue;
            var where = $"cell {i} at {dt} s frames";
            Assert.True(tile.IsSettled, where + " still moves");
            Assert.Equal(f.Scene.tilePositions[i], tile.Transform.Position);
            if (tile.animator?.CurrentState == "SuggestedMatch") continue; // the hint pulses on
            Assert.True(tile.Transform.LocalScale == System.Numerics.Vector2.One, $"{where}: scale {tile.Transform.LocalScale}");
            Assert.True(tile.Transform.LocalRotation == 0, $"{where}: rotation {tile.Transform.LocalRotation}");
        }
    }
}
