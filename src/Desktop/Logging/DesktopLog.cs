using Microsoft.Extensions.Logging;

namespace Desktop.Logging;

/// <summary>
/// Where the game's log lines go: every line, debug included, to the rotating log file; to the
/// console only warnings and errors, or every line with <c>--verbose</c>. The game writes
/// through its own <see cref="Engine.Logger"/>, whose sink is <see cref="Write"/>. A log file
/// that cannot be opened is said once on the console, and the console carries on alone.
/// The file and the logger factory are made on another thread (about 10 ms, on the way to the
/// first frame otherwise); lines written meanwhile wait for them, in order.
/// </summary>
internal sealed class DesktopLog : IDisposable
{
    private readonly object gate = new();
    private readonly Task<(ILoggerFactory Factory, RotatingLogFile? File)> opening;
    private List<(Engine.LogLevel Level, LogStamp Line)>? waiting = new();
    private volatile ILogger? logger;

    private DesktopLog(string folder, bool verbose, TextWriter? console, long maxBytes, int keptFiles)
    {
        opening = Task.Run(() => Build(folder, verbose, console, maxBytes, keptFiles));
    }

    /// <summary>The log file, or null when it could not be opened (waits for it to be opened).</summary>
    public RotatingLogFile? File => opening.GetAwaiter().GetResult().File;

    /// <param name="folder">the log file's folder (see <see cref="LogFolder"/>)</param>
    /// <param name="verbose">every line on the console, not only warnings and errors</param>
    /// <param name="console">the console's writer; standard error when null</param>
    public static DesktopLog Open(string folder, bool verbose, TextWriter? console = null,
        long maxBytes = RotatingLogFile.DefaultMaxBytes, int keptFiles = RotatingLogFile.DefaultKeptFiles) =>
        new(folder, verbose, console, maxBytes, keptFiles);

    private (ILoggerFactory, RotatingLogFile?) Build(string folder, bool verbose, TextWriter? console, long maxBytes, int keptFiles)
    {
        RotatingLogFile? file = null;
        string? failure = null;
        try { file = new RotatingLogFile(folder, maxBytes, keptFiles); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            failure = $"no log file: {folder} cannot be written ({e.Message}); the log goes to the console only";
        }
        var providers = new List<ILoggerProvider> { new StandardErrorLoggerProvider(console) };
        if (file != null) providers.Add(new RotatingFileLoggerProvider(file));
        var filters = new LoggerFilterOptions { MinLevel = LogLevel.Trace };
        filters.Rules.Add(new LoggerFilterRule(typeof(StandardErrorLoggerProvider).FullName, null, verbose ? LogLevel.Trace : LogLevel.Warning, null));
        var factory = new LoggerFactory(providers, filters);
        var ready = factory.CreateLogger("Plumtide");
        lock (gate)
        {
            if (failure != null) Log(ready, Engine.LogLevel.Warning, LogStamp.Now(failure));
            foreach (var (level, line) in waiting!) Log(ready, level, line);
            waiting = null;
            logger = ready;
        }
        return (factory, file);
    }

    /// <summary>The sink of the game's logger.</summary>
    public void Write(Engine.LogLevel level, string message)
    {
        // Stamped now: a line that waits for the file keeps the time it was written.
        var line = LogStamp.Now(message);
        var ready = logger;
        if (ready == null)
        {
            lock (gate)
            {
                ready = logger;
                if (ready == null)
                {
                    waiting!.Add((level, line));
                    return;
                }
            }
        }
        Log(ready, level, line);
    }

    private static void Log(ILogger logger, Engine.LogLevel level, LogStamp line) =>
        logger.Log(LogLines.ToExtensions(level), default, line, null, static (stamped, _) => stamped.Text);

    /// <summary>A crash's exception goes into the file too (the runtime prints it on the console itself).</summary>
    public void RecordCrashes() =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            File?.WriteLine(RotatingFileLoggerProvider.Line(LogStamp.Now($"unhandled exception: {e.ExceptionObject}"), "error"));

    public void Dispose()
    {
        var (factory, file) = opening.GetAwaiter().GetResult();
        factory.Dispose();
        // The factory leaves the providers it was given open.
        file?.Dispose();
    }
}
