using Zestrel.Game.Timed;
using Zestrel.Rewards.Common;

namespace Zestrel.Game.Common;

/// <summary>
/// The online reward's countdown. When it runs out the reward waits (<c>onlineRewardAmount</c> = 1)
/// and the timer holds until the reward is claimed, whose claim starts the next period.
/// </summary>
public sealed class RewardCutDownSystem : RewardTimer, IOnlineRewardTimer
{
    protected override int Remembered
    {
        get => GameMatchManager.instance?.onlineTime ?? 0;
        set { if (GameMatchManager.instance is { } m) m.onlineTime = value; }
    }

    protected override int Period => GameMatchManager.instance?.onlineRewardTime ?? 60;

    private int RewardAmount
    {
        get => GameMatchManager.instance?.onlineRewardAmount ?? 0;
        set { if (GameMatchManager.instance is { } m) m.onlineRewardAmount = value; }
    }

    /// <summary>Start counting, unless a reward is waiting to be claimed.</summary>
    public override void StartCutDown()
    {
        if (RewardAmount != 0) return;
        cutDown = true;
        CheckedTime();
    }

    public override void StopCountdown()
    {
        cutDown = false;
        RewardAmount = 1;
    }

    /// <summary>The online timer's check: it only falls back to the period while it runs.</summary>
    public void CheckedTime()
    {
        remainTime = Remembered;
        if (remainTime <= 0 && cutDown) remainTime = Period;
    }

    public override void CheckTime() => CheckedTime();

    protected override void OnRanOut()
    {
        onRewardCountdownFinished?.Invoke();
        cutDown = false;
        RewardAmount = 1;
    }
}
