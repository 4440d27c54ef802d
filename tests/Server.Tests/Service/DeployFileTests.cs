using Plumtide.Server.Tests.Support;

namespace Plumtide.Server.Tests.Service;

/// <summary>
/// The deploy files start the server as they stand: the systemd unit's ExecStart and the container's
/// entry point, with only the address and the database moved to this test's, start a server that
/// answers /healthz and drains on SIGTERM (an option renamed in the server would fail here).
/// </summary>
public sealed class DeployFileTests : IDisposable
{
    private readonly string folder = TestFolder.New();

    public static TheoryData<string> CommandLines => new()
    {
        // The unit runs the published program; the container runs "dotnet Plumtide.Server.dll".
        string.Join(' ', DeployLine("plumtide-server.service", "ExecStart=").Split(' ', StringSplitOptions.RemoveEmptyEntries)[1..]),
        string.Join(' ', System.Text.Json.JsonSerializer.Deserialize<string[]>(DeployLine("Containerfile", "ENTRYPOINT "))![2..]),
    };

    [Theory]
    [MemberData(nameof(CommandLines))]
    public async Task A_deploy_file_command_line_starts_a_healthy_server_that_drains_on_SIGTERM(string commandLine)
    {
        var options = commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        Assert.Contains("--urls", options);
        Assert.Contains("--db", options);
        options[options.IndexOf("--urls") + 1] = "http://127.0.0.1:0";
        options[options.IndexOf("--db") + 1] = Path.Combine(folder, "server.db");

        using var server = await ServerProcess.StartWithOptions(options);
        using (var http = new HttpClient { BaseAddress = new Uri(server.BaseUrl) })
            Assert.StartsWith("Healthy", await http.GetStringAsync("healthz"));

        Assert.Equal(0, await server.Terminate(TimeSpan.FromSeconds(30)));
        Assert.Contains(server.Output, l => l.Contains("stopped: drained"));
    }

    /// <summary>The rest of the first line of a deploy file that starts with <paramref name="prefix"/>.</summary>
    private static string DeployLine(string file, string prefix)
    {
        var path = Path.Combine(RepositoryRoot(), "src", "Server", "deploy", file);
        return File.ReadLines(path).First(l => l.StartsWith(prefix, StringComparison.Ordinal))[prefix.Length..];
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Plumtide.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository's root was not found above " + AppContext.BaseDirectory);
    }

    public void Dispose() => TestFolder.Remove(folder);
}
