/*
 * Renders tuning figures as Markdown, one row per level in the order given, below a fixed header.
 * Lines end in \n on every platform.
 */
using System.Text;
using LevelGen.Generation;

namespace LevelGen;

/// <summary>The tuning figures as a Markdown table.</summary>
public static class Report
{
    /// <summary>
    /// The names, the alignment marks and the cells in Row must agree in number and order, so a new
    /// column needs a change in all three.
    /// </summary>
    public const string Header =
        "| Level | Size | Cells | Shape | Colours | Ice | Stones | Balls | Collect | Boosters | score4 | Limit | Target taps | Bot taps (median) | Bot taps (max) | Layouts drawn |\n" +
        "|---:|---|---:|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|";

    public static string Row(TuningFigures f) =>
        $"| {f.Number} | {f.Size} | {f.Cells} | {f.Shape} | {f.Colours} | {f.Ice} | {f.Stones} | {f.Balls} | {f.CollectGoal} | " +
        $"{f.StartBoosters} | {f.Score4} | {f.Limit} | {f.TargetTaps} | {f.MedianTaps} | {f.MaxTaps} | {f.Attempts} |";

    public static string Table(IEnumerable<TuningFigures> figures)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var f in figures)
            text.Append(Row(f)).Append('\n');
        return text.ToString();
    }
}
