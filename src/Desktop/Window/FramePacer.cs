using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Desktop.Window;

/// <summary>
/// Sleeps a frame away instead of spinning: the window's frame loop waits for its next frame by
/// sleeping a millisecond at a time and then spinning through the last two, which alone keeps a
/// core about a tenth busy on a screen where nothing happens. A frame that finished early sleeps
/// here until just before its successor is due, so the loop finds it due (or nearly so) at once.
/// </summary>
internal static class FramePacer
{
    // Woken this much before the next frame is due: a sleep may end a little late, a frame must not.
    private const double EarlySeconds = 0.0003;

    /// <summary>Sleep until <paramref name="dueSeconds"/> (on <paramref name="clock"/>) is at most a fraction of a millisecond away.</summary>
    public static void SleepUntil(Stopwatch clock, double dueSeconds)
    {
        var left = dueSeconds - EarlySeconds - clock.Elapsed.TotalSeconds;
        if (left <= 0) return;
        if (OperatingSystem.IsLinux() && PreciseSleep(left)) return;
        // Elsewhere only whole milliseconds: the last part is left to the frame loop.
        var whole = (int)(left * 1000);
        if (whole > 0) Thread.Sleep(whole);
    }

    private static bool PreciseSleep(double seconds)
    {
        var request = new TimeSpec { Seconds = (long)seconds, Nanoseconds = (long)((seconds - Math.Floor(seconds)) * 1e9) };
        try
        {
            // Interrupted by a signal: the rest is left to the frame loop.
            nanosleep(ref request, IntPtr.Zero);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "nanosleep")]
    private static extern int nanosleep(ref TimeSpec request, IntPtr remaining);
}
