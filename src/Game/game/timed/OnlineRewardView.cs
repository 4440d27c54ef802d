using System.Globalization;
using Zestrel.Core;
using Zestrel.Game.Common;

namespace Zestrel.Game.Timed;

/// <summary>
/// The online reward's button: the countdown "MM：SS" (full-width colon) while it runs, and the
/// light with its "ready" caption once the reward can be claimed.
/// </summary>
public sealed class OnlineRewardView : Component
{
    /// <summary>The countdown text.</summary>
    public Text? onlineReward;
    /// <summary>The glow behind the button when the reward is ready.</summary>
    public GameObject? onlineLight;
    /// <summary>The "ready" caption.</summary>
    public GameObject? onlineText;
    public bool isCanGetOnlineReward;

    /// <summary>Minutes and seconds, two digits each, joined by the full-width colon: 75 s reads 01：15.</summary>
    public static string TimeText(int seconds)
    {
        seconds = Math.Max(0, seconds);
        // The countdown writes its text every second: each text is made once and kept.
        if (seconds < Cached.Length) return Cached[seconds] ??= Format(seconds);
        return Format(seconds);
    }

    private static readonly string?[] Cached = new string?[100 * 60];

    private static string Format(int seconds) =>
        (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + "：" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Each tick of the online timer: the countdown while time is left, the light at zero.</summary>
    public void UpdateOnlineRewardTime(int needTime)
    {
        onlineReward?.GameObject.SetActive(true);
        isCanGetOnlineReward = false;
        if (onlineReward != null) onlineReward.Value = TimeText(needTime);
        var ready = needTime <= 0;
        onlineLight?.SetActive(ready);
        onlineText?.SetActive(ready);
        onlineReward?.GameObject.SetActive(!ready);
    }

    /// <summary>The online timer ran out: the reward can be claimed.</summary>
    public void onlineCanTouch()
    {
        isCanGetOnlineReward = true;
        if (onlineReward != null) onlineReward.Value = TimeText(0);
        onlineLight?.SetActive(true);
        onlineText?.SetActive(true);
        onlineReward?.GameObject.SetActive(false);
    }

    /// <summary>Back to the countdown look (the legacy online coin popup's close).</summary>
    public void closeOnlineTouch()
    {
        isCanGetOnlineReward = false;
        onlineLight?.SetActive(false);
        onlineText?.SetActive(false);
        onlineReward?.GameObject.SetActive(true);
    }

    /// <summary>Write the time the manager remembers.</summary>
    public void showOnlineRewardTime(int onlineTime)
    {
        if (onlineReward != null) onlineReward.Value = TimeText(onlineTime);
    }
}
