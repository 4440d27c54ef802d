using Zestrel.Game.Common;

namespace LevelGen.Generation;

/// <summary>
/// The difficulty curve: from a level number (and its random stream) to a <see cref="LevelPlan"/>.
/// Everything grows with the number — colours, obstacles, board shapes, tap target — and every
/// tenth level from 20 on is a breather with half the obstacles.
/// </summary>
public static class Difficulty
{
    public const int LastLevel = 215;
    public const int FirstTargetTaps = 15;
    public const int LastTargetTaps = 60;

    // The levels that bring each obstacle in.
    public const int IceFrom = 4;
    public const int BallFrom = 9;
    public const int CollectablesFrom = 12;
    public const int StoneFrom = 16;

    public static LevelPlan Plan(int number, Rng rng)
    {
        double t = Progress(number);
        bool breather = number >= 20 && number % 10 == 0;
        int targetTaps = TargetTaps(number);
        var (width, height) = Size(number, rng);
        double share = number < IceFrom ? 0 : 0.05 + 0.20 * Math.Pow(t, 0.8);
        int collectGoal = HasCollectables(number) ? 3 + (int)Math.Round(9 * t) + rng.Range(-1, 1) : 0;
        return new LevelPlan
        {
            Number = number,
            TargetTaps = targetTaps,
            Limit = targetTaps + Math.Max(10, (targetTaps + 1) / 2),
            Width = width,
            Height = height,
            Shape = Shape(number, rng),
            Colours = Colours(number, rng),
            ObstacleShare = breather ? share / 2 : share,
            Obstacles = Obstacles(number, rng),
            CollectGoal = collectGoal,
            StartCollectables = collectGoal == 0 ? 0 : 1 + (number > 60 ? 1 : 0) + (number > 140 ? 1 : 0),
            CollectableChance = collectGoal == 0 ? 0 : 12 + (int)Math.Round(8 * t),
            StartBoosters = StartBoosters(number, rng),
            ScoreRewards = [0.05f, 0.1f, 0.2f, (float)(Math.Round((0.3 + 0.2 * t) * 20) / 20)],
        };
    }

    /// <summary>0 at level 1, 1 at the last level.</summary>
    public static double Progress(int number) => Math.Clamp((number - 1) / (double)(LastLevel - 1), 0, 1);

    public static int TargetTaps(int number) =>
        (int)Math.Round(FirstTargetTaps + (LastTargetTaps - FirstTargetTaps) * Progress(number));

    private static bool HasCollectables(int number) => number >= CollectablesFrom && number % 3 == 0;

    private static (int Width, int Height) Size(int number, Rng rng)
    {
        // Three colours make big groups; small first boards keep their targets near the later ones.
        if (number <= 3)
            return (6, 7);
        if (number <= 10)
            return (rng.Range(6, 7), rng.Range(7, 8));
        // Boards grow with the level: the bigger the board, the bigger the best group on it,
        // which keeps the targets rising while colours are added.
        var (minWidth, maxWidth, minHeight) = number < 60 ? (6, 8, 7) : number < 140 ? (7, 9, 8) : (8, 9, 9);
        int width = rng.Range(minWidth, maxWidth);
        // Portrait: never much wider than tall.
        return (width, rng.Range(Math.Max(minHeight, width - 1), 10));
    }

    private static ShapeKind Shape(int number, Rng rng)
    {
        if (number <= 3)
            return ShapeKind.Rectangle;
        if (number <= 12)
            return rng.Pick([ShapeKind.Rectangle, ShapeKind.Rectangle, ShapeKind.CutCorners, ShapeKind.CentreHole]);
        if (number % 9 == 0)
            return ShapeKind.Rectangle;
        return rng.Pick(Enum.GetValues<ShapeKind>());
    }

    private static int Colours(int number, Rng rng)
    {
        if (number <= 5)
            return 3;
        if (number <= 40)
            return 4;
        if (number <= 60)
            return rng.Chance((number - 40) / 20.0) ? 5 : 4;
        if (number <= 120)
            return 5;
        if (number <= 160)
            return rng.Chance((number - 120) / 40.0) ? 6 : 5;
        return 6;
    }

    private static List<ObstacleKind> Obstacles(int number, Rng rng)
    {
        var unlocked = new List<ObstacleKind>();
        if (number >= IceFrom) unlocked.Add(ObstacleKind.Ice);
        if (number >= BallFrom) unlocked.Add(ObstacleKind.Ball);
        if (number >= StoneFrom) unlocked.Add(ObstacleKind.Stone);
        // The newest obstacle always shows on the level that brings it in.
        if (number is IceFrom or BallFrom or StoneFrom)
            return [unlocked[^1]];
        int kinds = Math.Min(unlocked.Count, number < 40 ? rng.Range(1, 2) : rng.Range(1, 3));
        var chosen = new List<ObstacleKind>();
        while (chosen.Count < kinds)
        {
            var kind = rng.Pick(unlocked);
            if (!chosen.Contains(kind))
                chosen.Add(kind);
        }
        chosen.Sort();
        return chosen;
    }

    private static List<BoosterType> StartBoosters(int number, Rng rng)
    {
        if (number == 2)
            return [BoosterType.HorizontalBomb];
        if (number < 5 || number % 6 != 5)
            return [];
        BoosterType[] kinds = number < 30
            ? [BoosterType.HorizontalBomb, BoosterType.VerticalBomb]
            : number < 60
                ? [BoosterType.HorizontalBomb, BoosterType.VerticalBomb, BoosterType.Dynamite]
                : Enum.GetValues<BoosterType>();
        int count = number < 60 ? 1 : rng.Range(1, 2);
        return Enumerable.Range(0, count).Select(_ => rng.Pick(kinds)).ToList();
    }
}
