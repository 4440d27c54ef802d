using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine;
using Zestrel.Core;
using Zestrel.Ui.Widgets;

namespace Game.Tests.Ui.Widgets;

public class CachedPicturesTests
{
    private sealed class AnyBytes : IImageDecoder
    {
        /// <summary>
        /// Ignores its input and makes a new 1 by 1 picture of four bytes.
        /// </summary>
        public PixelData? Decode(byte[] bytes) => new(1, 1, new byte[4]);
    }

    private sealed class Owner : Component { }

    // A loopback server that answers every request with a few bytes (the decoder takes any).
    private sealed class PictureServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, so Url can only be built after Start.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);

        public PictureServer()
        {
            listener.Start();
            // Not awaited: it serves in the background until Dispose stops the listener.
            _ = Serve();
        }

        public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/{path}";

        private async Task Serve()
        {
            try
            {
                for (var served = 0; served < 10; served++)
                {
                    using var client = await listener.AcceptTcpClientAsync();
                    var stream = client.GetStream();
                    var request = new StringBuilder();
                    var buffer = new byte[1024];
                    // A request may arrive in pieces, so it reads on to the blank line that ends
                    // the headers, or until the client closes.
                    while (!request.ToString().Contains("\r\n\r\n"))
                    {
                        var read = await stream.ReadAsync(buffer);
                        if (read == 0) break;
                        request.Append(Encoding.ASCII.GetString(buffer, 0, read));
                    }
                    // The length matches the four bytes of "png!". Closing after each answer fits
                    // the loop, which handles one request per connection.
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 4\r\nConnection: close\r\n\r\npng!"));
                }
            }
            catch (Exception e) when (e is ObjectDisposedException or SocketException or IOException) { }
        }

        public void Dispose() => listener.Stop();
    }

    [Theory]
    [InlineData(true, 1)]   // the player's own avatar comes from memory the second time
    [InlineData(false, 2)]  // any other address is downloaded each time
    public void OnlyThePlayersOwnAvatarIsKeptOnceDownloaded(bool own, int downloads)
    {
        using var server = new PictureServer();
        var world = new World(new WorldOptions { ImageDecoder = new AnyBytes() });
        var owner = new GameObject(world, "owner").AddComponent<Owner>();
        var first = new GameObject(world, "first").AddComponent<Image>();
        var second = new GameObject(world, "second").AddComponent<Image>();
        var url = server.Url("avatar.png");
        var pictures = new CachedPictures(owner, "avatar");

        // The third argument is the player's own avatar address; the picture is kept when it
        // equals the requested one.
        pictures.Show(first, url, own ? url : server.Url("someone-else.png"));
        StepUntil(world, () => first.Sprite != null);
        pictures.Show(second, url, own ? url : null);
        StepUntil(world, () => second.Sprite != null);

        Assert.Equal(downloads, pictures.Downloads);
        Assert.Equal(own, pictures.SelfIcon != null);
        // One shared sprite proves the second image was served from memory; two downloads give two
        // sprites.
        Assert.Equal(own, ReferenceEquals(first.Sprite, second.Sprite));
    }

    private static void StepUntil(World world, Func<bool> done)
    {
        // Limited by real time and not by frames, because the download runs on real sockets. The
        // short sleep leaves it time to progress.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < deadline)
        {
            world.Step(1 / 60f);
            Thread.Sleep(5);
        }
        Assert.True(done(), "the picture did not arrive");
    }
}
