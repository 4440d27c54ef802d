namespace Engine;

/// <summary>Turns downloaded image bytes into a picture; the window host provides one.</summary>
public interface IImageDecoder
{
    /// <summary>
    /// Decode PNG or JPEG bytes, or return null when they are not an image. A picture whose
    /// header claims more than <see cref="PictureDownloader.MaxPictureSide"/> pixels a side is
    /// refused with an <see cref="InvalidDataException"/> before it is decoded.
    /// </summary>
    PixelData? Decode(byte[] bytes);
}

/// <summary>
/// Downloads a picture by address (http and https only) with a bounded size and time. Errors
/// are logged and answered with null; the answer always arrives on the main thread, between frames.
/// </summary>
public sealed class PictureDownloader
{
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>
    /// The most pixels a side of a downloaded picture may have. Avatars and prize pictures are a
    /// few hundred; a compressed file of a few hundred kilobytes can claim 16000 × 16000 (1 GB of pixels).
    /// </summary>
    public const int MaxPictureSide = 2048;

    public static bool FitsLimit(int width, int height) => width <= MaxPictureSide && height <= MaxPictureSide;
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    private static readonly HttpClient Http = new() { Timeout = Timeout };
    private readonly World world;
    private readonly IImageDecoder? decoder;

    internal PictureDownloader(World world, IImageDecoder? decoder)
    {
        this.world = world;
        this.decoder = decoder;
    }

    public void Download(string url, Action<Picture?> done)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            world.Log.Warning($"picture address refused (http and https only): {url}");
            world.MainThread.Post(() => done(null));
            return;
        }
        if (decoder == null)
        {
            world.Log.Warning($"no image decoder here; picture not loaded: {url}");
            world.MainThread.Post(() => done(null));
            return;
        }
        _ = Fetch(uri, done);
    }

    private async Task Fetch(Uri uri, Action<Picture?> done)
    {
        Picture? picture = null;
        try
        {
            using var cts = new CancellationTokenSource(Timeout);
            using var response = await Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            if (response.Content.Headers.ContentLength > MaxBytes) throw new InvalidDataException("picture too large");
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var bytes = await ReadBounded(stream, cts.Token).ConfigureAwait(false);
            var pixels = decoder!.Decode(bytes) ?? throw new InvalidDataException("not an image");
            picture = new Picture(uri.ToString(), pixels.Width, pixels.Height, () => pixels);
        }
        catch (Exception e)
        {
            // The log's sinks belong to the main thread: report from there.
            var message = $"picture download failed for {uri}: {e.Message}";
            world.MainThread.Post(() => world.Log.Warning(message));
        }
        var result = picture;
        world.MainThread.Post(() => done(result));
    }

    private static async Task<byte[]> ReadBounded(Stream stream, CancellationToken token)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > MaxBytes) throw new InvalidDataException("picture too large");
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }
}
