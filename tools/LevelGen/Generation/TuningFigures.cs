namespace LevelGen.Generation;

/// <summary>How a level came out of tuning, for the report.</summary>
public sealed record TuningFigures(
    int Number,
    string Size,
    int Cells,
    int Colours,
    int Ice,
    int Stones,
    int Balls,
    int CollectGoal,
    int StartBoosters,
    string Shape,
    LevelRole Role,
    int Score4,
    double TargetTaps,
    double SkilledTaps,
    double GreedyTaps,
    double RandomTaps,
    int Attempts,
    bool Fits);
