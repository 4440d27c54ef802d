using Zestrel.Game.Common;

namespace LevelGen.Generation;

/// <summary>What a level number asks for before its layout is drawn: size, shape, colours, obstacles and the skilled taps it aims at.</summary>
public sealed record LevelPlan
{
    public required int Number { get; init; }
    public required LevelRole Role { get; init; }
    /// <summary>The skilled player's median taps the fourth threshold is tuned to.</summary>
    public required double TargetTaps { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required ShapeKind Shape { get; init; }
    public required int Colours { get; init; }
    /// <summary>Share of the playable cells given to ice, stones and balls together.</summary>
    public required double ObstacleShare { get; init; }
    public required IReadOnlyList<ObstacleKind> Obstacles { get; init; }
    /// <summary>Collectables owed by the level's goal; 0 for a level without collectables.</summary>
    public required int CollectGoal { get; init; }
    public required int StartCollectables { get; init; }
    public required int CollectableChance { get; init; }
    public required IReadOnlyList<BoosterType> StartBoosters { get; init; }
    public required float[] ScoreRewards { get; init; }
}

public enum ObstacleKind
{
    Ice,
    Ball,
    Stone,
}
