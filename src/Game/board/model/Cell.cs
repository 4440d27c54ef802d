using Zestrel.Game.Common;

namespace Zestrel.Board.Model;

/// <summary>What a cell holds: nothing, a block (colour, hole, ball, stone, collectable) or a booster.</summary>
public enum CellKind : byte
{
    None,
    Block,
    Booster,
}

/// <summary>
/// The content of one board cell as a value: its kind, the block or booster type, and whether a
/// colour block carries a puzzle-piece marker. The ice over a cell is kept beside it, not in it.
/// </summary>
public readonly record struct Cell(CellKind Kind, int Type, bool Piece = false)
{
    public static readonly Cell None = default;

    public static Cell Of(BlockType type, bool piece = false) => new(CellKind.Block, (int)type, piece);

    public static Cell Of(BoosterType type) => new(CellKind.Booster, (int)type);

    public bool IsNone => Kind == CellKind.None;
    public bool IsBlock => Kind == CellKind.Block;
    public bool IsBooster => Kind == CellKind.Booster;

    /// <summary>The block type; meaningful only for a block.</summary>
    public BlockType BlockType => (BlockType)Type;

    /// <summary>The booster type; meaningful only for a booster.</summary>
    public BoosterType BoosterType => (BoosterType)Type;

    /// <summary>A block of type Block1 to Block6: the only blocks that form groups.</summary>
    public bool IsColour => Kind == CellKind.Block && Type < (int)BlockType.RandomBlock;

    public bool Is(BlockType type) => Kind == CellKind.Block && Type == (int)type;

    public bool Is(BoosterType type) => Kind == CellKind.Booster && Type == (int)type;

    /// <summary>A hole: tiles fall through it, nothing fills it.</summary>
    public bool IsHole => Is(BlockType.Empty);

    /// <summary>A stone: it never falls and stops what falls above it.</summary>
    public bool IsStone => Is(BlockType.Stone);

    /// <summary>A horizontal or vertical bomb.</summary>
    public bool IsBomb => Kind == CellKind.Booster && Type <= (int)BoosterType.VerticalBomb;

    public override string ToString() => Kind switch
    {
        CellKind.None => "none",
        CellKind.Block => Piece ? BlockType + "+piece" : BlockType.ToString(),
        _ => BoosterType.ToString(),
    };
}
