using System.Runtime.InteropServices;

namespace Desktop.Diagnostics;

/// <summary>
/// Runs a piece of start-up with the process's standard error sent to /dev/null, for native
/// libraries that print pages of their own chatter there (the sound library on a machine
/// without a sound card). The caller logs one line of its own instead. Elsewhere than on
/// Linux, or when the descriptors cannot be swapped, the action just runs. Start-up runs on
/// several threads: the game's own lines written meanwhile (<see cref="WriteLine"/>) wait for
/// the mute to end rather than going to /dev/null with the chatter.
/// </summary>
internal static class NativeErrorsMuted
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;
    // Held while standard error is muted.
    private static readonly object Gate = new();

    public static T Run<T>(Func<T> action)
    {
        lock (Gate)
        {
            var saved = OperatingSystem.IsLinux() ? Mute() : -1;
            try { return action(); }
            finally { if (saved >= 0) Restore(saved); }
        }
    }

    /// <summary>Write one of the game's own lines to <paramref name="writer"/>, once standard error is not muted.</summary>
    public static void WriteLine(TextWriter writer, string line)
    {
        lock (Gate) writer.WriteLine(line);
    }

    // Standard error goes to /dev/null; returns the descriptor that keeps the old one, or -1.
    private static int Mute()
    {
        try
        {
            Console.Error.Flush();
            var saved = Dup(StandardError);
            if (saved < 0) return -1;
            var sink = Open("/dev/null", WriteOnly);
            var muted = sink >= 0 && Dup2(sink, StandardError) >= 0;
            if (sink >= 0) Close(sink);
            if (muted) return saved;
            Close(saved);
            return -1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    private static void Restore(int saved)
    {
        Dup2(saved, StandardError);
        Close(saved);
    }

    [DllImport("libc", EntryPoint = "dup")]
    private static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2")]
    private static extern int Dup2(int from, int to);

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
