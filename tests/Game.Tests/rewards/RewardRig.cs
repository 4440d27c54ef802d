using System.Text.Json;
using Engine;
using Game.Tests.Net;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Rewards.Common;
using Zestrel.Ui.Sound;

namespace Game.Tests.Rewards;

/// <summary>
/// A phone game with a scripted host for the reward popups: a plain scene that records what the
/// popups ask of it, helpers to answer the packet and claim requests and the rewarded video,
/// and the analytics events sent.
/// </summary>
public sealed class RewardRig
{
    public RewardRig(bool phone = true)
    {
        Net = new NetRig(phone);
        Scene = Net.Scene!.AddComponent<RecordingRewardScene>();
    }

    public NetRig Net { get; }
    public RecordingRewardScene Scene { get; }
    public ScriptedHost Host => Net.Host;
    public World World => Net.World;

    public void Step(int frames = 1) => Net.Step(frames);
    public void RunFor(float seconds, float dt = 1f / 60f) => Net.Game.RunFor(seconds, dt);

    /// <summary>Open a popup over the scene and hand it to <paramref name="setUp"/>; the popup once it is there.</summary>
    public T Open<T>(string name, Action<T> setUp) where T : Panel
    {
        T? opened = null;
        Scene.Scene.OpenPopup<T>(name, p =>
        {
            opened = p;
            setUp(p);
        });
        Step(2);
        return opened ?? throw new InvalidOperationException(name + " did not open");
    }

    /// <summary>Requests made to <paramref name="api"/>, oldest first, as (session, parameters).</summary>
    public List<ScriptedHost.Request> Requests(string api) => Host.RequestsTo(api);

    public ScriptedHost.Request LastRequest(string api) => Requests(api).Last();

    /// <summary>The server generates a packet for the last generation request.</summary>
    /// <param name="sysCode">the key the server made the packet under (our server's answers say; the samples' do not)</param>
    /// <param name="leftTimes">our server's count of claims of the asked key left</param>
    public void AnswerPacket(int id = 7, bool needWatchAd = true, string sysCodeName = "红包币", int session = -1, string? sysCode = null, int? leftTimes = null, bool firstPacket = false)
    {
        if (session < 0) session = LastRequest(ConstDefine.Create_RedBag_API).Session;
        var needs = needWatchAd ? "true" : "false";
        var code = sysCode == null ? "" : $",\"sysCode\":\"{sysCode}\",\"firstPacket\":{(firstPacket ? "true" : "false")}";
        var left = leftTimes is { } n ? $",\"leftTimes\":{n}" : "";
        Net.Answer(session, NetRig.Envelope(1,
            $"{{\"baseRedpackageVoList\":[{{\"id\":{id},\"needWatchAd\":{needs},\"sysCodeName\":\"{sysCodeName}\"{code}}}],\"receiveAmount\":0,\"receiveTimes\":0{left}}}"));
    }

    /// <summary>The server credits the last claim.</summary>
    public void AnswerClaim(double addAmount) =>
        Net.Answer(LastRequest(ConstDefine.Get_RedBag_API).Session,
            NetRig.Envelope(1, $"{{\"addAmount\":{addAmount.ToString(System.Globalization.CultureInfo.InvariantCulture)},\"amount\":0}}"));

    /// <summary>The last request to <paramref name="api"/> fails in transport.</summary>
    public void Fail(string api)
    {
        Host.Fail(LastRequest(api).Session);
        Step();
    }

    /// <summary>The host reports the rewarded video watched (and the second one when <paramref name="again"/>).</summary>
    public void VideoWatched(bool again = false)
    {
        Host.Send("OnAdVideoFinished", again ? "{\"isAgainVideo\":true}" : "{\"isAgainVideo\":false}");
        Step();
    }

    /// <summary>Placements of the videos asked for, oldest first.</summary>
    public List<string> Videos => Host.CallsOf("playVideoAd").Select(c => c.Arg(0)).ToList();

    /// <summary>The analytics events sent, as (name, parameters in the order sent).</summary>
    public List<(string Name, List<(string Key, JsonElement Value)> Values)> Events => Host.CallsOf("doLog").Select(c =>
    {
        var body = JsonDocument.Parse(c.Arg(0)).RootElement.GetProperty("data")[0];
        var values = body.GetProperty("parameters").EnumerateObject().Select(p => (p.Name, p.Value.Clone())).ToList();
        return (body.GetProperty("eventName").GetString()!, values);
    }).ToList();

    public List<string> EventNames => Events.Select(e => e.Name).ToList();
}

/// <summary>The scene side of the reward popups for tests: each call is written down as a line.</summary>
public sealed class RecordingRewardScene : Component, IRewardScene
{
    public readonly List<string> Calls = new();

    public BaseScene Scene => GetComponent<BaseScene>()!;
    public UICurrencyCollect? CurrencyCollect { get; set; }

    public void RewardGetComplete(double amount, RedRewardType type, bool isAgain, double cashCount) => Calls.Add($"RewardGetComplete {amount} {type} {isAgain}");
    public void RewardPropGetComplete(BoosterType type, double amount, bool isAgain, double cashCount) => Calls.Add($"RewardPropGetComplete {type} {amount} {isAgain}");
    public void RewardCompleted() => Calls.Add("RewardCompleted");
    public void LevelComplete() => Calls.Add("LevelComplete");
    public void ClosePiece(bool isRecive) => Calls.Add($"ClosePiece {isRecive}");
    public void CloseButtonPress() => Calls.Add("CloseButtonPress");
    public void GetFlyBox() => Calls.Add("GetFlyBox");
    public void CloseFlyBoxRewardPanel() => Calls.Add("CloseFlyBoxRewardPanel");
    public void ShowCloseGuidNewHand() => Calls.Add("ShowCloseGuidNewHand");
    public void CheckTyroWelfareReward() => Calls.Add("CheckTyroWelfareReward");
}
