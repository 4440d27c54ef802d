using System.Diagnostics;

namespace Engine.Tests;

/// <summary>Small file-system helpers for tests that need special files.</summary>
internal static class Unix
{
    public static void Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    public static void SetMode(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }

    /// <summary>True when this process gets past the permission bits anyway (running as root).</summary>
    public static bool PermissionsIgnored(string path)
    {
        if (Directory.Exists(path))
        {
            var probe = Path.Combine(path, ".probe");
            try { File.WriteAllText(probe, ""); File.Delete(probe); return true; }
            catch (UnauthorizedAccessException) { return false; }
        }
        try { File.ReadAllBytes(path); return true; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
