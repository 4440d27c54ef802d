using System.Globalization;

namespace Zestrel.Rewards.Common;

/// <summary>How the reward popups write amounts: coins whole, cash in yuan, claims in ten-thousandths of a yuan.</summary>
public static class RewardFormat
{
    /// <summary>The shortest decimal form of a value, without trailing zeros (2, 0.25).</summary>
    public static string General(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Two decimals ("0.50").</summary>
    public static string TwoDecimals(double value) => value.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>A claimed cash amount (ten-thousandths of a yuan) in yuan with two decimals.</summary>
    public static string CashOfClaim(double tenThousandths) => TwoDecimals(tenThousandths / 10000);

    /// <summary>
    /// A claimed cash amount in yuan, cut (not rounded) to whole fen. Whole fen first, so that
    /// binary fractions do not cut a fen off: 2900 shows 0.29, not 0.28; 12345 shows 1.23.
    /// </summary>
    public static string CashCut(double tenThousandths) => General(Math.Truncate(tenThousandths / 100) / 100);
}
