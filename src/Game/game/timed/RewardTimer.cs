using Zestrel.Core;
using Zestrel.Game.Common;

namespace Zestrel.Game.Timed;

/// <summary>
/// What the three reward timers share: a countdown in whole seconds that sits beside the game
/// manager for the whole run and keeps its remaining seconds in the manager, so a level change
/// or a scene reload continues it. Frame time gathers in <see cref="accTime"/>; once more than
/// 1.0 s has gathered the timer ticks one second and drops the excess (so at 0.6-second frames
/// a second lasts 1.2 s). The derived timers decide what starting, stopping and reaching zero do.
/// </summary>
public abstract class RewardTimer : Component
{
    public float accTime;
    /// <summary>The countdown runs.</summary>
    public bool cutDown;
    /// <summary>Seconds left.</summary>
    public int remainTime;
    /// <summary>Told the seconds left after each tick.</summary>
    public Action<int>? onRewardCountdownUpdated;
    /// <summary>Told when the countdown has run out.</summary>
    public Action? onRewardCountdownFinished;

    /// <summary>The seconds left as the manager remembers them.</summary>
    protected abstract int Remembered { get; set; }

    /// <summary>The full period in seconds, from the manager (the server's value once it has answered).</summary>
    protected abstract int Period { get; }

    public abstract void StartCutDown();

    public abstract void StopCountdown();

    /// <summary>Runs when the countdown has fallen below one second.</summary>
    protected abstract void OnRanOut();

    /// <summary>Continue from the remembered seconds; none left means a full period.</summary>
    public virtual void CheckTime()
    {
        remainTime = Remembered;
        if (remainTime <= 0) remainTime = Period;
    }

    protected override void Update()
    {
        if (!cutDown) return;
        accTime += Time.DeltaTime;
        if (accTime <= 1.0f) return;
        accTime = 0;
        remainTime -= 1;
        Remembered = remainTime;
        onRewardCountdownUpdated?.Invoke(remainTime);
        if (remainTime < 1) OnRanOut();
    }
}
