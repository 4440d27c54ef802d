using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Desktop.Logging;

/// <summary>
/// The console's part of the log: each entry one line on standard error, led by the milliseconds
/// since start, written at once (a warning just before a crash still shows). Which entries reach
/// it is the factory's filter's business.
/// </summary>
internal sealed class StandardErrorLoggerProvider(TextWriter? console = null) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new ConsoleLogger(console);

    public void Dispose() { }

    private sealed class ConsoleLogger(TextWriter? console) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            var (_, milliseconds) = LogStamp.Of(state);
            // A line written while a native library's chatter is muted waits for the mute to end.
            Diagnostics.NativeErrorsMuted.WriteLine(console ?? Console.Error, string.Create(CultureInfo.InvariantCulture,
                $"[{milliseconds,6:F0} ms] [{LogLines.LevelName(logLevel)}] {LogLines.Text(state, exception, formatter)}"));
        }
    }
}
