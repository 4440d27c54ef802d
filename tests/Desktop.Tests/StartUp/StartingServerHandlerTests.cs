/*
 * Checks that a client built on StartingServerHandler holds its requests until the server's start
 * task ends. A successful start sends them on through the handler inside the LocalServerHandle; a
 * failed one surfaces as an HttpRequestException. Each test controls the start through the task it
 * passes in, and Answering replies from memory in the server's place.
 */
using System.Net;
using Desktop.Phone;
using Desktop.StartUp;

namespace Desktop.Tests.StartUp;

/// <summary>The phone host is made before the game server of the process is up: its requests wait for the server.</summary>
public sealed class StartingServerHandlerTests
{
    [Fact]
    public async Task ARequestWaitsForTheStartThenGoesToTheServer()
    {
        // Keeps SetResult from running the waiting request's continuation inline on the test's
        // thread.
        var starting = new TaskCompletionSource<LocalServerHandle>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var client = new HttpClient(new StartingServerHandler(starting.Task)) { BaseAddress = new Uri("http://game-server.invalid/") };

        var answer = client.GetStringAsync("ping");
        await Task.Delay(50);
        Assert.False(answer.IsCompleted, "the request went on before the server was up");
        starting.SetResult(new LocalServerHandle(new Uri("http://game-server.invalid/"), new Answering("pong"), () => { }));

        // The time limit turns a request that is never released into a failure instead of a hang.
        Assert.Equal("pong", await answer.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal("pong", await client.GetStringAsync("again"));
    }

    [Fact]
    public async Task AServerThatDidNotStartFailsTheRequestAsATransportFailure()
    {
        var starting = Task.FromException<LocalServerHandle>(new IOException("disk full"));
        using var client = new HttpClient(new StartingServerHandler(starting)) { BaseAddress = new Uri("http://game-server.invalid/") };

        var failure = await Assert.ThrowsAsync<HttpRequestException>(() => client.GetStringAsync("ping"));
        // The start's own exception stays attached, so the cause can still be read.
        Assert.IsType<IOException>(failure.InnerException);
    }

    private sealed class Answering(string text) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(text) });
    }
}
