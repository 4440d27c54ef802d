using Zestrel.Game.Common;

namespace LevelGen.Generation;

/// <summary>
/// From a level number, its random stream and a design step to a <see cref="LevelPlan"/>. The
/// curve (<see cref="Curve"/>) sets the taps; colours and board size set how much skill pays:
/// on small boards with many colours nobody finds big groups, on big boards with few colours
/// the skilled player builds boosters the careless one never sees. A layout the tuner cannot fit
/// is drawn again; every third attempt takes the next design step.
/// </summary>
public static class Difficulty
{
    public const int LastLevel = Curve.LastLevel;

    /// <summary>
    /// The design steps a level may take, the preferred first (listed twice where it deserves six
    /// attempts): its colours and the range of its board's width and height (always taller than wide).
    /// </summary>
    public static IReadOnlyList<Design> Designs(int number)
    {
        // The first levels forgive careless play: small boards, many colours, no big groups for anyone.
        if (number <= 5)
            return [new(5, 5, 5, 6, 6), new(5, 5, 5, 6, 6), new(6, 5, 5, 6, 6), new(5, 5, 5, 5, 6), new(4, 4, 4, 5, 5)];
        if (number <= 20)
            return [new(4, 6, 7, 7, 8), new(4, 6, 7, 7, 8), new(4, 7, 7, 8, 8), new(3, 7, 7, 8, 8)];
        if (number <= 60)
            return [new(4, 7, 8, 8, 9), new(4, 7, 8, 8, 9), new(4, 8, 8, 9, 10), new(3, 8, 8, 9, 10)];
        if (number <= 100)
            return [new(5, 7, 9, 8, 10), new(5, 8, 9, 9, 10), new(4, 8, 9, 9, 10), new(4, 9, 9, 10, 10)];
        return [new(5, 8, 9, 9, 10), new(5, 8, 9, 9, 10), new(5, 9, 9, 10, 10), new(4, 9, 9, 10, 10)];
    }

    public static int Attempts(int number) => 3 * Designs(number).Count;

    public static LevelPlan Plan(int number, Rng rng, int attempt = 0)
    {
        var designs = Designs(number);
        var design = designs[Math.Min(attempt / 3, designs.Count - 1)];
        int colours = design.Colours;
        int width = rng.Range(design.MinWidth, design.MaxWidth);
        int height = rng.Range(Math.Max(design.MinHeight, width + 1), Math.Max(design.MaxHeight, width + 1));
        var role = Curve.Role(number);
        var novelty = Curve.NewAt(number);
        double t = Progress(number);
        var obstacles = Obstacles(number, novelty, rng);
        double share = obstacles.Count == 0 ? 0 : 0.06 + 0.16 * Math.Pow(t, 0.8);
        if (role == LevelRole.Breather)
            share /= 2;
        bool collectables = novelty == Novelty.Collectables || (novelty == null && Has(number, Novelty.Collectables) && number % 3 == 0);
        int collectGoal = collectables ? 3 + (int)Math.Round(7 * t) + rng.Range(-1, 1) : 0;
        return new LevelPlan
        {
            Number = number,
            Role = role,
            TargetTaps = Curve.TargetTaps(number),
            Width = width,
            Height = height,
            Shape = Shape(number, novelty, rng),
            Colours = colours,
            ObstacleShare = share,
            Obstacles = obstacles,
            CollectGoal = collectGoal,
            StartCollectables = collectGoal == 0 ? 0 : 1 + (number > 80 ? 1 : 0),
            CollectableChance = collectGoal == 0 ? 0 : 12 + (int)Math.Round(8 * t),
            StartBoosters = StartBoosters(number, novelty, rng),
            ScoreRewards = [0.05f, 0.1f, 0.2f, (float)(Math.Round((0.3 + 0.2 * t) * 20) / 20)],
        };
    }

    /// <summary>0 at level 1, 1 at the last level.</summary>
    public static double Progress(int number) => Math.Clamp((number - 1) / (double)(LastLevel - 1), 0, 1);

    /// <summary>True once a new thing has been brought in, on its own level, before <paramref name="number"/>.</summary>
    private static bool Has(int number, Novelty novelty) => number > Curve.FirstLevel[novelty];

    private static ShapeKind Shape(int number, Novelty? novelty, Rng rng)
    {
        if (novelty == Novelty.Holes)
            return ShapeKind.CentreHole;
        if (novelty == Novelty.Shape)
            return ShapeKind.CutCorners;
        if (novelty != null || !Has(number, Novelty.Holes) || number % 4 == 0)
            return ShapeKind.Rectangle;
        // Holes inside a rectangle first; cut outlines once they have been brought in.
        ShapeKind[] inner = [ShapeKind.CentreHole, ShapeKind.Pillars, ShapeKind.Rectangle];
        return Has(number, Novelty.Shape) ? rng.Pick(Enum.GetValues<ShapeKind>()) : rng.Pick(inner);
    }

    private static List<ObstacleKind> Obstacles(int number, Novelty? novelty, Rng rng)
    {
        switch (novelty)
        {
            case Novelty.Ice: return [ObstacleKind.Ice];
            case Novelty.Balls: return [ObstacleKind.Ball];
            case Novelty.Stones: return [ObstacleKind.Stone];
            case not null: return [];
        }
        var unlocked = new List<ObstacleKind>();
        if (Has(number, Novelty.Ice)) unlocked.Add(ObstacleKind.Ice);
        if (Has(number, Novelty.Balls)) unlocked.Add(ObstacleKind.Ball);
        if (Has(number, Novelty.Stones)) unlocked.Add(ObstacleKind.Stone);
        if (unlocked.Count == 0 || number % 7 == 0)
            return [];
        int kinds = Math.Min(unlocked.Count, number < 60 ? rng.Range(1, 2) : rng.Range(1, 3));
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

    private static List<BoosterType> StartBoosters(int number, Novelty? novelty, Rng rng)
    {
        if (novelty == Novelty.StartBooster)
            return [BoosterType.HorizontalBomb];
        if (novelty != null || !Has(number, Novelty.StartBooster) || number % 6 != 5)
            return [];
        BoosterType[] kinds = number < 60
            ? [BoosterType.HorizontalBomb, BoosterType.VerticalBomb, BoosterType.Dynamite]
            : Enum.GetValues<BoosterType>();
        int count = number < 60 ? 1 : rng.Range(1, 2);
        return Enumerable.Range(0, count).Select(_ => rng.Pick(kinds)).ToList();
    }
}

/// <summary>A design step: the colours and the range of board sizes a level is drawn with.</summary>
public readonly record struct Design(int Colours, int MinWidth, int MaxWidth, int MinHeight, int MaxHeight);
