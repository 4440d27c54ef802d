using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Timed;
using Zestrel.Net;
using Zestrel.Ui.Sound;

namespace Zestrel.App;

/// <summary>
/// The one list of the objects that live for the whole run. Every scene builder calls
/// <see cref="Ensure"/> first (so do tools and test fixtures, through the scenes they build), so
/// a world started on any scene has all of them. Each is made only when this world has none
/// (<see cref="RunSingleton"/>); a new run-long component joins this list and nowhere else.
/// </summary>
public static class RunObjects
{
    public static void Ensure(World world)
    {
        SoundObjects.Ensure(world);
        // The game manager brings its lives and coins; its reward timers sit on the same object.
        var manager = GameMatchManager.Ensure(world);
        RewardTimers.AddTo(manager);
        LanguageManagers.Ensure(world);
        WaitingTips.Ensure(world);
        SDKManager.Ensure(world);
        FromNativeCall.Ensure(world);
        // The game manager asks the server layer for A/B groups, clocks and interstitials.
        if (manager.services is not NetGameServices) manager.services = new NetGameServices();
    }
}
