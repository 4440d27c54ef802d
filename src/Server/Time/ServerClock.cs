namespace Plumtide.Server.Time;

/// <summary>
/// The server's clock in Unix milliseconds: the machine's clock moved by a whole number of days
/// (so the 7-day and 14-day windows can be played), plus a shift that tests move by hand.
/// Safe to read from any thread.
/// </summary>
public sealed class ServerClock
{
    public const long DayMillis = 86_400_000;

    private readonly Func<long> machineMillis;
    private long shiftMillis;

    public ServerClock(int offsetDays = 0, Func<long>? machineMillis = null)
    {
        this.machineMillis = machineMillis ?? (() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        shiftMillis = offsetDays * DayMillis;
    }

    public long UnixMillis => machineMillis() + Interlocked.Read(ref shiftMillis);

    /// <summary>Move the clock ahead (or back) from now on.</summary>
    public void Shift(TimeSpan by) => Interlocked.Add(ref shiftMillis, (long)by.TotalMilliseconds);
}
