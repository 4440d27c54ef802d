using Desktop.Diagnostics;

namespace Desktop.Logging;

/// <summary>A log line with the moment it was written (local time, and milliseconds since the process started).</summary>
internal sealed record LogStamp(string Text, DateTime Local, double Milliseconds)
{
    public static LogStamp Now(string text) => new(text, DateTime.Now, StartClock.Milliseconds);

    /// <summary>The moment of <paramref name="state"/> when it is a stamped line, else now.</summary>
    public static (DateTime Local, double Milliseconds) Of<TState>(TState state) =>
        state is LogStamp stamp ? (stamp.Local, stamp.Milliseconds) : (DateTime.Now, StartClock.Milliseconds);
}
