using System.Text;
using System.Text.Json;
using Engine;
using Plumtide.Server.Api;

namespace Desktop.Phone;

/// <summary>
/// The simulated host's ad network, on its server's side: when a rewarded video has played to its
/// end, it tells the game server so with a signed view (player, placement, a new view id;
/// HMAC-SHA256 with the secret it shares with the game server), as ad networks' server-side
/// verification does. The player is named by the hash of the player's token, as the game server
/// knows it; the token itself does not travel. Without a secret no view can be signed, and the
/// game server credits no claim that needs a video.
/// </summary>
internal sealed class SimulatedAdNetwork : IDisposable
{
    private readonly HttpClient client;
    private readonly byte[]? secret;
    private readonly string userId;
    private readonly Logger log;
    private int pending;

    /// <param name="handler">The way to the game server (the in-process server's handler, not disposed here); null: the network.</param>
    public SimulatedAdNetwork(Uri gameServer, byte[]? secret, string playerToken, TimeSpan timeout, Logger log, HttpMessageHandler? handler = null)
    {
        client = GameServerClient.Create(gameServer, timeout, 64 * 1024, handler);
        this.secret = secret;
        userId = PlayerTokens.Hash(playerToken);
        this.log = log;
    }

    /// <summary>Verification calls on their way.</summary>
    public int Pending => Volatile.Read(ref pending);

    /// <summary>Report one view of <paramref name="placementId"/> played to its end; true when the game server recorded it.</summary>
    public async Task<bool> ReportViewAsync(string placementId)
    {
        if (secret == null || !int.TryParse(placementId, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var placement))
            return false;
        Interlocked.Increment(ref pending);
        try
        {
            var viewId = "v" + Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
            var body = JsonSerializer.Serialize(new { userId, placement, viewId, signature = VideoViews.Sign(secret, userId, placement, viewId) });
            using var content = new StringContent(body, Encoding.UTF8, "application/json");
            using var response = await client.PostAsync(Paths.RewardedView, content).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            using var answer = JsonDocument.Parse(text);
            var result = answer.RootElement.GetProperty("result");
            if (result.GetProperty("status").GetInt32() == 1) return true;
            log.Warning($"ad network: the game server did not record the view of {placementId}: {result.GetProperty("msg").GetString()}");
            return false;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            log.Warning($"ad network: reporting the view of {placementId} failed: {e.Message}");
            return false;
        }
        finally { Interlocked.Decrement(ref pending); }
    }

    public void Dispose() => client.Dispose();
}
