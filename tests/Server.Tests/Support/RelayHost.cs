using System.Text;
using Plumtide.Server.Api;
using Zestrel.Game.State;
using Zestrel.Net.Bridge;

namespace Plumtide.Server.Tests.Support;

/// <summary>
/// The least phone host that reaches the server: each server request of the bridge goes over HTTP
/// with the player's token, and its answer (or a transport failure) comes back as the host's
/// callback message through the sink, so it arrives between frames as on a phone. Everything else
/// the host offers is answered with nothing.
/// </summary>
public sealed class RelayHost(HttpClient http, string token) : INativeHost
{
    private NativeMessageSink? sink;

    public string Token => token;
    private int inFlight;

    public List<string> Requests { get; } = new();

    /// <summary>Requests sent whose answer has not been handed to the sink yet.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    public bool IsPhonePlatform => true;

    public void Bind(NativeMessageSink sink) => this.sink = sink;

    public void RequestServerAPIByPost(string apiPath, string paramJson, int sessionId) => Relay(HttpMethod.Post, apiPath, paramJson, sessionId);

    public void RequestServerAPIByGet(string apiPath, string paramJson, int sessionId) => Relay(HttpMethod.Get, apiPath, paramJson, sessionId);

    private void Relay(HttpMethod method, string apiPath, string paramJson, int sessionId)
    {
        Requests.Add(method.Method + " " + apiPath + " " + paramJson);
        Interlocked.Increment(ref inFlight);
        _ = Task.Run(async () =>
        {
            try
            {
                using var request = new HttpRequestMessage(method, apiPath.TrimStart('/'))
                {
                    Content = new StringContent(paramJson, Encoding.UTF8, "application/json"),
                };
                request.Headers.Add(PlayerTokens.Header, token);
                using var response = await http.SendAsync(request);
                sink!.Send("OnRequestSucceeded", sessionId + "##" + await response.Content.ReadAsStringAsync());
            }
            catch (HttpRequestException)
            {
                sink!.Send("OnRequestFailure", $"{{\"data\":\"\",\"session\":{sessionId}}}");
            }
            finally
            {
                Interlocked.Decrement(ref inFlight);
            }
        });
    }

    public void playVideoAd(string placementId) { }
    public void PreloadVideoAd(string placementId) { }
    public int isRewardedVideoAdReady() => 0;
    public void bindWx() { }
    public void doLog(string eventJson) { }
    public void LoadPageAd(string requestJson, string placementId) { }
    public int IsFeedAdReady(string slot) => 0;
    public void ShowPageAd(string requestJson) { }
    public void HidePageAd(string requestJson) { }
    public void showInteractionAd(string placementId) { }
    public void PreloadInteractionAd(string placementId) { }
    public void LoadBanner(string slot, string placementId, bool show) { }
    public void ShowBanner(string slot) { }
    public void HideBanner(string slot) { }
    public void withdraw() { }
    public void openPiece() { }
    public int isDebug() => 0;
    public int getCoin() => 0;
    public int getVersionCode() => 1;
    public string? getVersionName() => "1";
    public void Logout() { }
    public void copyToClip(string text) { }
}
