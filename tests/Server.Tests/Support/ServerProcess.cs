using System.Diagnostics;

namespace Plumtide.Server.Tests.Support;

/// <summary>The standalone server as its own process (the build beside this test assembly), for tests that kill it.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process process;

    public string BaseUrl { get; }

    private ServerProcess(Process process, string baseUrl)
    {
        this.process = process;
        BaseUrl = baseUrl;
    }

    /// <summary>
    /// The server on <paramref name="database"/>, or on the PostgreSQL database <paramref name="postgres"/>
    /// names; with <paramref name="openFiles"/> it may hold that many descriptors only (prlimit).
    /// </summary>
    public static async Task<ServerProcess> Start(string database, int? openFiles = null, string? postgres = null, string? rules = null)
    {
        var info = new ProcessStartInfo(openFiles == null ? "dotnet" : "prlimit")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (openFiles is { } n)
            foreach (var a in new[] { $"--nofile={n}:{n}", "dotnet" }) info.ArgumentList.Add(a);
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Plumtide.Server.dll"), "--urls", "http://127.0.0.1:0", "--db", database })
            info.ArgumentList.Add(a);
        if (rules != null)
        {
            info.ArgumentList.Add("--rules");
            info.ArgumentList.Add(rules);
        }
        if (postgres != null)
        {
            info.ArgumentList.Add("--postgres");
            info.Environment["PLUMTIDE_SERVER_PG"] = postgres;
        }
        return await Launch(info);
    }

    /// <summary>The server with exactly these options (a deploy file's command line).</summary>
    public static Task<ServerProcess> StartWithOptions(IEnumerable<string> options)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Plumtide.Server.dll"));
        foreach (var o in options) info.ArgumentList.Add(o);
        return Launch(info);
    }

    private static async Task<ServerProcess> Launch(ProcessStartInfo info)
    {
        var process = Process.Start(info) ?? throw new InvalidOperationException("could not start the server");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (true)
        {
            var line = await process.StandardOutput.ReadLineAsync(timeout.Token)
                ?? throw new InvalidOperationException($"the server ended before listening (exit {(process.WaitForExit(5000) ? process.ExitCode : -1)})");
            if (line.StartsWith("listening on ", StringComparison.Ordinal))
            {
                var started = new ServerProcess(process, line["listening on ".Length..].Split(' ')[0]);
                // Keep reading so the server never blocks on a full pipe; the lines stay for the test.
                started.reading = Task.Run(async () =>
                {
                    while (await process.StandardOutput.ReadLineAsync() is { } more) started.Output.Enqueue(more);
                });
                return started;
            }
        }
    }

    private Task reading = Task.CompletedTask;

    /// <summary>What the server printed after its "listening on" line.</summary>
    public System.Collections.Concurrent.ConcurrentQueue<string> Output { get; } = new();

    /// <summary>SIGTERM, as systemd or a container runtime stops a service; then the exit code, once the server has ended and its output is read.</summary>
    public async Task<int> Terminate(TimeSpan wait)
    {
        if (kill(process.Id, 15) != 0) throw new InvalidOperationException("could not signal the server");
        using var timeout = new CancellationTokenSource(wait);
        await process.WaitForExitAsync(timeout.Token);
        await reading;
        return process.ExitCode;
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public bool HasExited => process.HasExited;

    /// <summary>SIGKILL: no shutdown, no flush, no chance to finish a transaction.</summary>
    public void KillHard()
    {
        process.Kill(entireProcessTree: false);
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) KillHard();
        process.Dispose();
    }
}
