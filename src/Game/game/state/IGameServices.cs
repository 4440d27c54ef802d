using Zestrel.Game.Common;

namespace Zestrel.Game.State;

/// <summary>
/// What the global state asks of the server side: A/B groups, the server and activity clocks,
/// the interstitial settings of the remote configuration and the host's interstitial call.
/// The game manager holds one; until the server layer provides its own, <see cref="UnknownGameServices"/> answers.
/// </summary>
public interface IGameServices
{
    /// <summary>True only when the player's group in test <paramref name="code"/> is known and equals <paramref name="group"/>.</summary>
    bool IsTestGroup(int code, string group);

    /// <summary>Server time of the last answer, Unix milliseconds.</summary>
    long ServerTime { get; }

    /// <summary>When the player's remote save record was created (server time, Unix milliseconds).</summary>
    long ActivityTime { get; }

    /// <summary>Minimum seconds between two interstitials.</summary>
    int InterstitialCooldown { get; }

    /// <summary>The interstitial placement.</summary>
    int InterstitialAdId { get; }

    /// <summary>Show the interstitial of this placement (its id in decimal).</summary>
    void ShowInteractionAd(string placementId);
}
