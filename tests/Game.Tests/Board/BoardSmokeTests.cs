/*
 * Plays one short round: tapping the pair of 1s scores 20 at once, and a second later both gaps
 * hold the default refill colour, 6.
 */
using Zestrel.Game.Common;

namespace Game.Tests.Board;

public class BoardSmokeTests
{
    [Fact]
    public void TapClearsAGroupAndTheColumnRefills()
    {
        var f = new BoardFixture();
        f.Play("""
            1 2 3
            1 2 3
            2 3 1
            """);
        f.Tap(0, 0);
        Assert.Equal(20, f.Scene.gameState.score);
        f.Run(1f);
        Assert.Equal("""
            6 2 3
            6 2 3
            2 3 1
            """.Replace("            ", ""), f.Board());
        Assert.Empty(f.Game.Errors);
    }
}
