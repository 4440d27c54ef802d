namespace Plumtide.Server.Time;

/// <summary>
/// Day numbers and display times in the game's time zone (a fixed offset from UTC, from the
/// rules): day N runs from its local midnight to the next, so the coin box, the daily caps and
/// the daily withdrawal limits all roll over at the same moment.
/// </summary>
public sealed class GameCalendar
{
    private readonly long offsetMillis;
    private readonly TimeSpan offset;

    public GameCalendar(double utcOffsetHours)
    {
        offset = TimeSpan.FromHours(utcOffsetHours);
        offsetMillis = (long)offset.TotalMilliseconds;
    }

    public long DayOf(long unixMillis) => (long)Math.Floor((unixMillis + offsetMillis) / (double)ServerClock.DayMillis);

    /// <summary>The first millisecond of day <paramref name="day"/>.</summary>
    public long StartOf(long day) => day * ServerClock.DayMillis - offsetMillis;

    /// <summary>A list time as the game shows it, for example "2021/9/27 17:01".</summary>
    public string Display(long unixMillis) =>
        DateTimeOffset.FromUnixTimeMilliseconds(unixMillis).ToOffset(offset).ToString("yyyy/M/d H:mm", System.Globalization.CultureInfo.InvariantCulture);
}
