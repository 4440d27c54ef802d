/*
 * Generates levels from the command line, or hands over to the level check when the first argument
 * is "check". A generating run parses its options, loads the rules and tunes the levels in
 * parallel into arrays, and only then writes the files and the report, so a failure in tuning
 * leaves no level file from this run. Generating exits with 2 for unusable arguments, 1 when
 * loading or tuning fails, and 0 when finished, even if some levels are misfits.
 */
using System.Diagnostics;
using LevelGen;
using LevelGen.Generation;
using LevelGen.Play;
using Zestrel.Game.Common;
using Zestrel.App;
using Zestrel.Board.Levels;
using Zestrel.Game.State;
using Zestrel.Ui.Sound;

if (args.Length > 0 && args[0] == "check")
{
    var (checkOptions, checkError) = LevelGen.Check.CheckOptions.Parse(args[1..], Path.Combine(Zestrel.App.GameApp.ResourceFolder, "Levels"));
    if (checkOptions == null)
    {
        Console.Error.WriteLine("LevelGen check: " + checkError);
        Console.Error.WriteLine(LevelGen.Check.CheckOptions.Usage);
        return 2;
    }
    return LevelGen.Check.CheckCommand.Run(checkOptions, Console.Out, Console.Error);
}

var (options, error) = GenOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine("LevelGen: " + error);
    Console.Error.WriteLine(GenOptions.Usage);
    return 2;
}

var rules = PlayRules.Load(options.ConfigFile, Console.Error);
if (rules == null)
    return 1;

Directory.CreateDirectory(options.OutDir);
var clock = Stopwatch.StartNew();
var tuner = new Tuner(rules, new Measurer(rules.Start, LevelGen.Check.CheckOptions.DefaultSeeds));
// Both ends count: from 5 to 8 gives 4 levels, at indices 0 to 3.
int count = options.To - options.From + 1;
var figures = new TuningFigures[count];
var texts = new string[count];
try
{
    // Each level draws from its own stream of the seed, so levels can be made in any order, or alone.
    Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = options.Threads }, i =>
    {
        int number = options.From + i;
        var (level, tuned) = tuner.Tune(number, Rng.Mix(options.Seed, number));
        var text = LevelReader.Write(level);
        // Read it back as the game will: a file the game would reject is never written.
        LevelReader.Parse($"Levels/{number}", text);
        // Each iteration writes only its own slot, so the arrays need no lock and stay in level
        // order whichever thread ends first.
        figures[i] = tuned;
        texts[i] = text;
    });
}
catch (AggregateException e)
{
    // Parallel.For gathers the exceptions of its iterations into one, so several levels may have
    // failed; each gets its own line.
    foreach (var inner in e.InnerExceptions)
        Console.Error.WriteLine("LevelGen: " + inner.Message);
    return 1;
}

for (int i = 0; i < count; i++)
    File.WriteAllText(Path.Combine(options.OutDir, $"{options.From + i}.json"), texts[i]);
Console.WriteLine(Report.Table(figures));
if (options.ReportFile != null)
    File.WriteAllText(options.ReportFile, Report.Table(figures));
int misfits = figures.Count(f => !f.Fits);
Console.WriteLine($"{count} levels written to {options.OutDir} in {clock.Elapsed.TotalSeconds:F1} s on {options.Threads} threads" +
    (misfits > 0 ? $"; {misfits} did not fit their window in every attempt (the closest was kept): run check" : ""));
return 0;
