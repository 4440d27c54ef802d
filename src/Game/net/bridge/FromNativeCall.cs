using System.Globalization;
using System.Text.Json;
using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Net.Bridge;
using Zestrel.Net.Records;
using Zestrel.Ui.Popups;
using Zestrel.Ui.Scenes;

/// <summary>
/// The incoming side of the host bridge: turns the host's callback messages into callback
/// invocations, alerts and events. Lives for the whole run; messages reach it between frames.
/// </summary>
public sealed class FromNativeCall : Component
{
    public const string TimeoutAlert = "网络超时,请检查网络!";

    /// <summary>This world's FromNativeCall (see <see cref="RunSingleton"/>); null when it has none.</summary>
    public static FromNativeCall? instance => RunSingleton.Current<FromNativeCall>();

    /// <summary>The one pending WeChat binding; cleared when answered.</summary>
    public Action<bool, string>? wxBindCallback;
    /// <summary>The one pending rewarded video; cleared when answered.</summary>
    public Action<bool, bool>? videoCallback;

    /// <summary>Create the receiver in this world unless a live one exists.</summary>
    public static FromNativeCall Ensure(World world)
    {
        if (RunSingleton.In<FromNativeCall>(world) is { } live) return live;
        return new GameObject(world, "FromNativeCall").AddComponent<FromNativeCall>();
    }

    protected override void Awake()
    {
        if (!RunSingleton.Claim(this)) return;
    }

    protected override void OnDestroy()
    {
        RunSingleton.Release(this);
    }

    /// <summary>Hand a queued host message to this world's receiver.</summary>
    internal static void Deliver(World world, string method, string payload)
    {
        if (RunSingleton.In<FromNativeCall>(world) is not { } receiver)
        {
            world.Log.Warning($"host message {method} has no receiver");
            return;
        }
        receiver.Receive(method, payload);
    }

    /// <summary>Run one host message by its exact name.</summary>
    public void Receive(string method, string payload)
    {
        switch (method)
        {
            case "OnRequestSucceeded": OnRequestSucceeded(payload); break;
            case "OnRequestFailure": OnRequestFailure(payload); break;
            case "OnAdVideoFinished": OnAdVideoFinished(payload); break;
            case "OnWxBindSucess": OnWxBindSucess(payload); break;
            case "OnWxBindFail": OnWxBindFail(payload); break;
            case "OnPageAdLoaded": OnPageAdLoaded(payload); break;
            case "OnShowFeedAd": OnShowFeedAd(payload); break;
            case "OnFeedAdClose": OnFeedAdClose(payload); break;
            case "OnAdVideoLoadSuccess":
            case "OnAdVideoLoadFail":
            case "OnCoinChanged":
                break;
            default: Log.Warning($"unknown host message {method}: {LogRedaction.Redact(payload)}"); break;
        }
    }

    public void OnRequestSucceeded(string payload)
    {
        var parts = payload.Split("##");
        if (parts.Length != 2)
        {
            Log.Warning("OnRequestSucceeded 无效数据:" + LogRedaction.Redact(payload));
            return;
        }
        int session;
        try
        {
            session = int.Parse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            ReportUnreadable(payload, e.Message);
            return;
        }
        if (parts[1].Length == 0) return;
        Answer(parts[1], ToNativeCall.getInstance().TakeCallback(session), payload);
    }

    /// <summary>
    /// Hand an answer text to its operation after the checks every answer passes: the server
    /// clock, the prohibition (errorcode -20 with status -1) and the shown message (errorcode
    /// -50: shown, and the operation is told it failed). The host's answers and the in-process
    /// answerer's (<see cref="IServerAnswers"/>) both come through here.
    /// </summary>
    public void Answer(string text, Action<bool, string>? callback, string? payload = null)
    {
        payload ??= text;
        try
        {
            var envelope = ServerJson.Read<BaseData>(text);
            // An answer without a clock (a gateway's error text) keeps the last known server time.
            if (SDKManager.instance is { } sdk && envelope.serverTime > 0) sdk.serverTime = envelope.serverTime;

            var result = envelope.result;
            if (!ToNativeCall.isProhibitRequest && result.status == -1 && result.errorcode == -20)
            {
                ToNativeCall.isProhibitRequest = true;
                OpenProhibitNotice();
            }
            if (result.errorcode == -50)
            {
                // The player reads the server's message; the operation fails, so whoever owns it
                // (a packet's generation, a level report) goes on with its own retry instead of waiting for ever.
                GameMatchManager.instance?.showAlertText(result.msg ?? "");
                callback?.Invoke(false, "");
                return;
            }
            if (ToNativeCall.isProhibitRequest) return;
        }
        catch (JsonException e)
        {
            ReportUnreadable(payload, e.Message);
            return;
        }
        // The operation reads its own record from the text; a record it cannot read is reported
        // like an unreadable envelope. Other faults of the caller are the caller's own.
        try { callback?.Invoke(true, text); }
        catch (UnreadableAnswerException e) { ReportUnreadable(payload, e.Message); }
    }

    // The player sees the game's own network alert; the reader's message is for the log only.
    private void ReportUnreadable(string payload, string message)
    {
        GameMatchManager.instance?.showAlertText(TimeoutAlert);
        Log.Warning("strJson : 结果" + LogRedaction.Redact(payload));
        Log.Warning("OnRequestSucceeded 解析参数出现异常:" + message + " data: " + LogRedaction.Redact(payload));
    }

    public void OnRequestFailure(string payload)
    {
        Action<bool, string>? callback;
        try
        {
            using var doc = JsonDocument.Parse(payload);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the failure payload is not an object");
            // A failure that carries data is the host's own business: nothing is reported.
            if (root.TryGetProperty("data", out var data) && !(data.ValueKind == JsonValueKind.String && data.GetString() == ""))
                return;
            var session = root.TryGetProperty("session", out var s) ? ReadInt(s) : 0;
            callback = ToNativeCall.getInstance().TakeCallback(session);
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException or InvalidOperationException)
        {
            Log.Warning("返回数据:" + LogRedaction.Redact(payload));
            GameMatchManager.instance?.showAlertText(TimeoutAlert);
            Log.Warning("OnRequestFailure 解析参数出现异常:" + e.Message);
            return;
        }
        callback?.Invoke(false, "");
        GameMatchManager.instance?.showAlertText(TimeoutAlert);
    }

    public void OnAdVideoFinished(string payload)
    {
        var again = false;
        try
        {
            using var doc = JsonDocument.Parse(payload);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("isAgainVideo", out var v))
                again = v.ValueKind == JsonValueKind.True;
        }
        catch (JsonException e)
        {
            Log.Warning("OnAdVideoFinished 解析参数出现异常:" + e.Message + " data: " + LogRedaction.Redact(payload));
        }
        DataStorage.instance.SetWelfareTask(3, 1);
        var callback = videoCallback;
        videoCallback = null;
        callback?.Invoke(true, again);
    }

    public void OnWxBindSucess(string payload)
    {
        var callback = wxBindCallback;
        wxBindCallback = null;
        callback?.Invoke(true, payload);
    }

    public void OnWxBindFail(string payload)
    {
        var callback = wxBindCallback;
        wxBindCallback = null;
        callback?.Invoke(false, payload);
    }

    public void OnPageAdLoaded(string payload) => ToNativeCall.getInstance().pageADLoadFinish?.Invoke(true);

    public void OnShowFeedAd(string payload) => EventMgr.sendEvent(EventID.EventID_PAGEAD_SHOWED);

    public void OnFeedAdClose(string payload) => EventMgr.sendEvent(EventID.EventID_PAGEAD_CLOSE);

    private void OpenProhibitNotice()
    {
        var scene = World.FindObjectOfType<BaseScene>();
        if (scene == null) return;
        scene.OpenPopup<ProhibitRequestTipsView>(PopupNames.ProhibitRequestTips, _ => { }, true, 200);
    }

    private static int ReadInt(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number => e.GetInt32(),
        JsonValueKind.String => int.Parse(e.GetString()!, NumberStyles.Integer, CultureInfo.InvariantCulture),
        _ => throw new FormatException($"session is not a number: {e}"),
    };
}
