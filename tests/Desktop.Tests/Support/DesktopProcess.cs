using System.Diagnostics;
using System.Reflection;

namespace Desktop.Tests.Support;

/// <summary>What a run of the executable left: its exit code, what it printed, and its log file.</summary>
public sealed record ProcessResult(int ExitCode, string Output, string Errors, string Log)
{
    public string Describe() => $"exit code {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}\n--- log file (last lines)\n{string.Join('\n', Log.Split('\n').TakeLast(40))}";
}

/// <summary>
/// Starts the built game executable (from its own build folder). Window runs go through
/// xvfb-run when there is no display; a machine with neither fails the test with the fix.
/// Each run writes its log file into a folder of its own (never the user's), read when it ends.
/// </summary>
public static class DesktopProcess
{
    // A guard against a hung window, not a speed check: a normal run takes a few seconds.
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    public static string ExecutablePath
    {
        get
        {
            var folder = typeof(DesktopProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .Single(a => a.Key == "DesktopOutput").Value!;
            var dll = Path.Combine(folder, "Plumtide.dll");
            if (!File.Exists(dll)) throw new InvalidOperationException($"the game is not built: {dll} is missing");
            return dll;
        }
    }

    /// <summary>Run without a window (options that exit before one opens).</summary>
    public static ProcessResult Run(params string[] args) => Start("dotnet", [ExecutablePath, .. args], null);

    /// <summary>Run with a window: on the current display, else on a fresh Xvfb server.</summary>
    public static ProcessResult RunWindowed(params string[] args) => RunWindowed(null, args);

    /// <param name="environment">Variables to set for the game's process.</param>
    public static ProcessResult RunWindowed(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return Start("dotnet", [ExecutablePath, .. args], environment);
        var xvfbRun = FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException("no DISPLAY and no xvfb-run: the window smoke test needs Xvfb (run scripts/setup.sh, which installs xvfb and xauth)");
        return Start(xvfbRun, ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", ExecutablePath, .. args], environment);
    }

    private static ProcessResult Start(string program, string[] args, IReadOnlyDictionary<string, string>? environment)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        var logFolder = Directory.CreateTempSubdirectory("plumtide-log-").FullName;
        info.Environment["PLUMTIDE_LOG_DIR"] = logFolder;
        if (environment != null) foreach (var (name, value) in environment) info.Environment[name] = value;
        try { return Wait(program, args, info, logFolder); }
        finally { Directory.Delete(logFolder, recursive: true); }
    }

    private static ProcessResult Wait(string program, string[] args, ProcessStartInfo info, string logFolder)
    {
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {program}");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish within {Limit.TotalMinutes} minutes");
        }
        process.WaitForExit();
        var log = Path.Combine(logFolder, "plumtide.log");
        return new ProcessResult(process.ExitCode, output.Result, errors.Result, File.Exists(log) ? File.ReadAllText(log) : "");
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
