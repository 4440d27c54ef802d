using Desktop.Tests.Support;

namespace Desktop.Tests.Phone;

/// <summary>
/// The default game server answers the real game in its process without the web server: the
/// level's start is answered by it, and none of Kestrel, the web host, its routing, rate limiter,
/// health checks or service container is loaded (the process's mapped files say which assemblies are).
/// </summary>
public sealed class LocalServerFootprintTests
{
    private static readonly string[] WebHost =
    [
        "Microsoft.AspNetCore.Server.Kestrel", "Microsoft.AspNetCore.Hosting", "Microsoft.Extensions.Hosting", "Microsoft.AspNetCore.Routing",
        "Microsoft.AspNetCore.RateLimiting", "Microsoft.AspNetCore.Diagnostics.HealthChecks", "Microsoft.Extensions.DependencyInjection.dll",
        "Microsoft.AspNetCore.dll", "OpenTelemetry",
    ];

    [Fact]
    public void The_default_server_answers_the_game_without_loading_the_web_server_or_its_host()
    {
        var folder = Directory.CreateTempSubdirectory("plumtide-footprint-").FullName;
        try
        {
            using var game = DesktopProcess.StartWindowed("--level", "1", "--seed", "1", "--data", Path.Combine(folder, "data"), "--quit-after", "120",
                "--verbose", "--log-dir", Path.Combine(folder, "log"));
            Assert.True(game.WaitForOutput("first frame of GameScene", TimeSpan.FromSeconds(90)), "the game did not draw its first frame:\n" + game.Output + game.Errors);
            Assert.True(game.WaitForOutput("getLevelRecordInfo player 1: ok", TimeSpan.FromSeconds(30)), "the server in the process did not answer the level's start:\n" + game.Output);

            var loaded = File.ReadLines($"/proc/{game.GamePid}/maps")
                .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "")
                .Where(path => path.EndsWith(".dll", StringComparison.Ordinal))
                .Select(Path.GetFileName)
                .ToHashSet();

            Assert.Contains("Plumtide.Server.dll", loaded);
            Assert.DoesNotContain(loaded, name => WebHost.Any(w => name!.StartsWith(w, StringComparison.Ordinal)));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
