using System.Collections.Concurrent;
using System.Text;
using System.Text.RegularExpressions;
using Plumtide.Server.Api;
using Plumtide.Server.Faults;
using Plumtide.Server.Hosting;
using Plumtide.Server.InProcess;
using Plumtide.Server.Tests.Support;

namespace Plumtide.Server.Tests.InProcess;

/// <summary>
/// The server in the game's process answers as the HTTP server does: one script of requests (the
/// game's calls, retries under one key, the client's faults on the wire, a new account past its
/// limit) sent in step to both, each on a fresh database with the same rules, limits and seeded
/// injected faults, gets the same status, headers and body, byte for byte, and writes the same
/// log lines.
/// </summary>
public sealed partial class SameAnswersTests : IAsyncLifetime
{
    private const string Key = "claim-0001-retry";
    private static readonly long Now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    private static readonly string Player = PlayerTokens.NewToken();

    private readonly ConcurrentQueue<string> httpLog = new();
    private readonly ConcurrentQueue<string> inProcessLog = new();
    private readonly string httpFolder = TestFolder.New();
    private readonly string inProcessFolder = TestFolder.New();
    private GameServer? httpServer;
    private InProcessGameServer? inProcess;

    private sealed record Step(string Method, string Path, string? Body = null, string? Token = "player", string? Key = null, string? Language = null, bool Chunked = false)
    {
        public override string ToString() => $"{Method} {Path} {Body?[..Math.Min(Body.Length, 40)]}";
    }

    private static IEnumerable<Step> Script()
    {
        var bigBody = "{\"type\":\"xxldata\",\"data\":\"" + new string('x', 70 * 1024) + "\"}";
        yield return new("GET", Paths.Home);
        yield return new("POST", Paths.Home, "{}", Language: "ru, en;q=0.5");
        yield return new("POST", Paths.CreateRedBag, """{"key":"novideo_new_red_packet","level":1}""");
        yield return new("POST", Paths.ReceiveRedBag, """{"redpackageId":1,"realWatchAd":false}""", Key: Key);
        // The same claim again under its key: the first answer, byte for byte; another body under it is refused.
        yield return new("POST", Paths.ReceiveRedBag, """{"redpackageId":1,"realWatchAd":false}""", Key: Key);
        yield return new("POST", Paths.ReceiveRedBag, """{"redpackageId":2,"realWatchAd":false}""", Key: Key);
        yield return new("POST", Paths.ReceiveRedBag, """{"redpackageId":1,"realWatchAd":false}""", Key: "bad key!");
        yield return new("POST", Paths.ReceiveRedBag, """{"redpackageId":1,"realWatchAd":false}""", Language: "en");
        // A header given twice travels as one line of both values: a key that is two keys is no key, two languages are both read.
        yield return new("POST", Paths.ReceiveRedBag, """{"redpackageId":1,"realWatchAd":false}""", Key: "claim-0002-first|claim-0002-second");
        yield return new("POST", Paths.ReceiveRedBag, """{"redpackageId":1,"realWatchAd":false}""", Language: "ru|en;q=0.5");
        yield return new("GET", "/" + Paths.CashInfo + "?sysCode=C");
        yield return new("POST", Paths.Withdraw, """{"withdrawCode":"A","amount":0.3,"payType":1}""", Language: "en");
        yield return new("POST", Paths.EndLevel, """{"level":1,"levelType":1,"status":2}""");
        yield return new("POST", Paths.SaveData, """{"type":"xxldata","data":"kept"}""");
        yield return new("POST", Paths.GetData + "?type=ignored", """{"type":"xxldata"}""");
        yield return new("POST", "/" + Paths.Home.Replace("/", "//") + "/", "null");
        yield return new("POST", "no/such/operation", "{}");
        yield return new("POST", Paths.Home, "{}", Token: null);
        yield return new("POST", Paths.Home, "{}", Token: "short");
        yield return new("PUT", Paths.CreateRedBag, """{"key":"novideo_new_red_packet","level":1}""");
        yield return new("DELETE", Paths.Home);
        yield return new("POST", Paths.SaveData, "{\"type\":\"xxldata\",\"data\":");
        yield return new("POST", Paths.SaveData, "[\"xxldata\"]");
        yield return new("POST", Paths.SaveData, bigBody);
        yield return new("POST", Paths.SaveData, bigBody, Chunked: true);
        yield return new("POST", Paths.StartLevel, """{"level":"two"}""");
        yield return new("POST", Paths.RewardedView, """{"userId":"u","placement":20001,"viewId":"view-00000001","signature":"00"}""", Token: null);
        // The address's allowance of new accounts is one (the player's): a second token is refused 429 with its Retry-After.
        yield return new("POST", Paths.Home, "{}", Token: "other");
        yield return new("GET", Paths.Home, Language: "en");
    }

    public Task InitializeAsync() => Task.CompletedTask;

    private async Task Start(string? faults)
    {
        httpServer = await GameServer.StartAsync(Options(httpFolder, httpLog.Enqueue, faults));
        inProcess = await InProcessGameServer.StartAsync(Options(inProcessFolder, inProcessLog.Enqueue, faults));
    }

    private static GameServerOptions Options(string folder, Action<string> log, string? faults) => new()
    {
        DatabasePath = Path.Combine(folder, GameServer.LocalDatabaseName),
        Rules = TestRules.AllGroups("B"),
        // Seeded: both servers draw the same injected faults for the same requests.
        Faults = FaultPlan.Parse(faults),
        Log = log,
        Limits = ServerLimits.Local with { NewAccountsBurst = 1, NewAccountsPerMinute = 1 },
        AdNetworkSecret = ServerRig.AdSecret,
        ExportMetrics = false,
        MeterName = "Plumtide.Server.Test" + Guid.NewGuid().ToString("N"),
        // One moment for both: their answers, the server's time and every time in a record included, must be equal byte for byte.
        MachineMillis = () => Now,
    };

    [Theory]
    [InlineData(null)]
    [InlineData("prohibit=0.2,alert=0.2,seed=7")]
    public async Task Every_request_of_the_script_gets_the_same_status_headers_and_body_and_the_same_log_lines(string? faults)
    {
        await Start(faults);
        using var overHttp = new HttpClient { BaseAddress = new Uri(httpServer!.BaseUrl) };
        using var overHandler = new HttpClient(inProcess!.Handler, disposeHandler: false) { BaseAddress = InProcessGameServer.Address };
        var other = PlayerTokens.NewToken();
        var compared = 0;
        foreach (var step in Script())
        {
            var expected = await Exchange(overHttp, step, other);
            var actual = await Exchange(overHandler, step, other);
            Assert.True(expected == actual, $"{step}:\n  over HTTP  {expected}\n  in process {actual}");
            compared++;
        }

        Assert.Equal(Script().Count(), compared);
        // The script reached what it is about: a replayed claim, 413, and with faults a prohibition and an alert.
        Assert.Contains(httpLog, l => l.Contains("body too large"));
        if (faults != null)
        {
            Assert.Contains(httpLog, l => l.Contains("injected prohibition"));
            Assert.Contains(httpLog, l => l.Contains("injected alert"));
        }
        else Assert.Contains(httpLog, l => l.Contains(": replayed"));
        Assert.Equal(Lines(httpLog), Lines(inProcessLog));
    }

    /// <summary>The status, the headers a client reads, and the body.</summary>
    private static async Task<string> Exchange(HttpClient client, Step step, string otherToken)
    {
        using var request = new HttpRequestMessage(new HttpMethod(step.Method), step.Path);
        if (step.Token != null) request.Headers.TryAddWithoutValidation(PlayerTokens.Header, step.Token switch { "player" => Player, "other" => otherToken, var t => t });
        if (step.Key != null) request.Headers.TryAddWithoutValidation(IdempotencyKeys.Header, step.Key.Split('|'));
        if (step.Language != null) request.Headers.TryAddWithoutValidation("Accept-Language", step.Language.Split('|'));
        if (step.Body != null)
        {
            // Chunked: no Content-Length, the server learns the size only while reading.
            request.Content = step.Chunked ? new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes(step.Body))) : new StringContent(step.Body, Encoding.UTF8, "application/json");
            request.Headers.TransferEncodingChunked = step.Chunked ? true : null;
        }
        using var response = await client.SendAsync(request);
        var body = await response.Content.ReadAsStringAsync();
        string Header(string name) => response.Headers.TryGetValues(name, out var v) || response.Content.Headers.TryGetValues(name, out v) ? string.Join(",", v) : "-";
        return $"{(int)response.StatusCode} type={Header("Content-Type")} retry-after={Header("Retry-After")} allow={Header("Allow")} {body}";
    }

    private static List<string> Lines(IEnumerable<string> log) =>
        log.Select(l => Millis().Replace(l, "(T ms)")).Where(l => !l.StartsWith("server information: stop", StringComparison.Ordinal)).ToList();

    [GeneratedRegex(@"\([0-9.]+ ms\)")]
    private static partial Regex Millis();

    public async Task DisposeAsync()
    {
        if (httpServer != null) await httpServer.DisposeAsync();
        if (inProcess != null) await inProcess.DisposeAsync();
        TestFolder.Remove(httpFolder);
        TestFolder.Remove(inProcessFolder);
    }
}
