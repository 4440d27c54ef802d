namespace Game.Tests.Board;

/// <summary>A mouse over a group lights it before the press; a lone block, a touch and a press do not.</summary>
public sealed class GroupHoverTests
{
    private const string Rows = """
        1 1 2
        3 1 4
        4 5 3
        """;

    [Fact]
    public void A_hovering_mouse_lights_the_group_under_it_and_nothing_else()
    {
        var f = new BoardFixture();
        f.Play(Rows);
        var hover = f.Scene.hover;
        f.Game.Host.MouseOver(f.Scene.CellToScreen(1, 1));
        f.Game.Step();
        Assert.Equal(3, hover.Lit.Count);
        Assert.Contains(f.At(0, 0)!, hover.Lit);

        // A lone block lights nothing; a press (the pointer held) and a touch (no hover) neither.
        f.Game.Host.MouseOver(f.Scene.CellToScreen(2, 0));
        f.Game.Step();
        Assert.Empty(hover.Lit);
        f.Game.Host.MouseOver(f.Scene.CellToScreen(0, 0));
        f.Game.Step();
        Assert.Equal(3, hover.Lit.Count);
        f.Game.Host.PointerDown(f.Scene.CellToScreen(2, 2));
        f.Game.Step();
        Assert.Empty(hover.Lit);
        f.Game.Host.PointerUp(f.Scene.CellToScreen(0, 0));
        f.Game.Step();
        Assert.Empty(hover.Lit);
    }
}
