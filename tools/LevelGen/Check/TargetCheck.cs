using System.Globalization;
using System.Text;
using LevelGen.Generation;
using LevelGen.Play;
using Zestrel.Game.Common;

namespace LevelGen.Check;

/// <summary>One target and whether the measured levels hold it.</summary>
public sealed record TargetResult(string Target, string Measured, bool Holds, IReadOnlyList<string> Faults);

/// <summary>
/// The targets of the level curve, held against the measured taps of shipped levels. Targets that
/// need a whole band or block of ten are judged only where every level of it was measured.
/// </summary>
public static class TargetCheck
{
    public const double Level1Skilled = 10, Level1Random = 14;
    public const double FirstFiveSkilled = 14, FirstFiveRatio = 1.5;
    public const double BandTolerance = 0.15, SmoothTolerance = 0.20;
    public const double HardAtLeast = 1.35, BreatherAtMost = 0.75;
    public const double RatioFrom21 = 1.6, RatioFrom101 = 1.8, RatioHard = 2.0;

    /// <summary>Every target over the measured levels; <paramref name="levels"/> are all the level files (what a level brings is judged against every level before it).</summary>
    public static List<TargetResult> Run(IReadOnlyList<Level> levels, IReadOnlyList<LevelMeasure> measures)
    {
        var byNumber = measures.ToDictionary(m => m.Number);
        var files = levels.ToDictionary(l => l.id);
        var results = new List<TargetResult>();

        if (byNumber.TryGetValue(1, out var first))
        {
            bool ok = first.Lookahead <= Level1Skilled && first.Random <= Level1Random;
            results.Add(new($"level 1: skilled ≤ {Level1Skilled}, random ≤ {Level1Random}", $"{F(first.Lookahead)}, {F(first.Random)}", ok,
                ok ? [] : ["level 1"]));
        }

        var early = measures.Where(m => m.Number <= 5).ToList();
        if (early.Count > 0)
        {
            var faults = early.Where(m => m.Lookahead > FirstFiveSkilled || m.Random > FirstFiveRatio * m.Lookahead)
                .Select(m => $"level {m.Number}: {F(m.Lookahead)} skilled, random × {F2(m.SkillRatio)}").ToList();
            results.Add(new($"levels 1–5: skilled ≤ {FirstFiveSkilled}, random ≤ {FirstFiveRatio} × skilled",
                $"most {F(early.Max(m => m.Lookahead))}, random × {F2(early.Max(m => m.SkillRatio))}", faults.Count == 0, faults));
        }

        foreach (var (from, to, taps) in Curve.Bands)
        {
            var band = Range(byNumber, from, to);
            if (band == null)
                continue;
            double median = Stats.Median(band.Select(m => m.Lookahead));
            bool ok = Math.Abs(median - taps) <= BandTolerance * taps;
            results.Add(new($"levels {from}–{to}: skilled median {taps} ± {BandTolerance:P0}", F(median), ok, ok ? [] : [$"levels {from}–{to}"]));
        }

        results.Add(Sawtooth(byNumber));
        results.Add(Ratios(measures));
        results.Add(Novelties(levels));

        var parFaults = measures.Where(m => files[m.Number].limit != (int)Math.Round(m.Lookahead, MidpointRounding.AwayFromZero))
            .Select(m => $"level {m.Number}: limit {files[m.Number].limit}, skilled {F(m.Lookahead)}").ToList();
        results.Add(new("limit = skilled median taps (par)", $"{measures.Count - parFaults.Count} of {measures.Count}", parFaults.Count == 0, parFaults));

        var stuck = measures.Where(m => m.Unfinished > 0).Select(m => $"level {m.Number}: {m.Unfinished} plays unfinished").ToList();
        results.Add(new("every play wins", stuck.Count == 0 ? "all" : $"{stuck.Count} levels short", stuck.Count == 0, stuck));
        return results;
    }

    private static TargetResult Sawtooth(Dictionary<int, LevelMeasure> byNumber)
    {
        var faults = new List<string>();
        int blocks = 0;
        for (int from = 1; from <= Curve.LastLevel; from += 10)
        {
            var (_, to) = Curve.Block(from);
            var block = Range(byNumber, from, to);
            if (block == null)
                continue;
            blocks++;
            double median = Stats.Median(block.Select(m => m.Lookahead));
            foreach (var m in block)
            {
                switch (Curve.Role(m.Number))
                {
                    case LevelRole.Hard when m.Lookahead < HardAtLeast * median:
                        faults.Add($"hard level {m.Number}: {F(m.Lookahead)} < {HardAtLeast} × {F(median)}");
                        break;
                    case LevelRole.Breather when m.Lookahead > BreatherAtMost * median:
                        faults.Add($"breather {m.Number}: {F(m.Lookahead)} > {BreatherAtMost} × {F(median)}");
                        break;
                    case LevelRole.Normal when Math.Abs(m.Lookahead - Curve.Smooth(m.Number)) > SmoothTolerance * Curve.Smooth(m.Number):
                        faults.Add($"level {m.Number}: {F(m.Lookahead)}, smooth rise {F(Curve.Smooth(m.Number))}");
                        break;
                }
            }
        }
        return new($"each block of ten: hard ≥ {HardAtLeast} × median, breathers ≤ {BreatherAtMost} ×, the rest ± {SmoothTolerance:P0} of the rise",
            $"{blocks} blocks", faults.Count == 0, faults);
    }

    private static TargetResult Ratios(IReadOnlyList<LevelMeasure> measures)
    {
        var faults = new List<string>();
        double lowest = double.MaxValue;
        foreach (var m in measures.Where(m => m.Number >= 21))
        {
            double need = RequiredRatio(m.Number);
            lowest = Math.Min(lowest, m.SkillRatio / need);
            if (m.SkillRatio < need)
                faults.Add($"level {m.Number}: random × {F2(m.SkillRatio)} < {F2(need)}");
        }
        return new($"random ÷ skilled ≥ {RatioFrom21} from 21, ≥ {RatioFrom101} from 101, ≥ {RatioHard} on hard levels",
            lowest == double.MaxValue ? "–" : $"lowest {F2(lowest)} of its need", faults.Count == 0, faults);
    }

    /// <summary>The random player's taps over the skilled player's a level must at least show.</summary>
    public static double RequiredRatio(int number) =>
        number < 21 ? 0 : Curve.Role(number) == LevelRole.Hard ? RatioHard : number >= 101 ? RatioFrom101 : RatioFrom21;

    private static TargetResult Novelties(IReadOnlyList<Level> levels)
    {
        var faults = new List<string>();
        var seen = new HashSet<Novelty>();
        var firsts = new List<string>();
        foreach (var level in levels.OrderBy(l => l.id))
        {
            var features = LevelFeatures.Of(level);
            var fresh = features.Where(f => !seen.Contains(f)).ToList();
            if (fresh.Count == 0)
                continue;
            firsts.Add(string.Join("+", fresh) + " " + level.id);
            if (features.Count > 1)
                faults.Add($"level {level.id} brings {string.Join(", ", fresh)} beside {string.Join(", ", features.Except(fresh))}");
            else if (fresh.Count > 1)
                faults.Add($"level {level.id} brings {string.Join(" and ", fresh)} at once");
            if (Curve.Role(level.id) != LevelRole.Breather)
                faults.Add($"level {level.id} brings {string.Join(", ", fresh)} but is no breather");
            seen.UnionWith(features);
        }
        return new("one new thing at a time, on a breather", string.Join(", ", firsts), faults.Count == 0, faults);
    }

    /// <summary>The levels from <paramref name="from"/> to <paramref name="to"/>, or null when one of them was not measured.</summary>
    private static List<LevelMeasure>? Range(Dictionary<int, LevelMeasure> byNumber, int from, int to)
    {
        var list = new List<LevelMeasure>();
        for (int n = from; n <= to; n++)
        {
            if (!byNumber.TryGetValue(n, out var m))
                return null;
            list.Add(m);
        }
        return list;
    }

    /// <summary>The band table: per band the players' median taps, the random player's ratio, and the targets.</summary>
    public static string BandTable(IReadOnlyList<LevelMeasure> measures)
    {
        var text = new StringBuilder();
        text.Append("| levels | skilled taps (median) | target | greedy taps | random taps | random ÷ skilled (median, lowest) | needed |\n");
        text.Append("|---|---:|---:|---:|---:|---:|---|\n");
        foreach (var (from, to, taps) in Curve.Bands)
        {
            var band = measures.Where(m => m.Number >= from && m.Number <= to).ToList();
            if (band.Count == 0)
                continue;
            string levels = band.Count < to - from + 1 ? $"{from}–{to} ({band.Count} levels)" : $"{from}–{to}";
            string needed = from >= 101 ? $"≥ {RatioFrom101}, hard ≥ {RatioHard}" : from >= 21 ? $"≥ {RatioFrom21}, hard ≥ {RatioHard}" : from == 1 ? $"≤ {FirstFiveRatio}" : "–";
            text.Append($"| {levels} | {F(Stats.Median(band.Select(m => m.Lookahead)))} | {taps} | {F(Stats.Median(band.Select(m => m.Greedy)))} | " +
                $"{F(Stats.Median(band.Select(m => m.Random)))} | {F2(Stats.Median(band.Select(m => m.SkillRatio)))}, {F2(band.Min(m => m.SkillRatio))} | {needed} |\n");
        }
        return text.ToString();
    }

    public static string Results(IEnumerable<TargetResult> results)
    {
        var text = new StringBuilder();
        foreach (var r in results)
        {
            text.Append(r.Holds ? "holds  " : "FAILS  ").Append(r.Target).Append(": ").Append(r.Measured).Append('\n');
            foreach (var fault in r.Faults.Take(12))
                text.Append("         ").Append(fault).Append('\n');
            if (r.Faults.Count > 12)
                text.Append($"         … and {r.Faults.Count - 12} more\n");
        }
        return text.ToString();
    }

    private static string F(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    private static string F2(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
}
