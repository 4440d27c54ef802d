using System.Text.Json;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Net.Records;
using Zestrel.Ui.Scenes;

namespace Zestrel.Game.Shells;

/// <summary>
/// The remote configuration of the level: the reward intervals, the seven-day task table and
/// the advertisement preloads. Asked again 5 s after a failure, without limit.
/// </summary>
public sealed class LevelConfig : SceneComponent
{
    /// <summary>The rewarded videos preloaded after each configuration.</summary>
    public static readonly int[] PreloadedVideos = { 20001, 20002, 20003, 20004, 20011, 20012 };

    /// <summary>The feed-ad area of the red-packet panels, in canvas units of the reference width.</summary>
    public const int FeedAdCanvasWidth = 895;

    /// <summary>Configuration requests issued (the first and every retry).</summary>
    public int Requests { get; private set; }


    public void GetGameConfig()
    {
        Log.Info("GetGameConfig : " + Time.Time.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
        var manager = GameMatchManager.instance;
        if (manager != null)
        {
            manager.onlineRewardTime = 60;
            manager.bubbleShowTime = 60;
            manager.flyShowTime = 120;
        }
        var sdk = SDKManager.instance;
        if (sdk == null)
        {
            Log.Error("GetGameConfig: no server facade in this world");
            return;
        }
        Requests++;
        sdk.GetConfig(World.Store.Get(StoredKeys.NextLevel), (ok, config) =>
        {
            if (IsDestroyed) return;
            if (!ok || config == null)
            {
                ShellRetry.After(this, GetGameConfig);
                return;
            }
            var intervals = config.redpage_interval.config;
            if (manager != null && !manager.IsDestroyed)
            {
                manager.onlineRewardTime = intervals.online_redpage;
                manager.bubbleShowTime = intervals.float_redpage;
                manager.flyShowTime = intervals.flybox;
            }
            ReadTaskTable(config.new_user_7day_config.config.common_config);
            PreloadAds(intervals);
        });
    }

    /// <summary>
    /// The seven-day task table from its JSON text: a list of days, each a list of tasks. A text
    /// that is missing or does not read keeps the table already held.
    /// </summary>
    public void ReadTaskTable(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Warning("GetGameConfig: the seven-day task table is missing; the previous one is kept");
            return;
        }
        try
        {
            var days = JsonSerializer.Deserialize<List<List<WelfareTaskItem>>>(text, ServerJson.Options);
            if (days == null || days.Exists(d => d == null))
            {
                Log.Warning("GetGameConfig: the seven-day task table is empty; the previous one is kept");
                return;
            }
            ConfigManager.instance.welfareConfig = days;
            // The welfare entry came up before the table (a restarted game): its bubble checks again.
            EventMgr.sendEvent(EventID.EVENTID_WELFARE_TASK_CHANGE);
        }
        catch (JsonException e)
        {
            Log.Warning("GetGameConfig: the seven-day task table cannot be read (" + e.Message + "); the previous one is kept");
        }
    }

    /// <summary>The feed-ad width in phone pixels for the red-packet panels' ad area.</summary>
    public int FeedAdWidth()
    {
        var canvasWidth = (int)(Scene.canvas?.GetComponent<Canvas>()?.ReferenceResolution.X ?? 1080);
        var phoneWidth = ToNativeCall.getInstance().GetPhonePiexWidth();
        // In floating point: the phone's width over the reference width is below 1 on most phones.
        return (int)((double)phoneWidth / canvasWidth * FeedAdCanvasWidth);
    }

    private void PreloadAds(Config intervals)
    {
        var bridge = ToNativeCall.getInstance();
        var width = FeedAdWidth();
        foreach (var placement in new[] { intervals.ad_placement_A, intervals.ad_placement_B, intervals.ad_placement_C, intervals.ad_placement_D })
            bridge.LoadPageAd(ConstDefine.PageAdRedBag, width, 0, placement, "NO");
        foreach (var id in PreloadedVideos) bridge.PreloadRewaredVideoAd(id);
    }
}
