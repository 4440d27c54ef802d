using System.Net.Sockets;
using System.Text;

namespace Plumtide.Server.Tests.Support;

/// <summary>
/// Clients that open a connection and send the start of a request, then nothing more (a slow-loris
/// flood): each holds a connection of the server until the server closes it.
/// </summary>
public sealed class SlowConnections : IDisposable
{
    private readonly List<Socket> sockets = [];

    public int Count => sockets.Count;

    /// <summary>Open <paramref name="count"/> connections to the server and send a request line and one header of each.</summary>
    public static async Task<SlowConnections> Open(Uri server, int count)
    {
        var slow = new SlowConnections();
        var start = Encoding.ASCII.GetBytes($"POST /grovina-game-publish/publish-game/home HTTP/1.1\r\nHost: {server.Authority}\r\n");
        for (var i = 0; i < count; i++)
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            slow.sockets.Add(socket);
            try
            {
                await socket.ConnectAsync(server.Host, server.Port);
                await socket.SendAsync(start, SocketFlags.None);
            }
            catch (SocketException)
            {
                // Refused or reset at once: the server turned it away, as it may.
            }
        }
        return slow;
    }

    /// <summary>How many of the connections the server has closed, waiting up to <paramref name="wait"/> for each.</summary>
    public async Task<int> ClosedByServer(TimeSpan wait)
    {
        var buffer = new byte[256];
        var closed = 0;
        using var deadline = new CancellationTokenSource(wait);
        foreach (var socket in sockets)
        {
            try
            {
                if (!socket.Connected) { closed++; continue; }
                // Whatever the server answered (a 408, nothing), it ends with the connection closed.
                while (await socket.ReceiveAsync(buffer, SocketFlags.None, deadline.Token) > 0) { }
                closed++;
            }
            catch (SocketException)
            {
                closed++;
            }
            catch (OperationCanceledException)
            {
            }
        }
        return closed;
    }

    public void Dispose()
    {
        foreach (var s in sockets) s.Dispose();
    }
}
