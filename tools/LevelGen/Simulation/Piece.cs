using Zestrel.Game.Common;

namespace LevelGen.Simulation;

public enum PieceKind : byte
{
    None,
    Colour,
    Hole,
    Ball,
    Stone,
    Collectable,
    Booster,
}

/// <summary>What a cell of the simulated board holds; <see cref="Value"/> is the colour or the booster type.</summary>
public readonly record struct Piece(PieceKind Kind, int Value)
{
    public static readonly Piece None = new(PieceKind.None, 0);

    public static Piece Colour(int colour) => new(PieceKind.Colour, colour);

    public static Piece Booster(BoosterType type) => new(PieceKind.Booster, (int)type);

    public static Piece Of(PieceKind kind) => new(kind, 0);

    public bool IsEmpty => Kind == PieceKind.None;

    public BoosterType BoosterType => (BoosterType)Value;

    /// <summary>The block type the game would give this piece, for scoring and collection counts.</summary>
    public BlockType BlockType => Kind switch
    {
        PieceKind.Colour => (BlockType)Value,
        PieceKind.Hole => BlockType.Empty,
        PieceKind.Ball => BlockType.Ball,
        PieceKind.Stone => BlockType.Stone,
        PieceKind.Collectable => BlockType.Collectable,
        _ => throw new InvalidOperationException($"{Kind} has no block type"),
    };
}
