using Engine;

namespace Zestrel.Game.Common;

/// <summary>
/// The device clock in the units the reward layer uses. It reads the clock of the current world
/// (<see cref="World.Current"/>), so a test moves the device time through its world's clock.
/// </summary>
public static class TimeUtils
{
    /// <summary>One day in milliseconds, the unit the reward activities count their days in.</summary>
    public const long DayMillis = 86_400_000;

    private static readonly IDeviceClock System = new SystemClock();

    /// <summary>The clock read by <see cref="GetTimeStamp"/>: the current world's, the system clock where no world runs.</summary>
    public static IDeviceClock Clock => World.Current?.Clock ?? System;

    /// <summary>Now, in UTC milliseconds since 1970-01-01.</summary>
    public static long GetTimeStamp() => Clock.UnixMillis;

    /// <summary>1970-01-01 00:00 UTC in local time plus <paramref name="ms"/> ÷ 1000 whole seconds.</summary>
    public static DateTime TimeSpanToDateTime(long ms) =>
        DateTime.UnixEpoch.ToLocalTime().AddSeconds(ms / 1000);
}
