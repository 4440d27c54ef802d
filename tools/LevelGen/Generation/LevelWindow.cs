using LevelGen.Check;
using LevelGen.Play;

namespace LevelGen.Generation;

/// <summary>
/// What one level's measured taps must show for the tuner to keep it: its role's band around
/// the smooth rise, drawn a little inside the check's own limits (a block's median moves with
/// its levels), the first levels' forgiveness and the skill ratio its number asks for.
/// </summary>
public static class LevelWindow
{
    public const double NormalWithin = 0.12, HardAtLeast = 1.48, BreatherAtMost = 0.62;

    /// <summary>True when the skilled player's taps sit in the level's band.</summary>
    public static bool TapsFit(int number, double skilled) => Distance(number, skilled) == 0;

    /// <summary>How far the skilled taps lie outside the level's band, in taps (0 inside).</summary>
    public static double Distance(int number, double skilled)
    {
        double smooth = Curve.Smooth(number), block = Curve.BlockMedian(number);
        var (low, high) = Curve.Role(number) switch
        {
            LevelRole.Hard => (HardAtLeast * Math.Max(smooth, block), 1.9 * smooth),
            LevelRole.Breather => (Math.Max(3, 0.4 * smooth), BreatherAtMost * Math.Min(smooth, block)),
            _ => ((1 - NormalWithin) * smooth, (1 + NormalWithin) * smooth),
        };
        if (number == 1)
            high = Math.Min(high, TargetCheck.Level1Skilled);
        else if (number <= 5)
            high = Math.Min(high, TargetCheck.FirstFiveSkilled);
        return skilled < low ? low - skilled : skilled > high ? skilled - high : 0;
    }

    /// <summary>True when the random player's taps against the skilled player's are what the level's number asks.</summary>
    public static bool RatioFits(LevelMeasure m)
    {
        if (m.Number == 1 && m.Random > TargetCheck.Level1Random)
            return false;
        if (m.Number <= 5)
            return m.SkillRatio <= TargetCheck.FirstFiveRatio;
        return m.SkillRatio >= TargetCheck.RequiredRatio(m.Number);
    }
}
