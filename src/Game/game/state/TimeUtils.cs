namespace Zestrel.Game.Common;

/// <summary>
/// The device clock in the units the reward layer uses. It reads the clock of the running game
/// (set by <see cref="GameMatchManager"/> when it wakes), so a test can move the device time.
/// </summary>
public static class TimeUtils
{
    /// <summary>One day in milliseconds, the unit the reward activities count their days in.</summary>
    public const long DayMillis = 86_400_000;

    private static readonly IDeviceClock System = new SystemClock();

    /// <summary>The clock read by <see cref="GetTimeStamp"/>; the system clock until a game sets its own.</summary>
    public static IDeviceClock Clock { get; set; } = System;

    /// <summary>Now, in UTC milliseconds since 1970-01-01.</summary>
    public static long GetTimeStamp() => Clock.UnixMillis;

    /// <summary>1970-01-01 00:00 UTC in local time plus <paramref name="ms"/> ÷ 1000 whole seconds.</summary>
    public static DateTime TimeSpanToDateTime(long ms) =>
        DateTime.UnixEpoch.ToLocalTime().AddSeconds(ms / 1000);
}
