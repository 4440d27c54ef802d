namespace Engine;

/// <summary>The device's wall clock. Game code reads it through this service so tests can move it.</summary>
public interface IDeviceClock
{
    /// <summary>Unix time in milliseconds.</summary>
    long UnixMillis { get; }
    DateTime LocalNow { get; }
}

public sealed class SystemClock : IDeviceClock
{
    public long UnixMillis => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    public DateTime LocalNow => DateTime.Now;
}

/// <summary>A clock that only moves when told to.</summary>
public sealed class ManualClock : IDeviceClock
{
    public ManualClock(long unixMillis) { UnixMillis = unixMillis; }

    public long UnixMillis { get; set; }
    public TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Utc;
    public DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(DateTimeOffset.FromUnixTimeMilliseconds(UnixMillis).UtcDateTime, Zone);

    public void Advance(TimeSpan by) => UnixMillis += (long)by.TotalMilliseconds;
}
