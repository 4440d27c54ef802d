using System.Runtime.InteropServices;

namespace Plumtide.Server.Hosting;

/// <summary>The process's open-file limit (each connection holds one descriptor), read where the system tells it.</summary>
internal static class OpenFileLimit
{
    private const int RlimitNofile = 7;

    [StructLayout(LayoutKind.Sequential)]
    private struct RLimit
    {
        public ulong Current;
        public ulong Maximum;
    }

    [DllImport("libc", EntryPoint = "getrlimit")]
    private static extern int GetRLimit(int resource, out RLimit limit);

    /// <summary>The soft limit (the runtime raises it to the hard one at start), or null where it cannot be read.</summary>
    public static long? Read()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return null;
        try
        {
            return GetRLimit(RlimitNofile, out var limit) == 0 ? (long)Math.Min(limit.Current, long.MaxValue) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Connections to allow: the setting, or half the open-file limit up to 10,000 (never below 64).</summary>
    public static int Connections(int? setting) =>
        setting ?? (int)Math.Clamp((Read() ?? 4096) / 2, 64, 10_000);
}
