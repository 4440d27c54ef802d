using System.Globalization;
using Zestrel.Core;

namespace Zestrel.Game.Shells;

/// <summary>The formatted texts of the top bar in the player's language: "第 {0} 关", "≈{0}元", "{0}元".</summary>
public static class ShellTexts
{
    public const string LevelId = "5101";
    public const string ApproximateId = "5102";
    public const string YuanId = "5103";

    /// <summary>The level number as the top bar shows it.</summary>
    public static string Level(World world, int level) =>
        Format(world, LevelId, "第 {0} 关", level.ToString(CultureInfo.InvariantCulture));

    /// <summary>The cash equivalent: the single-precision value in the general format (at most seven significant digits, no trailing zeros).</summary>
    public static string Approximate(World world, double cash) =>
        Format(world, ApproximateId, "≈{0}元", ((float)cash).ToString("G7", CultureInfo.InvariantCulture));

    /// <summary>A cash balance with two decimals.</summary>
    public static string Yuan(World world, double cash) =>
        Format(world, YuanId, "{0}元", cash.ToString("0.00", CultureInfo.InvariantCulture));

    /// <summary>A text id's format in the current language (the Chinese form without a language table) with its one value.</summary>
    public static string Format(World world, string textId, string fallback, string value)
    {
        var format = LanguageManagers.instance?.GetText(textId) ?? fallback;
        if (format.Length == 0) format = fallback;
        return format.Replace("{0}", value, StringComparison.Ordinal);
    }
}
