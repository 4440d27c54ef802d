/*
 * Builds the tuning report as Markdown, one row per level under a fixed header. Only position ties
 * a value in Row to its title in Header, so a new column needs a title, an alignment mark and a
 * cell at the same place in all three.
 */
using System.Globalization;
using System.Text;
using LevelGen.Generation;

namespace LevelGen;

/// <summary>The tuning figures as a Markdown table.</summary>
public static class Report
{
    public const string Header =
        "| Level | Role | Size | Cells | Shape | Colours | Ice | Stones | Balls | Collect | Boosters | score4 | Target taps | Skilled (par) | Greedy | Random | Random ÷ skilled | Attempts | Fits |\n" +
        "|---:|---|---|---:|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---|";

    /// <summary>
    /// The ratio keeps two decimals: 30 random taps against 12 skilled ones show as 2.50.
    /// </summary>
    public static string Row(TuningFigures f) =>
        $"| {f.Number} | {f.Role} | {f.Size} | {f.Cells} | {f.Shape} | {f.Colours} | {f.Ice} | {f.Stones} | {f.Balls} | {f.CollectGoal} | " +
        $"{f.StartBoosters} | {f.Score4} | {F(f.TargetTaps)} | {F(f.SkilledTaps)} | {F(f.GreedyTaps)} | {F(f.RandomTaps)} | " +
        $"{(f.RandomTaps / f.SkilledTaps).ToString("0.00", CultureInfo.InvariantCulture)} | {f.Attempts} | {(f.Fits ? "yes" : "NO")} |";

    public static string Table(IEnumerable<TuningFigures> figures)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var f in figures)
            text.Append(Row(f)).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// Invariant culture keeps the decimal point on every machine; 12 shows as 12 and 12.34 as
    /// 12.3.
    /// </summary>
    private static string F(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}
