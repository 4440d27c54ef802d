using System.Text.Json;
using Engine;
using Zestrel.Net.Bridge;

namespace Desktop.Phone;

/// <summary>
/// A phone host for the desktop: the game runs its phone code paths against a real game server.
/// Server requests travel over HTTP and come back as the phone's answer messages between frames;
/// rewarded videos, feed ads and the host's own pages are drawn by <see cref="HostOverlay"/>;
/// the WeChat login binds a sample user on the server; analytics events go to a file.
/// </summary>
internal sealed class SimulatedPhoneHost : INativeHost, IDisposable
{
    public const string WxBindPath = Plumtide.Server.Api.Paths.BindWeChat;
    public const float DefaultVideoSeconds = 5f;
    private const string SampleWxUser = """{"openId":"desktop-openid","nickName":"桌面玩家","unionId":"desktop-unionid","headImgUrl":"","sex":"","province":"","city":"","country":""}""";

    private readonly World world;
    private readonly ServerLink link;
    private readonly AnalyticsLog analytics;
    private readonly SimulatedAdNetwork? adNetwork;
    /// <summary>
    /// Positions enter on LoadPageAd and leave on HidePageAd; IsFeedAdReady answers from this set,
    /// whether or not a placeholder is showing.
    /// </summary>
    private readonly HashSet<string> loadedFeedAds = new(StringComparer.Ordinal);
    private readonly float videoSeconds;
    private NativeMessageSink? sink;
    private HostOverlay? overlay;

    public SimulatedPhoneHost(World world, ServerLink link, AnalyticsLog analytics, SimulatedAdNetwork? adNetwork = null, float videoSeconds = DefaultVideoSeconds)
    {
        this.world = world;
        this.link = link;
        this.analytics = analytics;
        this.adNetwork = adNetwork;
        this.videoSeconds = videoSeconds;
    }

    public bool IsPhonePlatform => true;

    /// <summary>Server requests (and the ad network's view reports) still on their way (tests step frames until this is 0).</summary>
    public int PendingRequests => link.Pending + Volatile.Read(ref finishing);

    // Videos watched whose "OnAdVideoFinished" waits for the ad network's reports.
    private int finishing;

    /// <summary>
    /// Made on first use, and made again if the earlier component was destroyed, so callers should
    /// go through this property and not the field.
    /// </summary>
    internal HostOverlay Overlay => overlay is { IsDestroyed: false } ? overlay : overlay = HostOverlay.Create(world);

    public void Bind(NativeMessageSink messageSink) => sink = messageSink;

    public void RequestServerAPIByPost(string apiPath, string paramJson, int sessionId) => Request(true, apiPath, paramJson, sessionId);
    public void RequestServerAPIByGet(string apiPath, string paramJson, int sessionId) => Request(false, apiPath, paramJson, sessionId);

    /// <summary>
    /// The link puts the session id into the payload itself, so its answer can be forwarded
    /// unchanged.
    /// </summary>
    private void Request(bool post, string apiPath, string paramJson, int sessionId) =>
        link.Send(post, apiPath, paramJson, sessionId, Send);

    /// <summary>
    /// A rewarded video: each one played to its end is reported by the ad network to the game server
    /// (a second video is a second view); the game hears "OnAdVideoFinished" once the reports have
    /// been answered, so a claim after it finds its views verified. A video closed early sends nothing.
    /// </summary>
    public void playVideoAd(string placementId)
    {
        var reports = new List<Task>();
        Overlay.ShowVideo(placementId, videoSeconds, (watched, again) =>
        {
            if (!watched) return;
            var payload = again ? """{"isAgainVideo":true}""" : """{"isAgainVideo":false}""";
            if (reports.Count == 0)
            {
                Send("OnAdVideoFinished", payload);
                return;
            }
            Interlocked.Increment(ref finishing);
            _ = Task.WhenAll(reports).ContinueWith(_ =>
            {
                Send("OnAdVideoFinished", payload);
                Interlocked.Decrement(ref finishing);
            }, TaskScheduler.Default);
        }, reachedEnd: () =>
        {
            if (adNetwork != null) reports.Add(adNetwork.ReportViewAsync(placementId));
        });
    }

    public void PreloadVideoAd(string placementId) { }
    public int isRewardedVideoAdReady() => 1;

    /// <summary>
    /// The answer is intercepted here and turned into a bind message, so session 0 never reaches
    /// the game. Success needs both a delivered answer and a user record inside it; a transport
    /// failure and a refusal by the server end in the same failure message.
    /// </summary>
    public void bindWx() =>
        link.Send(true, WxBindPath, SampleWxUser, 0, (method, payload) =>
        {
            if (method == "OnRequestSucceeded" && BoundUser(payload) is { } user) Send("OnWxBindSucess", user);
            else Send("OnWxBindFail", """{"errMsg":"绑定失败"}""");
        });

    public void doLog(string eventJson) => analytics.Append(eventJson);

    public void LoadPageAd(string requestJson, string placementId)
    {
        if (Read(requestJson) is not { } request || Str(request, "position") is not { } position) return;
        // Recorded before the message goes out, so a handler that asks IsFeedAdReady at once
        // already gets 1.
        loadedFeedAds.Add(position);
        Send("OnPageAdLoaded", requestJson);
        if (Str(request, "show") == "YES") world.Log.Debug($"feed ad {position} loaded to show; the panel places it");
    }

    public int IsFeedAdReady(string slot) => loadedFeedAds.Contains(slot) ? 1 : 0;

    public void ShowPageAd(string requestJson)
    {
        if (Read(requestJson) is not { } request || Str(request, "position") is not { } position) return;
        // A missing x or y becomes 0, and a width of 0 or less becomes 1, which keeps the
        // placeholder's size positive.
        Overlay.ShowFeedAd(position, Int(request, "x"), Int(request, "y"), Math.Max(1, Int(request, "width")),
            () => Send("OnFeedAdClose", requestJson));
        Send("OnShowFeedAd", requestJson);
    }

    public void HidePageAd(string requestJson)
    {
        if (Read(requestJson) is not { } request || Str(request, "position") is not { } position) return;
        loadedFeedAds.Remove(position);
        // The close message depends on a placeholder having been shown. When the player has
        // already closed it, the overlay has forgotten the position, so this hide sends no second
        // message.
        if (Overlay.HideFeedAd(position)) Send("OnFeedAdClose", requestJson);
    }

    public void showInteractionAd(string placementId) => world.Log.Debug($"interstitial {placementId}");
    public void PreloadInteractionAd(string placementId) { }
    public void LoadBanner(string slot, string placementId, bool show) { }
    public void ShowBanner(string slot) { }
    public void HideBanner(string slot) { }

    /// <summary>
    /// Nothing is left to do on closing, because the overlay resumes the world itself.
    /// </summary>
    public void withdraw() =>
        Overlay.ShowPage("提现 · Withdraw", "这是手机应用自己的提现页面。\nThe phone app's own withdrawal page.", () => { });

    public void openPiece() =>
        Overlay.ShowPage("碎片 · Puzzle pieces", "这是手机应用自己的碎片页面。\nThe phone app's own puzzle-piece page.", () => { });

    public int isDebug() => 0;
    public int getCoin() => 0;
    public int getVersionCode() => 1;
    public string? getVersionName() => "1.0-desktop";
    public void Logout() => world.Log.Info("host: log out");
    public void copyToClip(string text) { }

    public void Dispose()
    {
        analytics.Dispose();
        adNetwork?.Dispose();
    }

    private void Send(string method, string payload)
    {
        if (sink == null) { world.Log.Warning($"host message {method} before the bridge bound the host"); return; }
        sink.Send(method, payload);
    }

    // The server answers the binding with its envelope; the user record is its data.
    private static string? BoundUser(string payload)
    {
        // For "0##{...}" the cut is 1 and the JSON starts at index 3. The session prefix is a
        // plain number, so the first "##" is the separator even if the answer contains another.
        var cut = payload.IndexOf("##", StringComparison.Ordinal);
        if (cut < 0 || Read(payload[(cut + 2)..]) is not { } envelope) return null;
        if (!envelope.TryGetProperty("result", out var result) || !result.TryGetProperty("status", out var status) || status.ValueKind != JsonValueKind.Number || status.GetInt32() != 1)
            return null;
        return envelope.TryGetProperty("data", out var data) && data.ValueKind == JsonValueKind.Object ? data.GetRawText() : null;
    }

    /// <summary>
    /// Gives null for malformed JSON and for a root that is not an object, since looking up a
    /// property on another kind would throw. The clone is needed because the document is disposed
    /// on return.
    /// </summary>
    private static JsonElement? Read(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return doc.RootElement.ValueKind == JsonValueKind.Object ? doc.RootElement.Clone() : null;
        }
        catch (JsonException) { return null; }
    }

    private static string? Str(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// A missing key, a quoted number, or a value such as 12.5 that is no 32-bit integer gives 0.
    /// </summary>
    private static int Int(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : 0;
}
