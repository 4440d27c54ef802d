using Zestrel.Game.Common;
using Zestrel.Game.State;

namespace Zestrel.Net;

/// <summary>
/// What the game manager asks of the server side, answered by this layer: A/B groups and the
/// server clock from <see cref="SDKManager"/>, the activity start from the save record, the
/// interstitial settings from the remote configuration, the interstitial from the host.
/// </summary>
public sealed class NetGameServices : IGameServices
{

    public bool IsTestGroup(int code, string group) => SDKManager.instance?.isTestGroup(code, group) ?? false;

    public long ServerTime => SDKManager.instance?.serverTime ?? 0;

    public long ActivityTime => DataStorage.instance.data?.activityTime ?? 0;

    public int InterstitialCooldown => SDKManager.instance?.remoteConfig.redpage_interval.config.interstitial_ad_cd ?? 0;

    public int InterstitialAdId => SDKManager.instance?.remoteConfig.redpage_interval.config.interstitial_ad_id ?? 0;

    public void ShowInteractionAd(string placementId) => ToNativeCall.getInstance().ShowInteractionAd(placementId);
}
