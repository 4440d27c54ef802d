using Zestrel.Core;

namespace Zestrel.Game.Common;

/// <summary>
/// The objects that live for the whole run, made by whichever scene opens first: the sound
/// manager and music, the game manager (which seeds the stored keys) with its reward timers, the language manager and
/// the waiting-overlay keeper. Each is made only when this world has none.
/// </summary>
public static class RunObjects
{
    public static void Ensure(World world)
    {
        SoundObjects.Ensure(world);
        RewardTimers.AddTo(GameMatchManager.Ensure(world));
        LanguageManagers.Ensure(world);
        WaitingTips.Ensure(world);
    }
}
