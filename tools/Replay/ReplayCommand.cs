/*
 * Turns command-line arguments into one replay and its outcome into an exit code. Run parses the
 * options, loads the level, the configuration and the steps in that order, then hands them to a
 * Replayer that writes to stdout. Log lines and error messages go to stderr, so they never mix
 * with the replay's output.
 */
using Engine;
using Replay.Script;
using Zestrel;
using Zestrel.App;
using Zestrel.Game.State;

namespace Replay;

/// <summary>The replay command: arguments in, JSON lines out, an exit code back.</summary>
public static class ReplayCommand
{
    public const int Done = 0;
    public const int Failed = 1;
    public const int BadInput = 2;

    public static int Run(IReadOnlyList<string> args, TextReader stdin, TextWriter stdout, TextWriter stderr, string? resourceFolder = null)
    {
        try
        {
            var options = ReplayOptions.Parse(args);
            if (options.Help)
            {
                stdout.WriteLine(ReplayOptions.Usage);
                return Done;
            }
            var log = new Logger { MinimumLevel = LogLevel.Warning };
            log.AddSink((level, message) => stderr.WriteLine($"[{level}] {message}"));

            var level = ReplayInputs.LoadLevel(options, resourceFolder ?? GameApp.ResourceFolder);
            var config = options.ConfigFile == null ? null : ReplayInputs.LoadConfig(options.ConfigFile);
            // Steps are parsed to the end here, so a syntax fault on any line stops the run before
            // the first snapshot.
            var (steps, source) = ReplayInputs.LoadSteps(options, stdin);
            // Separates a failing game from bad input: a ScriptException, such as for a tap off
            // the board, passes the filter and reaches the outer handler, which returns BadInput.
            try
            {
                new Replayer(level, config, options.Seed, stdout, source, log).Run(steps);
            }
            catch (Exception e) when (e is not ScriptException)
            {
                stderr.WriteLine("replay failed: " + e);
                return Failed;
            }
            return Done;
        }
        catch (UsageException e)
        {
            stderr.WriteLine(e.Message);
            stderr.WriteLine("Run with --help for the options.");
            return BadInput;
        }
        catch (Exception e) when (e is InputException or ScriptException)
        {
            stderr.WriteLine(e.Message);
            return BadInput;
        }
    }
}
