using System.Text.Json;
using Zestrel.Core;
using Zestrel.Net.Bridge;
using Zestrel.Net.Records;
using Zestrel.Net.Server;
using Zestrel.Ui.Scenes;

/// <summary>
/// The game's facade for the game server. Each operation builds the parameters of one server
/// call, sends it through <see cref="ToNativeCall.RequestServerAPI"/>, reads the answer into its
/// record, keeps what other features read, and answers through the callback it takes last:
/// (ok, record or nothing). Outside the phone platforms the run's <see cref="IServerAnswers"/>
/// (by default the fixed samples, <see cref="DesktopAnswers"/>) answers instead of the host, at
/// once; the operation reads that answer as it reads the host's. One per run, kept across scene loads.
/// </summary>
public sealed partial class SDKManager : Component
{
    /// <summary>This world's SDKManager (see <see cref="RunSingleton"/>); null when it has none.</summary>
    public static SDKManager? instance => RunSingleton.Current<SDKManager>();

    /// <summary>The player's account, red-packet coin balance and next level.</summary>
    public BaseInfoType baseInfoType = new();
    /// <summary>The cash balance of the cash system.</summary>
    public CoinInfoType coinInfoType = new();
    /// <summary>The server's record of the level being played.</summary>
    public LevelData levelData = new();
    public ConfigMap remoteConfig = RemoteConfigDefaults.Create();
    public PieceDataType pieceData = new();
    public CoinBoxInfoType coinBoxInfoType = new();
    /// <summary>The last red packets generated.</summary>
    public CreateRedBagType createRedBagType = new();
    /// <summary>Pieces granted for the last level.</summary>
    public int fragmentCount;
    /// <summary>A/B groups by test code; entries are only added, never replaced.</summary>
    public readonly Dictionary<int, ABTestData> abData = new();
    /// <summary>Told by the piggy bank after collecting.</summary>
    public Action? pigChangeCallback;
    /// <summary>Server clock in Unix ms: the device clock at wake, then every answer's.</summary>
    public long serverTime;
    /// <summary>
    /// The level the game scene is on (0 outside it): a base-information answer never stores a
    /// lower "next_level", so a late answer cannot undo a level just reported as passed.
    /// </summary>
    public int nextLevelFloor;

    /// <summary>Create the facade in this world unless a live one exists.</summary>
    public static SDKManager Ensure(World world)
    {
        if (RunSingleton.In<SDKManager>(world) is { } live) return live;
        return new GameObject(world, "SDKManager").AddComponent<SDKManager>();
    }


    /// <summary>The first to wake becomes the instance; a later copy removes itself.</summary>
    protected override void Awake()
    {
        if (!RunSingleton.Claim(this)) return;
        serverTime = World.Clock.UnixMillis;
        remoteConfig = RemoteConfigDefaults.Create();
    }

    protected override void OnDestroy()
    {
        RunSingleton.Release(this);
    }

    /// <summary>True only when the player's group of test <paramref name="code"/> is known and is exactly <paramref name="group"/>.</summary>
    public bool isTestGroup(int code, string group) =>
        abData.TryGetValue(code, out var d) && string.Equals(d.value, group, StringComparison.Ordinal);

    /// <summary>Play a rewarded video with the waiting overlay; outside the phone platforms it answers (true, false) at once.</summary>
    public void ShowVideoAdAndWaitPanel(Action<bool, bool> callback, int id) => ToNativeCall.getInstance().ShowVideoAd(callback, id);

    /// <summary>Open the host's own withdrawal page.</summary>
    public void OpenWithdraw() => ToNativeCall.getInstance().OpenWithdraw();

    public int getPhonePiexHeight() => ToNativeCall.getInstance().GetPhonePiexHeight();

    /// <summary>
    /// Send one request. <paramref name="onAnswer"/> gets every answer text as its envelope (any
    /// status) with the text itself; <paramref name="onNoAnswer"/> a transport failure or an empty text.
    /// </summary>
    private void Send<TEnv>(string api, JsonMap? param, bool isPost, Action<TEnv, string> onAnswer, Action? onNoAnswer)
        where TEnv : BaseData, new() =>
        Request(api, param, isPost, (ok, text) =>
        {
            if (!ok || string.IsNullOrEmpty(text))
            {
                onNoAnswer?.Invoke();
                return;
            }
            onAnswer(ReadAnswer<TEnv>(text), text);
        });

    /// <summary>
    /// The one place a request leaves: on a phone through the host; elsewhere the run's answerer
    /// answers at once, and its text passes the same checks as a host's answer. Once requests are
    /// prohibited nothing is asked.
    /// </summary>
    private void Request(string api, JsonMap? param, bool isPost, Action<bool, string> handler)
    {
        var bridge = ToNativeCall.getInstance();
        if (bridge.IsPhonePlatform)
        {
            bridge.RequestServerAPI(api, param, handler, isPost);
            return;
        }
        if (ToNativeCall.isProhibitRequest) return;
        if (bridge.serverAnswers == null)
        {
            Log.Warning($"server request {api}: nothing answers outside the phone platforms");
            return;
        }
        var text = bridge.serverAnswers.Answer(new ServerRequest(api, HostJson.Write(param), isPost));
        if (text == null) return;
        if (FromNativeCall.instance is { } receiver) receiver.Answer(text, handler);
        else handler(true, text);
    }

    /// <summary>The common handling: status 1 is success; another status, a transport failure or an empty text is failure.</summary>
    private void SendCommon<TEnv>(string api, JsonMap? param, bool isPost, Action<TEnv> onSuccess, Action onFailure, Action<string>? logAnswer = null)
        where TEnv : BaseData, new() =>
        Send<TEnv>(api, param, isPost, (env, text) =>
        {
            logAnswer?.Invoke(text);
            if (env.IsSuccess) onSuccess(env);
            else onFailure();
        }, onFailure);

    /// <summary>Read an answer as its envelope; a text that is not one is reported by the bridge.</summary>
    public static TEnv ReadAnswer<TEnv>(string text) where TEnv : class, new()
    {
        try
        {
            return ServerJson.Read<TEnv>(text);
        }
        catch (JsonException e)
        {
            throw new UnreadableAnswerException(e.Message, e);
        }
    }
}
