/*
 * Turns each log entry into text and passes it to one callback that the loggers of all categories
 * share, so the category name is dropped and the callback runs on whichever thread logs.
 */
using Microsoft.Extensions.Logging;

namespace Plumtide.Server;

/// <summary>Hands each log entry as one line to a sink (the game's log, a console, a test).</summary>
internal sealed class LineLoggerProvider(Action<string> sink) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new LineLogger(sink);

    public void Dispose() { }

    private sealed class LineLogger(Action<string> sink) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            var line = "server " + logLevel.ToString().ToLowerInvariant() + ": " + formatter(state, exception);
            // The exception's full text, stack trace included, follows on further lines, so one
            // sink call can carry several lines.
            if (exception != null) line += Environment.NewLine + exception;
            sink(line);
        }
    }
}
