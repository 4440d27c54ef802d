using System.Diagnostics;
using LevelGen.Play;
using Zestrel.Game.Common;
using Zestrel.Board.Levels;

namespace LevelGen.Check;

/// <summary>Plays the shipped level files with the three players and holds the figures against the curve's targets.</summary>
public static class CheckCommand
{
    /// <summary>0 when every target holds, 1 when one does not, 2 for a command line or file fault.</summary>
    public static int Run(CheckOptions options, TextWriter output, TextWriter errors)
    {
        // Every file is read (what a level brings is judged against all before it); the range is played.
        var files = new List<Level>();
        try
        {
            for (int n = 1; n <= Math.Max(options.To, Generation.Curve.LastLevel); n++)
            {
                var path = Path.Combine(options.LevelsDir, $"{n}.json");
                files.Add(LevelReader.Parse($"Levels/{n}", File.ReadAllText(path)));
                files[^1].id = n;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelFormatException)
        {
            errors.WriteLine("LevelGen check: " + e.Message);
            return 2;
        }
        var rules = PlayRules.Load(options.ConfigFile, errors);
        if (rules == null)
            return 2;
        var clock = Stopwatch.StartNew();
        var played = files.Where(l => l.id >= options.From && l.id <= options.To).ToList();
        var measures = new Measurer(rules.Start, options.Seeds).Measure(played, options.Threads);
        var results = TargetCheck.Run(files, measures);
        output.WriteLine($"LevelGen check: levels {options.From}–{options.To}, {options.Seeds} plays a level for each player, {clock.Elapsed.TotalSeconds:F0} s on {options.Threads} threads");
        output.WriteLine();
        output.Write(TargetCheck.BandTable(measures));
        output.WriteLine();
        output.Write(TargetCheck.Results(results));
        bool holds = results.All(r => r.Holds);
        output.WriteLine(holds ? "every target holds" : "some targets do not hold");
        return holds ? 0 : 1;
    }
}
