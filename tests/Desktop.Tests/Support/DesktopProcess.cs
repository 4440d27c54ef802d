using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Desktop.Tests.Support;

/// <summary>What a run of the executable left: its exit code, what it printed, and its log file.</summary>
public sealed record ProcessResult(int ExitCode, string Output, string Errors, string Log)
{
    public string Describe() => $"exit code {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}\n--- log file (last lines)\n{string.Join('\n', Log.Split('\n').TakeLast(40))}";
}

/// <summary>
/// Starts the built game executable (from its own build folder). Window runs go through
/// xvfb-run when there is no display; a machine with neither fails the test with the fix.
/// Each run keeps its log file and, unless it names one with --data, its saved state in a folder
/// of its own (never the user's): the log is read when it ends.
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
        var scratch = Directory.CreateTempSubdirectory("plumtide-run-").FullName;
        var logFolder = Path.Combine(scratch, "log");
        info.Environment["PLUMTIDE_LOG_DIR"] = logFolder;
        // A run without --data must not read or change the saved state (and server database) of the user running the tests.
        info.Environment["PLUMTIDE_DATA"] = Path.Combine(scratch, "data");
        if (environment != null) foreach (var (name, value) in environment) info.Environment[name] = value;
        try { return Wait(program, args, info, logFolder); }
        finally { Directory.Delete(scratch, recursive: true); }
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

    /// <summary>
    /// Start a windowed run and hand it back while it runs (on the current display, else on a
    /// fresh Xvfb server): the game's own process can then be sent signals.
    /// </summary>
    public static RunningGame StartWindowed(params string[] args)
    {
        var display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var xvfbRun = display ? null : FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException("no DISPLAY and no xvfb-run: the window tests need Xvfb (run scripts/setup.sh, which installs xvfb and xauth)");
        var info = new ProcessStartInfo(xvfbRun ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in xvfbRun == null ? [ExecutablePath, .. args] : (string[])["-a", "-s", "-screen 0 1280x1024x24", "dotnet", ExecutablePath, .. args])
            info.ArgumentList.Add(arg);
        return new RunningGame(Process.Start(info) ?? throw new InvalidOperationException("could not start the game"), underXvfbRun: xvfbRun != null);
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

/// <summary>A windowed run still going: its output so far, its game process, its end.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process process;
    private readonly bool underXvfbRun;
    private readonly System.Text.StringBuilder output = new(), errors = new();

    internal RunningGame(Process process, bool underXvfbRun)
    {
        this.process = process;
        this.underXvfbRun = underXvfbRun;
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Output { get { lock (output) return output.ToString(); } }
    public string Errors { get { lock (errors) return errors.ToString(); } }

    /// <summary>Wait until the output (or the error output) holds <paramref name="text"/>; false when the run ends or the time passes first.</summary>
    public bool WaitForOutput(string text, TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < deadline)
        {
            if (Seen(text)) return true;
            if (process.HasExited) return Seen(text);
            Thread.Sleep(50);
        }
        return false;
    }

    private bool Seen(string text) => Output.Contains(text, StringComparison.Ordinal) || Errors.Contains(text, StringComparison.Ordinal);

    /// <summary>The game's own process id: the dotnet child of xvfb-run's shell, or the process itself.</summary>
    public int GamePid
    {
        get
        {
            if (!underXvfbRun) return process.Id;
            foreach (var dir in Directory.EnumerateDirectories("/proc"))
            {
                if (!int.TryParse(Path.GetFileName(dir), out var pid)) continue;
                try
                {
                    var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                    var parent = int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
                    if (parent == process.Id && File.ReadAllText(Path.Combine(dir, "cmdline")).Contains("Plumtide.dll", StringComparison.Ordinal)) return pid;
                }
                catch (IOException) { }
            }
            throw new InvalidOperationException("the game's process under xvfb-run was not found");
        }
    }

    /// <summary>Send a signal (SIGINT 2, SIGTERM 15) to the game's process.</summary>
    public void Signal(int signal)
    {
        if (kill(GamePid, signal) != 0) throw new InvalidOperationException($"kill({signal}) failed: {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>Wait for the run to end; its exit code, or null when it is still running after <paramref name="limit"/>.</summary>
    public int? WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit)) return null;
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
