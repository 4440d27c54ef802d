using System.Text.Json;
using Zestrel.Net.Bridge;

namespace Game.Tests.Net;

/// <summary>
/// A phone host for tests: records every call with its arguments, answers the int queries with
/// set values, can throw on a named method, and sends callback messages when the test says so
/// (through the same sink a real host uses, so they arrive between frames).
/// </summary>
public sealed class ScriptedHost : INativeHost
{
    public sealed record Call(string Method, params object?[] Args)
    {
        public string Arg(int i) => Args[i]?.ToString() ?? "";
    }

    public readonly List<Call> Calls = new();
    public NativeMessageSink? Sink;
    public bool Phone = true;
    public int DebugValue;
    public string? ThrowOn;

    public bool IsPhonePlatform => Phone;

    /// <summary>Send a callback message as the host would, from outside the frame.</summary>
    public void Send(string method, string payload) => Sink!.Send(method, payload);

    public IEnumerable<Call> CallsOf(string method) => Calls.Where(c => c.Method == method);

    /// <summary>A server request the game made (POST or GET): its path, its parameters as sent, and its session.</summary>
    public sealed record Request(string Path, string Json, int Session)
    {
        public JsonElement Param => JsonDocument.Parse(Json).RootElement.Clone();
    }

    /// <summary>The last server request made (POST or GET).</summary>
    public Call LastRequest => Calls.Last(IsRequest);

    /// <summary>Every server request made so far, oldest first.</summary>
    public IEnumerable<Request> Requests => Calls.Where(IsRequest).Select(c => new Request(c.Arg(0), c.Arg(1), (int)c.Args[2]!));

    /// <summary>The server requests made to <paramref name="path"/>, oldest first.</summary>
    public List<Request> RequestsTo(string path) => Requests.Where(r => r.Path == path).ToList();

    /// <summary>The server answers request <paramref name="session"/> with <paramref name="text"/>, as the host hands it on.</summary>
    public void Answer(int session, string text) => Send("OnRequestSucceeded", session + "##" + text);

    /// <summary>The host reports a transport failure of request <paramref name="session"/>.</summary>
    public void Fail(int session, string data = "") => Send("OnRequestFailure", $"{{\"data\":\"{data}\",\"session\":{session}}}");

    private static bool IsRequest(Call call) => call.Method.StartsWith("RequestServerAPIBy", StringComparison.Ordinal);

    public void Bind(NativeMessageSink sink) => Sink = sink;

    private void Record(string method, params object?[] args)
    {
        Calls.Add(new Call(method, args));
        if (ThrowOn == method) throw new InvalidOperationException("boom");
    }

    public void RequestServerAPIByPost(string apiPath, string paramJson, int sessionId) => Record("RequestServerAPIByPost", apiPath, paramJson, sessionId);
    public void RequestServerAPIByGet(string apiPath, string paramJson, int sessionId) => Record("RequestServerAPIByGet", apiPath, paramJson, sessionId);
    public void playVideoAd(string placementId) => Record("playVideoAd", placementId);
    public void PreloadVideoAd(string placementId) => Record("PreloadVideoAd", placementId);
    public int isRewardedVideoAdReady() { Record("isRewardedVideoAdReady"); return 0; }
    public void bindWx() => Record("bindWx");
    public void doLog(string eventJson) => Record("doLog", eventJson);
    public void LoadPageAd(string requestJson, string placementId) => Record("LoadPageAd", requestJson, placementId);
    public int IsFeedAdReady(string slot) { Record("IsFeedAdReady", slot); return slot.EndsWith("1", StringComparison.Ordinal) ? 1 : 2; }
    public void ShowPageAd(string requestJson) => Record("ShowPageAd", requestJson);
    public void HidePageAd(string requestJson) => Record("HidePageAd", requestJson);
    public void showInteractionAd(string placementId) => Record("showInteractionAd", placementId);
    public void PreloadInteractionAd(string placementId) => Record("PreloadInteractionAd", placementId);
    public void LoadBanner(string slot, string placementId, bool show) => Record("LoadBanner", slot, placementId, show);
    public void ShowBanner(string slot) => Record("ShowBanner", slot);
    public void HideBanner(string slot) => Record("HideBanner", slot);
    public void withdraw() => Record("withdraw");
    public void openPiece() => Record("openPiece");
    public int isDebug() { Record("isDebug"); return DebugValue; }
    public int getCoin() { Record("getCoin"); return 42; }
    public int getVersionCode() { Record("getVersionCode"); return 7; }
    public string? getVersionName() { Record("getVersionName"); return "1.0"; }
    public void Logout() => Record("Logout");
    public void copyToClip(string text) => Record("copyToClip", text);
}
