using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Plumtide.Server.Api;
using Plumtide.Server.Hosting;
using Plumtide.Server.InProcess;
using Plumtide.Server.Tests.Support;
using Zestrel.Net.Records;

namespace Plumtide.Server.Tests.InProcess;

/// <summary>
/// The game's own server reached through its message handler: many requests at once, the caller's
/// thread left free, a client that gives up, and a stop that waits for what is in flight (up to the
/// drain's time-out) before the store closes.
/// </summary>
public sealed class InProcessServerTests : IAsyncLifetime
{
    private readonly string folder = TestFolder.New();
    private readonly ConcurrentQueue<string> log = new();
    private InProcessGameServer server = null!;
    private HttpClient http = null!;

    public Task InitializeAsync() => Start(TimeSpan.FromSeconds(15));

    private async Task Start(TimeSpan drainTimeout)
    {
        server = await InProcessGameServer.StartAsync(new GameServerOptions
        {
            DatabasePath = Path.Combine(folder, GameServer.LocalDatabaseName),
            Rules = TestRules.Fixed(),
            Log = log.Enqueue,
            Limits = ServerLimits.Local,
            DrainTimeout = drainTimeout,
            AdNetworkSecret = ServerRig.AdSecret,
        });
        http = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = InProcessGameServer.Address, Timeout = TimeSpan.FromSeconds(30) };
    }

    [Fact]
    public async Task Requests_at_once_are_each_answered_their_own_and_one_packet_is_claimed_once()
    {
        var players = Enumerable.Range(0, 8).Select(_ => new PlayerClient(http, PlayerTokens.NewToken(), ServerRig.AdSecret)).ToList();
        var packets = await Task.WhenAll(players.Select(p => p.Create("novideo_new_red_packet")));

        // Each player claims their own packet from 4 requests at once, and reads their balance beside it.
        var claims = players.Zip(packets).SelectMany(pair => Enumerable.Range(0, 4).Select(_ => pair.First.Claim(pair.Second.id, watched: false))).ToList();
        var reads = players.Select(p => p.Home()).ToList();
        await Task.WhenAll(claims.Cast<Task>().Concat(reads));

        Assert.Equal(8, claims.Count(c => c.Result.IsSuccess));
        foreach (var (player, packet) in players.Zip(packets))
            Assert.Equal(packet.amount, await player.Coins());
        Assert.All(reads, r => Assert.True(r.Result.IsSuccess));
    }

    [Fact]
    public async Task The_operation_runs_off_the_callers_thread_so_a_held_body_does_not_hold_the_caller()
    {
        using var held = new HeldBody("""{"type":"xxldata","data":"late"}""", blocking: true);
        var player = new PlayerClient(http, PlayerTokens.NewToken());
        await player.Home();

        var started = DateTime.UtcNow;
        var sending = http.SendAsync(Post(Paths.SaveData, player.Token, held));
        // A pipeline run on this thread would sit in the body's read until it times out.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(2), "SendAsync returned only after the body was read");
        Assert.False(sending.IsCompleted);

        held.Release();
        using var response = await sending.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(ServerJson.Read<BaseData>(await response.Content.ReadAsStringAsync()).IsSuccess);
        Assert.Equal("late", (await player.Ok<GameData>(Paths.GetData, new { type = "xxldata" })).data.data);
    }

    [Fact]
    public async Task A_body_whose_length_is_over_the_limit_is_refused_413_before_a_byte_of_it_is_read()
    {
        var player = new PlayerClient(http, PlayerTokens.NewToken());
        await player.Home();
        using var body = new UnreadBody(OperationPipeline.MaxBodyBytes + 1);

        using var response = await http.SendAsync(Post(Paths.SaveData, player.Token, body));

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Equal(0, body.BytesRead);
    }

    [Fact]
    public async Task A_client_that_gives_up_sees_its_time_out_and_its_request_is_aborted_as_by_a_closed_connection()
    {
        using var held = new HeldBody("""{"type":"xxldata","data":"never whole"}""");
        var player = new PlayerClient(http, PlayerTokens.NewToken());
        await player.Home();
        using var impatient = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = InProcessGameServer.Address, Timeout = TimeSpan.FromMilliseconds(200) };

        await Assert.ThrowsAsync<TaskCanceledException>(() => impatient.SendAsync(Post(Paths.SaveData, player.Token, held)));

        // The body was never whole: nothing saved, and nothing left in flight for a stop to wait on.
        Assert.Equal("", (await player.Ok<GameData>(Paths.GetData, new { type = "xxldata" })).data.data);
        var stop = server.DisposeAsync().AsTask();
        Assert.Same(stop, await Task.WhenAny(stop, Task.Delay(TimeSpan.FromSeconds(5))));
        Assert.Contains(log, l => l.Contains("stopped: drained"));
    }

    [Fact]
    public async Task A_stop_takes_no_new_request_and_waits_for_the_one_in_flight_before_the_store_closes()
    {
        using var held = new HeldBody("""{"type":"xxldata","data":"in flight"}""");
        var player = new PlayerClient(http, PlayerTokens.NewToken());
        await player.Home();
        var inFlight = http.SendAsync(Post(Paths.SaveData, player.Token, held));
        await held.Reading.WaitAsync(TimeSpan.FromSeconds(10));

        var stopping = server.DisposeAsync().AsTask();
        await Task.Delay(200);
        Assert.False(stopping.IsCompleted, "the stop did not wait for the request in flight");
        var refused = await Assert.ThrowsAsync<HttpRequestException>(() => player.Home());
        Assert.Equal(HttpRequestError.ConnectionError, refused.HttpRequestError);

        held.Release();
        using var answer = await inFlight.WaitAsync(TimeSpan.FromSeconds(10));
        await stopping.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(ServerJson.Read<BaseData>(await answer.Content.ReadAsStringAsync()).IsSuccess);
        Assert.Contains(log, l => l.Contains("stopping: 1 requests in flight"));
        Assert.Contains(log, l => l.Contains("stopped: drained, every request in flight was answered"));

        // What it answered was committed before the store closed.
        await using var again = await InProcessGameServer.StartAsync(folder);
        using var client = new HttpClient(again.Handler, disposeHandler: false) { BaseAddress = InProcessGameServer.Address };
        Assert.Equal("in flight", (await new PlayerClient(client, player.Token).Ok<GameData>(Paths.GetData, new { type = "xxldata" })).data.data);
    }

    [Fact]
    public async Task A_request_still_running_when_the_drain_is_over_is_cut_off_and_said_so()
    {
        http.Dispose();
        await server.DisposeAsync();
        await Start(TimeSpan.FromMilliseconds(300));
        using var held = new HeldBody("""{"type":"xxldata","data":"never"}""");
        var player = new PlayerClient(http, PlayerTokens.NewToken());
        await player.Home();
        var inFlight = http.SendAsync(Post(Paths.SaveData, player.Token, held));
        await held.Reading.WaitAsync(TimeSpan.FromSeconds(10));

        await server.DisposeAsync();

        var cut = await Assert.ThrowsAsync<HttpRequestException>(() => inFlight.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal(HttpRequestError.ConnectionError, cut.HttpRequestError);
        Assert.Contains(log, l => l.Contains("stopped: 1 requests still running after the 0 s drain were cut off"));
    }

    private static HttpRequestMessage Post(string path, string token, HttpContent content)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = content };
        request.Headers.Add(PlayerTokens.Header, token);
        return request;
    }

    public async Task DisposeAsync()
    {
        http.Dispose();
        await server.DisposeAsync();
        TestFolder.Remove(folder);
    }

    /// <summary>A body of <paramref name="length"/> bytes by its Content-Length, that counts what is read of it.</summary>
    private sealed class UnreadBody(long length) : HttpContent
    {
        private readonly CountingStream stream = new(length);

        public long BytesRead => stream.Position;

        protected override Task<Stream> CreateContentReadStreamAsync() => Task.FromResult<Stream>(stream);

        protected override Task SerializeToStreamAsync(Stream target, TransportContext? context) => stream.CopyToAsync(target);

        protected override bool TryComputeLength(out long declared)
        {
            declared = length;
            return true;
        }

        private sealed class CountingStream(long length) : Stream
        {
            public override int Read(byte[] buffer, int offset, int count)
            {
                var n = (int)Math.Min(count, length - Position);
                buffer.AsSpan(offset, n).Fill((byte)' ');
                Position += n;
                return n;
            }

            public override bool CanRead => true;
            public override bool CanSeek => false;
            public override bool CanWrite => false;
            public override long Length => length;
            public override long Position { get; set; }
            public override void Flush() { }
            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
            public override void SetLength(long value) => throw new NotSupportedException();
            public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        }
    }

    /// <summary>
    /// A request body whose first byte comes at once and the rest only on <see cref="Release"/>
    /// (<paramref name="blocking"/>: the read blocks its thread, as a synchronous read would).
    /// </summary>
    private sealed class HeldBody(string json, bool blocking = false) : HttpContent
    {
        private readonly byte[] bytes = Encoding.UTF8.GetBytes(json);
        private readonly bool blocking = blocking;
        private readonly ManualResetEventSlim released = new();
        private readonly TaskCompletionSource reading = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>Completes when the server has begun to read the body.</summary>
        public Task Reading => reading.Task;

        public void Release() => released.Set();

        protected override Task<Stream> CreateContentReadStreamAsync() => Task.FromResult<Stream>(new HeldStream(this));

        protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) => throw new NotSupportedException("the in-process server reads the body as a stream");

        protected override bool TryComputeLength(out long length)
        {
            length = bytes.Length;
            return true;
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) released.Dispose();
            base.Dispose(disposing);
        }

        private sealed class HeldStream(HeldBody body) : Stream
        {
            private int position;

            public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken ct = default)
            {
                if (position == 0)
                {
                    body.reading.TrySetResult();
                    buffer.Span[0] = body.bytes[0];
                    position = 1;
                    return 1;
                }
                if (body.blocking) body.released.Wait(TimeSpan.FromSeconds(5), ct);
                else await Task.Run(() => body.released.Wait(Timeout.InfiniteTimeSpan, ct), ct);
                var n = Math.Min(buffer.Length, body.bytes.Length - position);
                body.bytes.AsSpan(position, n).CopyTo(buffer.Span);
                position += n;
                return n;
            }

            public override int Read(byte[] buffer, int offset, int count) => ReadAsync(buffer.AsMemory(offset, count)).AsTask().GetAwaiter().GetResult();
            public override bool CanRead => true;
            public override bool CanSeek => false;
            public override bool CanWrite => false;
            public override long Length => body.bytes.Length;
            public override long Position { get => position; set => throw new NotSupportedException(); }
            public override void Flush() { }
            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
            public override void SetLength(long value) => throw new NotSupportedException();
            public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        }
    }
}
