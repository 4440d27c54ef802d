using Microsoft.Extensions.Logging;

namespace Desktop.Logging;

/// <summary>How a log line reads on the console and in the file.</summary>
internal static class LogLines
{
    /// <summary>The level as the game has always printed it: debug, info, warning, error.</summary>
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Trace or LogLevel.Debug => "debug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };

    public static LogLevel ToExtensions(Engine.LogLevel level) => level switch
    {
        Engine.LogLevel.Debug => LogLevel.Debug,
        Engine.LogLevel.Info => LogLevel.Information,
        Engine.LogLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Error,
    };

    /// <summary>The message with its exception, if any, on the lines after it.</summary>
    public static string Text<TState>(TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        var text = formatter(state, exception);
        return exception == null ? text : text + Environment.NewLine + exception;
    }

    /// <summary>
    /// The level of a line of the game server run in this process, from the level its logger
    /// puts in front ("server warning: …"): its request lines are the game's debug lines, its
    /// warnings and errors stay warnings and errors.
    /// </summary>
    public static Engine.LogLevel OfServerLine(string line) =>
        line.StartsWith("server warning:", StringComparison.Ordinal) ? Engine.LogLevel.Warning
        : line.StartsWith("server error:", StringComparison.Ordinal) || line.StartsWith("server critical:", StringComparison.Ordinal) ? Engine.LogLevel.Error
        : Engine.LogLevel.Debug;
}
