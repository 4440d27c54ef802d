using Desktop.Diagnostics;
using Microsoft.Extensions.Logging;

namespace Desktop.Logging;

/// <summary>
/// Where the game's log lines go: every line, debug included, to the rotating log file; to the
/// console only warnings and errors, or every line with <c>--verbose</c>. The game writes
/// through its own <see cref="Engine.Logger"/>, whose sink is <see cref="Write"/>. A log file
/// that cannot be opened is said once on the console, and the console carries on alone.
/// </summary>
internal sealed class DesktopLog : IDisposable
{
    private readonly ILoggerFactory factory;
    private readonly ILogger logger;

    private DesktopLog(ILoggerFactory factory, RotatingLogFile? file)
    {
        this.factory = factory;
        File = file;
        logger = factory.CreateLogger("Plumtide");
    }

    /// <summary>The log file, or null when it could not be opened.</summary>
    public RotatingLogFile? File { get; }

    /// <param name="folder">the log file's folder (see <see cref="LogFolder"/>)</param>
    /// <param name="verbose">every line on the console, not only warnings and errors</param>
    /// <param name="console">the console's writer; standard error when null</param>
    public static DesktopLog Open(string folder, bool verbose, TextWriter? console = null,
        long maxBytes = RotatingLogFile.DefaultMaxBytes, int keptFiles = RotatingLogFile.DefaultKeptFiles)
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
        var log = new DesktopLog(new LoggerFactory(providers, filters), file);
        if (failure != null) log.Write(Engine.LogLevel.Warning, failure);
        return log;
    }

    /// <summary>The sink of the game's logger.</summary>
    public void Write(Engine.LogLevel level, string message) =>
        logger.Log(LogLines.ToExtensions(level), default, message, null, static (text, _) => text);

    /// <summary>A crash's exception goes into the file too (the runtime prints it on the console itself).</summary>
    public void RecordCrashes() =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            File?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{StartClock.Milliseconds,6:F0} ms] [error] unhandled exception: {e.ExceptionObject}");

    public void Dispose()
    {
        factory.Dispose();
        // The factory leaves the providers it was given open.
        File?.Dispose();
    }
}
