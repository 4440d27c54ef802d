/*
 * Sends the first argument to one of two allocation probes, alloc or combo, and hands every other
 * command line to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Plumtide.Benchmarks;

if (args.Length > 0 && args[0] == "alloc")
{
    // Flags are dropped first, so the numbers go by position: level, then taps.
    var numbers = args.Skip(1).Where(a => !a.StartsWith("--", StringComparison.Ordinal)).Select(int.Parse).ToList();
    TapAllocationProbe.Run(numbers.Count > 0 ? numbers[0] : BoardLevels.Largest, numbers.Count > 1 ? numbers[1] : 50, args.Contains("--types"));
}
else if (args.Length > 0 && args[0] == "combo")
    ComboAllocationProbe.Run(args.Length > 1 && int.TryParse(args[1], out var level) ? level : 1, args.Contains("--types"));
else
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
