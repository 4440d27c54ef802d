using LevelGen.Play;

namespace LevelGen.Generation;

public enum LevelRole
{
    Normal,
    /// <summary>Takes well over its neighbours' taps: the peak of its block of ten.</summary>
    Hard,
    /// <summary>A rest: well under its neighbours' taps. Every level that brings something new is one.</summary>
    Breather,
}

/// <summary>Something a level can bring that earlier levels did not have.</summary>
public enum Novelty
{
    Ice,
    Balls,
    StartBooster,
    Holes,
    Collectables,
    Shape,
    Stones,
}

/// <summary>
/// The difficulty curve in taps of the skilled player: a smooth rise through the band figures,
/// and in every block of ten levels one hard level near its end and a breather (the level that
/// brings something new, else the block's first).
/// </summary>
public static class Curve
{
    public const int LastLevel = 215;

    /// <summary>The bands of levels and the skilled player's median taps each should come to.</summary>
    public static readonly IReadOnlyList<(int From, int To, double Taps)> Bands =
    [
        (1, 5, 12), (6, 20, 20), (21, 50, 26), (51, 100, 32), (101, 150, 40), (151, 215, 48),
    ];

    /// <summary>The level that first brings each new thing, alone.</summary>
    public static readonly IReadOnlyDictionary<Novelty, int> FirstLevel = new Dictionary<Novelty, int>
    {
        [Novelty.Ice] = 5,
        [Novelty.Balls] = 10,
        [Novelty.StartBooster] = 15,
        [Novelty.Holes] = 20,
        [Novelty.Collectables] = 30,
        [Novelty.Shape] = 40,
        [Novelty.Stones] = 50,
    };

    public const double HardFactor = 1.6, BreatherFactor = 0.55;

    // Level 1 wins fast; the rest of the curve runs through the middle of each band.
    private static readonly (double Level, double Taps)[] Anchors =
        [(1, 8), (2, 12), (3, 12.5), (13, 21), (35.5, 26), (75.5, 32), (125.5, 40.5), (183, 49), (215, 52)];

    /// <summary>The taps a normal level should take.</summary>
    public static double Smooth(int number)
    {
        if (number <= Anchors[0].Level)
            return Anchors[0].Taps;
        for (int i = 1; i < Anchors.Length; i++)
        {
            var (x0, y0) = Anchors[i - 1];
            var (x1, y1) = Anchors[i];
            if (number <= x1)
                return y0 + (y1 - y0) * (number - x0) / (x1 - x0);
        }
        return Anchors[^1].Taps;
    }

    public static (int From, int To) Block(int number)
    {
        int from = (number - 1) / 10 * 10 + 1;
        return (from, Math.Min(from + 9, LastLevel));
    }

    public static Novelty? NewAt(int number)
    {
        foreach (var (novelty, level) in FirstLevel)
        {
            if (level == number)
                return novelty;
        }
        return null;
    }

    public static LevelRole Role(int number)
    {
        if (NewAt(number) != null)
            return LevelRole.Breather;
        var (from, to) = Block(number);
        if (number == Math.Min(from + 8, to))
            return LevelRole.Hard;
        bool blockHasNew = FirstLevel.Values.Any(l => l >= from && l <= to);
        return number == from && !blockHasNew ? LevelRole.Breather : LevelRole.Normal;
    }

    /// <summary>
    /// What the median of a block of ten should come to: the median over its levels of the smooth
    /// rise times each level's role (a hard level and the breathers pull it). Its hard level and
    /// breathers are set against it.
    /// </summary>
    public static double BlockMedian(int number)
    {
        var (from, to) = Block(number);
        return Stats.Median(Enumerable.Range(from, to - from + 1).Select(n => Smooth(n) * Role(n) switch
        {
            LevelRole.Hard => HardFactor,
            LevelRole.Breather => BreatherFactor,
            _ => 1.0,
        }));
    }

    /// <summary>The skilled player's taps the tuner aims a level at.</summary>
    public static double TargetTaps(int number) => Role(number) switch
    {
        LevelRole.Hard => HardFactor * Math.Max(Smooth(number), BlockMedian(number)),
        LevelRole.Breather => BreatherFactor * Math.Min(Smooth(number), BlockMedian(number)),
        _ => Smooth(number),
    };
}
