
namespace Zestrel.Board.Model;

/// <summary>What one step of a settle did, in the order a view plays them.</summary>
public enum BoardEventKind : byte
{
    /// <summary>The ice over <see cref="BoardEvent.Index"/> broke (its tile is still there).</summary>
    IceBroken,
    /// <summary>A block of a tapped group or a tile of a blast was cleared (<see cref="BoardEvent.Tile"/>: what it was, its marker taken off first).</summary>
    Cleared,
    /// <summary>A tile was cleared on its own: a ball or a stone beside a cleared group block.</summary>
    TileCleared,
    /// <summary>A booster went off; for a bomb <see cref="BoardEvent.Combo"/> says how it combined. Its tile is cleared later, with the blast.</summary>
    BoosterFired,
    /// <summary>The tile of <see cref="BoardEvent.From"/> fell to <see cref="BoardEvent.Index"/>.</summary>
    Fell,
    /// <summary>A new tile dropped into <see cref="BoardEvent.Index"/>, starting <see cref="BoardEvent.DropHeight"/> cells above the column's top cell.</summary>
    Dropped,
    /// <summary>Column <see cref="BoardEvent.Index"/> was refilled: its tiles down to the first stone take their drawing order again.</summary>
    ColumnRefilled,
    /// <summary>A collectable at the bottom of its column was collected.</summary>
    Collected,
    /// <summary>The colour block of the cell was replaced by a new tile (a board with no move).</summary>
    Replaced,
    /// <summary>A booster was put into the cell: earned by a big group, or placed by the player (whose old tile simply goes).</summary>
    BoosterMade,
}

/// <summary>How a bomb combined with a bomb beside it.</summary>
public enum BombCombo : byte
{
    None = 0,
    /// <summary>Same direction: three rows or three columns.</summary>
    Matching = 1,
    /// <summary>Other direction: its row and its column.</summary>
    NonMatching = 2,
}

/// <summary>One step of a settle: its kind, the cell, the tile concerned, and one number whose meaning depends on the kind.</summary>
public readonly record struct BoardEvent(BoardEventKind Kind, int Index, Cell Tile, int Value = 0)
{
    /// <summary>For <see cref="BoardEventKind.Fell"/>: the cell the tile left.</summary>
    public int From => Value;

    /// <summary>For <see cref="BoardEventKind.Dropped"/>: how many cells above the column's top cell the new tile starts.</summary>
    public int DropHeight => Value;

    /// <summary>For <see cref="BoardEventKind.BoosterMade"/>: placed by the player (its cell's old tile simply goes), not earned by a group.</summary>
    public bool Placed => Value == 1;

    /// <summary>For <see cref="BoardEventKind.BoosterFired"/>: the combo of a bomb.</summary>
    public BombCombo Combo => (BombCombo)Value;
}
