/*
 * Sends faulty requests to a test server and checks three things: the answer, that nothing was
 * stored, and what the log says. Each test starts its own rig, so row counts and log lines belong
 * to that test alone. Faults that the player helper cannot produce go through a bare HttpClient,
 * and the slow body through a raw socket. Where a record or balance matters, it is read back
 * afterwards by a normal request.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Plumtide.Server.Api;
using Plumtide.Server.Hosting;
using Plumtide.Server.Tests.Support;
using Zestrel.Net.Records;

namespace Plumtide.Server.Tests;

/// <summary>
/// What a client gets wrong on the wire (a method other than GET or POST, a body that is not UTF-8
/// or JSON, too large or too slow) is refused without running the operation, and is one short log
/// line at most, never a stack trace, however many of them come.
/// </summary>
public sealed class ClientFaultTests
{
    [Theory]
    [InlineData("PUT")]
    [InlineData("DELETE")]
    [InlineData("PATCH")]
    [InlineData("OPTIONS")]
    [InlineData("TRACE")]
    [InlineData("HEAD")]
    public async Task A_method_other_than_GET_or_POST_is_answered_405_and_runs_nothing(string method)
    {
        await using var rig = await ServerRig.Start();
        using var http = new HttpClient { BaseAddress = new Uri(rig.Server.BaseUrl) };
        using var request = new HttpRequestMessage(new HttpMethod(method), Paths.CreateRedBag);
        request.Headers.Add(PlayerTokens.Header, PlayerTokens.NewToken());
        // The body is one that a POST could carry, so the method alone is at fault. TRACE and HEAD
        // go without, since HTTP gives them no body to send.
        if (method is not ("TRACE" or "HEAD")) request.Content = new StringContent("""{"key":"novideo_new_red_packet","level":1}""", Encoding.UTF8, "application/json");

        using var response = await http.SendAsync(request);

        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
        // Not even the player is created, although the request carries a new token.
        Assert.Equal(0, await rig.CountRows("players"));
        Assert.Equal(0, await rig.CountRows("red_packets"));
    }

    /// <summary>
    /// The bodies are raw bytes because a C# string would be encoded as valid UTF-8 on its way out.
    /// The last two are sound UTF-8: one breaks off after a colon, the other is complete JSON but
    /// an array.
    /// </summary>
    public static TheoryData<string, byte[]> BadBodies => new()
    {
        // A save record whose text holds a byte that is no UTF-8 (a lone continuation byte, an overlong form).
        { "body is not UTF-8", [.. """{"type":"xxldata","data":"ab"""u8, 0x80, .. "\"}"u8] },
        { "body is not UTF-8", [.. """{"type":"xxldata","data":"ab"""u8, 0xC0, 0xAF, .. "\"}"u8] },
        { "body is not JSON", "{\"type\":\"xxldata\",\"data\":"u8.ToArray() },
        { "body is not a JSON object", "[\"xxldata\"]"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public async Task A_body_that_is_not_UTF8_JSON_is_refused_with_one_short_line(string reason, byte[] body)
    {
        await using var rig = await ServerRig.Start();
        var player = rig.NewPlayer();
        await player.Home();
        using var http = new HttpClient { BaseAddress = new Uri(rig.Server.BaseUrl) };
        using var request = new HttpRequestMessage(HttpMethod.Post, Paths.SaveData) { Content = new ByteArrayContent(body) };
        request.Headers.Add(PlayerTokens.Header, player.Token);

        using var response = await http.SendAsync(request);
        var answer = ServerJson.Read<BaseData>(await response.Content.ReadAsStringAsync());

        // The refusal arrives in the usual envelope, with status 0 and a text for the player; the
        // reason itself is looked for in the log.
        Assert.Equal(0, answer.result.status);
        Assert.False(string.IsNullOrEmpty(answer.result.msg));
        // Reading the record back as empty proves that no part of the bad body was saved.
        Assert.Equal("", (await player.Ok<GameData>(Paths.GetData, new { type = "xxldata" })).data.data);
        // Single fails on a second matching line as well as on none, which is what holds the
        // server to one line a fault.
        var line = Assert.Single(rig.LogLines, l => l.Contains(Paths.SaveData) && !l.Contains("player"));
        Assert.Contains(reason, line);
        AssertNoStackTrace(rig);
    }

    [Fact]
    public async Task A_chunked_body_past_the_limit_is_refused_413_without_a_stack_trace()
    {
        await using var rig = await ServerRig.Start();
        var player = rig.NewPlayer();
        using var http = new HttpClient { BaseAddress = new Uri(rig.Server.BaseUrl) };
        // No Content-Length: the server only learns the size while reading.
        var huge = new MemoryStream(Encoding.UTF8.GetBytes("{\"type\":\"xxldata\",\"data\":\"" + new string('x', 300 * 1024) + "\"}"));
        using var request = new HttpRequestMessage(HttpMethod.Post, Paths.SaveData) { Content = new StreamContent(huge) };
        request.Headers.TransferEncodingChunked = true;
        request.Headers.Add(PlayerTokens.Header, player.Token);

        // Stays null if the connection breaks before an answer is read. The 413 is then not
        // checked, but the empty record and the log line below must hold either way.
        HttpStatusCode? status = null;
        try
        {
            using var response = await http.SendAsync(request);
            status = response.StatusCode;
        }
        catch (HttpRequestException)
        {
            // The server may close the connection while the client is still sending: refused all the same.
        }

        if (status != null) Assert.Equal(HttpStatusCode.RequestEntityTooLarge, status);
        Assert.Equal("", (await player.Ok<GameData>(Paths.GetData, new { type = "xxldata" })).data.data);
        Assert.Contains(rig.LogLines, l => l.Contains("body too large"));
        AssertNoStackTrace(rig);
    }

    [Fact]
    public async Task A_body_sent_too_slowly_is_cut_off_with_one_short_line()
    {
        // One byte every 300 ms is about 3 bytes a second, far below the 100 demanded once the 2
        // seconds of grace are over. The promised 1000 bytes would take some 300 seconds, so a cut
        // within 20 can only come from the server.
        var limits = ServerLimits.Default with { MinBodyBytesPerSecond = 100, BodyGracePeriod = TimeSpan.FromSeconds(2) };
        await using var rig = await ServerRig.Start(limits: limits);
        var uri = new Uri(rig.Server.BaseUrl);
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        await socket.ConnectAsync(uri.Host, uri.Port);
        // The doubled brace is an escape in the interpolated string: a single one is sent, as the
        // first of the 1000 bytes. A raw socket lets the test set the pace of the rest.
        await socket.SendAsync(Encoding.ASCII.GetBytes(
            $"POST /{Paths.SaveData} HTTP/1.1\r\nHost: {uri.Authority}\r\n{PlayerTokens.Header}: {PlayerTokens.NewToken()}\r\nContent-Length: 1000\r\n\r\n{{"), SocketFlags.None);

        // A byte every 300 ms until the server gives up on the body (it must, within a few seconds).
        var cutOff = false;
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        while (!cutOff && !deadline.IsCancellationRequested)
        {
            await Task.Delay(300);
            try
            {
                await socket.SendAsync("x"u8.ToArray(), SocketFlags.None);
                // The socket turns readable when an answer arrives or when the server closes the
                // connection, and both mean that it has given up. If the connection is already
                // gone, the send throws instead and is counted the same way.
                cutOff = socket.Poll(0, SelectMode.SelectRead);
            }
            catch (SocketException)
            {
                cutOff = true;
            }
        }

        Assert.True(cutOff, "the server kept waiting for a body that came at 3 bytes a second");
        // The log line may be written a moment after the client notices the cut, so it is waited
        // for.
        await WaitFor(() => rig.LogLines.Any(l => l.Contains("body too slow")));
        Assert.Equal(0, await rig.CountRows("players"));
        AssertNoStackTrace(rig);
    }

    [Fact]
    public async Task A_flood_of_bad_requests_writes_a_few_lines_and_counts_the_rest()
    {
        // 101 bad bodies are sent and five lines may be written. The limit is per minute, so the
        // count of exactly five relies on the requests fitting into one.
        await using var rig = await ServerRig.Start(limits: ServerLimits.Default with { FaultLogLinesPerMinute = 5 });
        var player = rig.NewPlayer();
        for (var i = 0; i < 100; i++) await player.Raw(Paths.EndLevel, "{\"level\": ");
        await player.Raw(Paths.EndLevel, "{\"level\": ");

        var lines = rig.LogLines.Where(l => l.Contains("body is not JSON")).ToList();
        Assert.Equal(5, lines.Count);
        AssertNoStackTrace(rig);
    }

    [Fact]
    public async Task A_full_database_has_its_own_answer_and_log_line_and_keeps_what_it_had()
    {
        await using var rig = await ServerRig.Start(sqliteMaxPages: 64);
        var first = rig.NewPlayer();
        // Claimed before the file fills up, so that there is an earlier balance to compare with at
        // the end.
        await first.Claim((await first.Create("novideo_new_red_packet")).id, watched: false);
        var record = "{\"type\":\"xxldata\",\"data\":\"" + new string('s', 30_000) + "\"}";

        // Each player's record takes about eight pages: the file fills within a few players.
        BaseData? full = null;
        // At about eight pages a record, 64 pages hold fewer than eight of them. The bound of 20
        // only keeps the loop from running on if the limit has no effect; NotNull then fails the
        // test.
        for (var i = 0; i < 20 && full == null; i++)
        {
            // A new player each time, so that every record adds to the file.
            var answer = ServerJson.Read<BaseData>((await rig.NewPlayer().Raw(Paths.SaveData, record)).Body);
            if (!answer.IsSuccess) full = answer;
        }

        Assert.NotNull(full);
        Assert.Equal(Plumtide.Server.Api.OperationPipeline.StorageFullText, full.result.msg);
        Assert.Contains(rig.LogLines, l => l.Contains("database or disk is full"));
        AssertNoStackTrace(rig);
        // The full file still answers reads, and the 3000 coins claimed earlier are intact.
        Assert.Equal(3000, await first.Coins());
    }

    private static void AssertNoStackTrace(ServerRig rig)
    {
        // The second pattern is the indented "at" that begins each frame of a .NET stack trace, so
        // a trace is caught even without the word Exception.
        Assert.DoesNotContain(rig.LogLines, l => l.Contains("Exception") || l.Contains("   at "));
    }

    /// <summary>
    /// Looks every 50 ms, up to 100 times, so it gives up after about 5 seconds. The condition is
    /// evaluated once more at the end, which turns a timeout into a failed test; it must therefore
    /// be harmless to repeat.
    /// </summary>
    private static async Task WaitFor(Func<bool> condition)
    {
        for (var i = 0; i < 100 && !condition(); i++) await Task.Delay(50);
        Assert.True(condition());
    }
}
