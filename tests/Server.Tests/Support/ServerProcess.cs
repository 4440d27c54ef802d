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

    /// <summary>The server on <paramref name="database"/>; with <paramref name="openFiles"/> it may hold that many descriptors only (prlimit).</summary>
    public static async Task<ServerProcess> Start(string database, int? openFiles = null, params string[] options)
    {
        var info = new ProcessStartInfo(openFiles == null ? "dotnet" : "prlimit")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (openFiles is { } n)
            foreach (var a in new[] { $"--nofile={n}:{n}", "dotnet" }) info.ArgumentList.Add(a);
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Plumtide.Server.dll"), "--urls", "http://127.0.0.1:0", "--db", database }.Concat(options))
            info.ArgumentList.Add(a);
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
                // Keep reading so the server never blocks on a full pipe.
                _ = Task.Run(async () => { while (await process.StandardOutput.ReadLineAsync() != null) { } });
                return new ServerProcess(process, line["listening on ".Length..].Split(' ')[0]);
            }
        }
    }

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
