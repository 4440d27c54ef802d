/*
 * Generates a range of levels in parallel and writes them as JSON files with a summary table.
 * Options and score rules are read first, then each level is planned, tuned, serialised and parsed
 * back in memory. Level files are written only after the whole range has succeeded, so one failed
 * level means none is written. The exit code is 2 for bad arguments, 1 for an unusable
 * configuration or a failed level, and 0 on success.
 */
using System.Diagnostics;
using LevelGen;
using LevelGen.Generation;
using LevelGen.Simulation;
using Zestrel.Game.Common;

var (options, error) = GenOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine("LevelGen: " + error);
    Console.Error.WriteLine(GenOptions.Usage);
    return 2;
}

ScoreRules rules;
try
{
    rules = options.ConfigFile == null ? new ScoreRules() : ScoreRules.FromConfiguration(Engine.BoundedFile.ReadAllText(options.ConfigFile, Zestrel.Game.Common.GameConfig.MaxFileBytes));
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException or KeyNotFoundException or InvalidOperationException)
{
    Console.Error.WriteLine($"LevelGen: cannot use the configuration {options.ConfigFile}: {e.Message}");
    return 1;
}

Directory.CreateDirectory(options.OutDir);
var clock = Stopwatch.StartNew();
var tuner = new Tuner(rules);
// Both ends are included: 5 to 8 makes four levels, in slots 0 to 3.
int count = options.To - options.From + 1;
var figures = new TuningFigures[count];
var texts = new string[count];
try
{
    // Each level draws from its own stream of the seed, so levels can be made in any order, or alone.
    Parallel.For(0, count, i =>
    {
        int number = options.From + i;
        ulong levelSeed = Rng.Mix(options.Seed, number);
        var plan = Difficulty.Plan(number, new Rng(Rng.Mix(levelSeed, 0)));
        var (level, tuned) = tuner.Tune(plan, levelSeed);
        var text = LevelReader.Write(level);
        // Read it back as the game will: a file the game would reject is never written.
        LevelReader.Parse($"Levels/{number}", text);
        // Each iteration fills only its own slot, so no lock is needed and the output keeps level
        // order.
        figures[i] = tuned;
        texts[i] = text;
    });
}
catch (AggregateException e)
{
    // Several levels may fail before the loop stops, so each failure gets its own line.
    foreach (var inner in e.InnerExceptions)
        Console.Error.WriteLine("LevelGen: " + inner.Message);
    return 1;
}

for (int i = 0; i < count; i++)
    File.WriteAllText(Path.Combine(options.OutDir, $"{options.From + i}.json"), texts[i]);
Console.WriteLine(Report.Table(figures));
if (options.ReportFile != null)
    File.WriteAllText(options.ReportFile, Report.Table(figures));
Console.WriteLine($"{count} levels written to {options.OutDir} in {clock.Elapsed.TotalSeconds:F1} s");
return 0;
