using Zestrel.Game.Timed;

namespace Zestrel.Game.Common;

/// <summary>The bubbles' countdown: each time it runs out one more bubble may appear, and the next period starts.</summary>
public sealed class BubbleRewardSystem : RewardTimer
{
    protected override int Remembered
    {
        get => GameMatchManager.instance?.bubbleRemainTime ?? 0;
        set { if (GameMatchManager.instance is { } m) m.bubbleRemainTime = value; }
    }

    protected override int Period => GameMatchManager.instance?.bubbleShowTime ?? 60;

    public override void StartCutDown()
    {
        CheckTime();
        cutDown = true;
    }

    public override void StopCountdown() => cutDown = false;

    protected override void OnRanOut()
    {
        cutDown = false;
        onRewardCountdownFinished?.Invoke();
        CheckTime();
        cutDown = true;
    }
}
