using Zestrel.Core;
using Zestrel.Game.Common;

namespace Zestrel.Game.Timed;

/// <summary>
/// Puts the three reward timers on the game manager's object, once, and finds them again. They
/// live as long as the manager does: for the whole run, across scene loads.
/// </summary>
public static class RewardTimers
{
    /// <summary>Add whichever of the timers the manager's object lacks.</summary>
    public static void AddTo(GameMatchManager manager)
    {
        var go = manager.GameObject;
        if (go.GetComponent<RewardCutDownSystem>() == null) go.AddComponent<RewardCutDownSystem>();
        if (go.GetComponent<FlyRewardSystem>() == null) go.AddComponent<FlyRewardSystem>();
        if (go.GetComponent<BubbleRewardSystem>() == null) go.AddComponent<BubbleRewardSystem>();
    }

    public static RewardCutDownSystem? Online(World world) => Find<RewardCutDownSystem>(world);

    public static FlyRewardSystem? Fly(World world) => Find<FlyRewardSystem>(world);

    public static BubbleRewardSystem? Bubble(World world) => Find<BubbleRewardSystem>(world);

    private static T? Find<T>(World world) where T : class =>
        GameMatchManager.instance?.GetComponent<T>();
}
