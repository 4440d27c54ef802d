using Zestrel.Game.Common;

namespace Zestrel.Game.State;

/// <summary>
/// The answers before anything is known from the server: no A/B group (every group test is
/// false), clocks at 0, and the remote configuration's own defaults (no interstitial cool-down,
/// placement 0). An interstitial request is only logged.
/// </summary>
public sealed class UnknownGameServices : IGameServices
{
    private readonly Logger log;

    public UnknownGameServices(Logger log) { this.log = log; }

    public bool IsTestGroup(int code, string group) => false;
    public long ServerTime => 0;
    public long ActivityTime => 0;
    public int InterstitialCooldown => 0;
    public int InterstitialAdId => 0;

    public void ShowInteractionAd(string placementId) => log.Info("interstitial " + placementId + " (no host)");

}
