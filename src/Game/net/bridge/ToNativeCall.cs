using System.Globalization;
using Engine;
using Zestrel.Game.State;
using Zestrel.Net.Bridge;
using Zestrel.Net.Desktop;
using Zestrel.Net.Server;
using Zestrel.Ui.Scenes;

/// <summary>
/// The outgoing side of the host bridge: binds to the host, numbers server requests with session
/// ids and keeps their callbacks, and wraps every host method the game uses. One per run; its
/// answers come back through <see cref="FromNativeCall"/>. Main thread only.
/// </summary>
public sealed class ToNativeCall
{
    /// <summary>This world's bridge (see <see cref="Zestrel.Ui.Scenes.RunSingleton"/>); null before its run has one.</summary>
    public static ToNativeCall? instance => World.Current?.Singletons.Get<ToNativeCall>();

    /// <summary>Set by the server's "prohibited" answer; no server request of this run leaves the game afterwards.</summary>
    public static bool isProhibitRequest
    {
        get => instance?.prohibited ?? false;
        set => getInstance().prohibited = value;
    }

    private bool prohibited;

    public readonly string JavaClassName = "com.torvenik.plumtide.MainActivity";
    public INativeHost? androidJava;
    public bool isInitialized;
    public Dictionary<int, Action<bool, string>>? callbacks;
    public int sessionId;
    /// <summary>Told when a feed ad has loaded; red-packet panels add and remove themselves.</summary>
    public Action<bool>? pageADLoadFinish;

    private World? world;
    private INativeHost? host;

    /// <summary>What answers the server requests outside the phone platforms (<see cref="NetSetup.UseAnswers"/>).</summary>
    public IServerAnswers? serverAnswers;

    /// <summary>This world's bridge, made (bound to no host) when its run has none yet.</summary>
    public static ToNativeCall getInstance() => Zestrel.Ui.Scenes.RunSingleton.Made(() => new ToNativeCall());

    /// <summary>A new run in <paramref name="world"/> talking to <paramref name="nativeHost"/>: a fresh bridge, nothing prohibited.</summary>
    public static void StartRun(World world, INativeHost nativeHost) =>
        world.Singletons.Set(new ToNativeCall { world = world, host = nativeHost, serverAnswers = new DesktopAnswers(world) });

    public World? World => world;

    /// <summary>Whether the bound host is a phone's; elsewhere the game answers for the server itself.</summary>
    public bool IsPhonePlatform => (androidJava ?? host)?.IsPhonePlatform ?? false;

    /// <summary>Bind to the host once; later calls do nothing.</summary>
    public void initialize()
    {
        if (isInitialized) return;
        callbacks = new Dictionary<int, Action<bool, string>>();
        if (world == null || host == null)
        {
            Warn($"{JavaClassName} 未绑定: no host was given for this run");
        }
        else
        {
            androidJava = host;
            host.Bind(new NativeMessageSink(world));
        }
        isInitialized = true;
    }

    /// <summary>Keep a callback under a new session id; ids are never reused and entries never removed.</summary>
    public int BindCallBack(Action<bool, string> callback)
    {
        callbacks ??= new Dictionary<int, Action<bool, string>>();
        sessionId++;
        callbacks[sessionId] = callback;
        return sessionId;
    }

    public Action<bool, string>? FindCallback(int session) =>
        callbacks != null && callbacks.TryGetValue(session, out var cb) ? cb : null;

    // Sessions whose callback has run; the entries stay in the table, but a session is answered once.
    private readonly HashSet<int> answeredSessions = new();

    /// <summary>
    /// The callback to answer <paramref name="session"/> with, once: a second answer of the same
    /// session (a host that delivers twice) is logged and gets null, so the caller's step never runs twice.
    /// </summary>
    public Action<bool, string>? TakeCallback(int session)
    {
        var callback = FindCallback(session);
        if (callback == null) return null;
        if (answeredSessions.Add(session)) return callback;
        Warn($"session {session.ToString(CultureInfo.InvariantCulture)} was answered already; this answer is dropped");
        return null;
    }

    /// <summary>Send a server request; the host answers with the session id. Dropped once requests are prohibited.</summary>
    public void RequestServerAPI(string apiUrl, JsonMap? param, Action<bool, string> callback, bool isPost)
    {
        if (isProhibitRequest) return;
        if (!isInitialized)
        {
            world?.Log.Error($"server request {apiUrl} before the bridge was initialized");
            return;
        }
        var id = BindCallBack(callback);
        var json = HostJson.Write(param);
        if (isPost) JavaCall("RequestServerAPIByPost", h => h.RequestServerAPIByPost(apiUrl, json, id));
        else JavaCall("RequestServerAPIByGet", h => h.RequestServerAPIByGet(apiUrl, json, id));
    }

    /// <summary>
    /// Play a rewarded video; <paramref name="callback"/> gets (watched, watched the second video too).
    /// Outside the phone platforms it counts as watched and answers (true, false) at once.
    /// </summary>
    public void ShowVideoAd(Action<bool, bool> callback, int id)
    {
        if (!IsPhonePlatform)
        {
            // Nothing was shown, so there is no waiting indicator to hide.
            callback(true, false);
            return;
        }
        var receiver = FromNativeCall.instance;
        if (receiver == null)
        {
            Warn("playVideoAd: no receiver for the host's answer");
            return;
        }
        receiver.videoCallback = (ok, again) =>
        {
            WaitingTips.instance?.Hide();
            callback(ok, again);
        };
        WaitingTips.instance?.Show(3);
        var text = Id(id);
        JavaCall("playVideoAd", h => h.playVideoAd(text));
    }

    public void PreloadRewaredVideoAd(int id)
    {
        var text = Id(id);
        JavaCall("PreloadVideoAd", h => h.PreloadVideoAd(text));
    }

    public bool IsRewardedVideoAdReady() => JavaCall("isRewardedVideoAdReady", h => h.isRewardedVideoAdReady(), 0) == 1;

    /// <summary>
    /// Log in with WeChat; the callback gets (ok, the host's <see cref="WXUserData"/> JSON).
    /// Outside the phone platforms it answers at once with a sample user.
    /// </summary>
    public void BindWx(Action<bool, string> callback)
    {
        if (!IsPhonePlatform)
        {
            callback(true, HostJson.Write(DesktopSamples.WxUser()));
            return;
        }
        var receiver = FromNativeCall.instance;
        if (receiver == null)
        {
            Warn("bindWx: no receiver for the host's answer");
            return;
        }
        receiver.wxBindCallback = callback;
        JavaCall("bindWx", h => h.bindWx());
    }

    /// <summary>Send one analytics event: {"data": [{"eventName", "parameters", "time"}]}.</summary>
    public void ReportEvent(string eventName, JsonMap? param)
    {
        var time = world?.Clock.UnixMillis ?? DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var body = new JsonMap { { "eventName", eventName }, { "parameters", param }, { "time", time } };
        var json = HostJson.Write(new JsonMap { { "data", new List<object?> { body } } });
        JavaCall("doLog", h => h.doLog(json));
    }

    /// <summary>Load the feed ad of slot position+id; <paramref name="show"/> is "YES" (show when loaded) or "NO".</summary>
    public void LoadPageAd(string position, int width, int height, int id, string show)
    {
        var json = HostJson.Write(new JsonMap { { "position", position + Id(id) }, { "width", width }, { "height", height }, { "show", show } });
        var text = Id(id);
        JavaCall("LoadPageAd", h => h.LoadPageAd(json, text));
    }

    public bool IsPageAdReady(string position, int id)
    {
        var slot = position + Id(id);
        return JavaCall("IsFeedAdReady", h => h.IsFeedAdReady(slot), 0) == 1;
    }

    /// <summary>Show a loaded feed ad at screen pixel (x, y); <paramref name="position"/> already carries the id. A zero coordinate shows nothing.</summary>
    public void ShowPageAd(string position, int x, int y, int width)
    {
        world?.Log.Info("x 位置 ：" + x);
        if (x == 0 || y == 0) return;
        var json = HostJson.Write(new JsonMap { { "position", position }, { "x", x }, { "y", y }, { "width", width } });
        JavaCall("ShowPageAd", h => h.ShowPageAd(json));
    }

    /// <summary>Remove the feed ad of slot position+adId and preload the slot again.</summary>
    public void HidePageAd(string position, int adId)
    {
        var json = HostJson.Write(new JsonMap { { "position", position + Id(adId) } });
        JavaCall("HidePageAd", h => h.HidePageAd(json));
        LoadPageAd(position, 800, 0, adId, "NO");
    }

    public void ShowInteractionAd(string adid) => JavaCall("showInteractionAd", h => h.showInteractionAd(adid));
    public void PreloadInteractionAd(string adid) => JavaCall("PreloadInteractionAd", h => h.PreloadInteractionAd(adid));
    public void LoadBanner(string position, string id, bool show) => JavaCall("LoadBanner", h => h.LoadBanner(position, id, show));
    public void ShowBanner(string position) => JavaCall("ShowBanner", h => h.ShowBanner(position));
    public void HideBanner(string position) => JavaCall("HideBanner", h => h.HideBanner(position));
    public void OpenWithdraw() => JavaCall("withdraw", h => h.withdraw());
    public void OpenPiece() => JavaCall("openPiece", h => h.openPiece());
    public void Logout() => JavaCall("Logout", h => h.Logout());
    public void CopyToClip(string text) => JavaCall("copyToClip", h => h.copyToClip(text));

    /// <summary>True only when the host reports exactly 1.</summary>
    public bool IsDebug() => JavaCall("isDebug", h => h.isDebug(), 0) == 1;
    public int GetCoinTotalNum() => JavaCall("getCoin", h => h.getCoin(), 0);
    public int GetVersionCode() => JavaCall("getVersionCode", h => h.getVersionCode(), 0);
    public string? GetVersionName() => JavaCall("getVersionName", h => h.getVersionName(), null);

    public int GetPhonePiexWidth() => world?.Screen.Width ?? 0;
    public int GetPhonePiexHeight() => world?.Screen.Height ?? 0;

    // A host error never reaches the caller: it is logged and the call yields its fallback.
    private void JavaCall(string method, Action<INativeHost> call)
    {
        if (androidJava == null) { Warn("调用java方法" + method + "出现异常:" + "the host is not bound"); return; }
        try { call(androidJava); }
        catch (Exception e) { Warn("调用java方法" + method + "出现异常:" + e.Message); }
    }

    private T JavaCall<T>(string method, Func<INativeHost, T> call, T fallback)
    {
        if (androidJava == null) { Warn("调用java方法" + method + "出现异常:" + "the host is not bound"); return fallback; }
        try { return call(androidJava); }
        catch (Exception e) { Warn("调用java方法" + method + "出现异常:" + e.Message); return fallback; }
    }

    private void Warn(string message)
    {
        if (world != null) world.Log.Warning(message);
        else Console.Error.WriteLine("[warning] " + message);
    }

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);
}
