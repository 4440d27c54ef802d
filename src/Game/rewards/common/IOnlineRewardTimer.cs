using Zestrel.Game.Common;

namespace Zestrel.Rewards.Common;

/// <summary>
/// The online reward's countdown, as a reward popup starts its next period after a claim. The
/// timed rewards' online timer is one; the popup finds it beside the game manager.
/// </summary>
public interface IOnlineRewardTimer
{
    /// <summary>Start counting, unless a reward is waiting to be claimed.</summary>
    void StartCutDown();
}
