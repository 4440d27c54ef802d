namespace Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>Leveled log with pluggable sinks. Tests attach a sink and read what was written.</summary>
public sealed class Logger
{
    private readonly List<Action<LogLevel, string>> sinks = new();

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void AddSink(Action<LogLevel, string> sink) => sinks.Add(sink);

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        foreach (var sink in sinks) sink(level, message);
    }

    /// <summary>A sink that prints to standard error, for the executable and tools.</summary>
    public static void ConsoleSink(LogLevel level, string message) =>
        Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
}
