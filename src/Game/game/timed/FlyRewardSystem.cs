using Zestrel.Game.Timed;

namespace Zestrel.Game.Common;

/// <summary>The fly box's countdown: each time it runs out the box flies, and the next period starts at once.</summary>
public sealed class FlyRewardSystem : RewardTimer
{
    protected override int Remembered
    {
        get => GameMatchManager.instance?.flyboxRemainTime ?? 0;
        set { if (GameMatchManager.instance is { } m) m.flyboxRemainTime = value; }
    }

    protected override int Period => GameMatchManager.instance?.flyShowTime ?? 120;

    public override void StartCutDown()
    {
        cutDown = true;
        CheckTime();
    }

    public override void StopCountdown()
    {
        cutDown = false;
        remainTime = Period;
    }

    protected override void OnRanOut()
    {
        onRewardCountdownFinished?.Invoke();
        cutDown = true;
        CheckTime();
    }
}
