using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Desktop.Logging;

/// <summary>Writes every entry it is given to the rotating log file, each line led by the local time and the milliseconds since start.</summary>
internal sealed class RotatingFileLoggerProvider(RotatingLogFile file) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new FileLogger(file);

    public void Dispose() => file.Dispose();

    private sealed class FileLogger(RotatingLogFile file) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            var (local, milliseconds) = LogStamp.Of(state);
            file.WriteLine(Line(local, milliseconds, LogLines.LevelName(logLevel), LogLines.Text(state, exception, formatter)));
        }
    }

    /// <summary>A line as the file holds it: local time, milliseconds since start, level, text.</summary>
    public static string Line(LogStamp stamp, string level) => Line(stamp.Local, stamp.Milliseconds, level, stamp.Text);

    private static string Line(DateTime local, double milliseconds, string level, string text) =>
        string.Create(CultureInfo.InvariantCulture, $"{local:yyyy-MM-dd HH:mm:ss.fff} [{milliseconds,6:F0} ms] [{level}] {text}");
}
