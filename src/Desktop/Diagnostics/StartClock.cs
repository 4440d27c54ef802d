using System.Diagnostics;

namespace Desktop.Diagnostics;

/// <summary>
/// Milliseconds since the process started (the runtime's own start-up included), for the log
/// and the start-up phases; read from the system's start time of the process once.
/// </summary>
internal static class StartClock
{
    private static readonly Stopwatch SinceMain = Stopwatch.StartNew();
    private static readonly double MainAt = MillisecondsBeforeMain();

    public static double Milliseconds => MainAt + SinceMain.Elapsed.TotalMilliseconds;

    // The runtime takes a while before Main runs; the process's start time tells how long.
    private static double MillisecondsBeforeMain()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds - SinceMain.Elapsed.TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }

    /// <summary>Start the clock (call first thing in Main, so the time before it is measured from the process's start).</summary>
    public static void Touch() => _ = MainAt;
}
