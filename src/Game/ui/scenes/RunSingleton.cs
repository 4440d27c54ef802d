using Engine;
using Zestrel.Core;
using Zestrel.Game.State;

namespace Zestrel.Ui.Scenes;

/// <summary>
/// The run-long objects: one per world, kept across scene loads, reached through their class's
/// static <c>instance</c> (<c>GameMatchManager.instance</c>, <c>SDKManager.instance</c>,
/// <c>ToNativeCall.getInstance()</c>). That static answers for the current world
/// (<see cref="World.Current"/>: the one stepping, else the one made or built into last on this
/// thread or task), and the object itself is held by its world (<see cref="World.Singletons"/>),
/// so worlds side by side (tests on parallel threads) never take over each other's managers.
/// </summary>
public static class RunSingleton
{
    /// <summary>The live <typeparamref name="T"/> of the current world, else null: the body of a component's static <c>instance</c>.</summary>
    public static T? Current<T>() where T : Component => World.Current is { } world ? In<T>(world) : null;

    /// <summary>The live <typeparamref name="T"/> of <paramref name="world"/>, else null: for the <c>Ensure(world)</c> that makes one.</summary>
    public static T? In<T>(World world) where T : Component =>
        world.Singletons.Get<T>() is { IsDestroyed: false } live ? live : null;

    /// <summary>Make <paramref name="self"/> its world's instance unless a live one exists; false when this copy has removed itself.</summary>
    public static bool Claim<T>(T self) where T : Component
    {
        if (In<T>(self.World) is { } other && other != self)
        {
            self.World.Destroy(self.GameObject);
            return false;
        }
        self.World.Singletons.Set(self);
        self.World.DontDestroyOnLoad(self.GameObject);
        return true;
    }

    /// <summary>The instance is going (its <c>OnDestroy</c>): its world forgets it; a copy that never claimed changes nothing.</summary>
    public static void Release<T>(T self) where T : Component => self.World.Singletons.Remove(self);

    /// <summary>
    /// The current world's <typeparamref name="T"/>, made on first use: the body of a plain
    /// object's static <c>instance</c> (the bridge, the save record, the event table).
    /// </summary>
    public static T Made<T>(Func<T> make) where T : class =>
        (World.Current ?? throw new InvalidOperationException($"{typeof(T).Name} belongs to a running world, and none is running here"))
            .Singletons.GetOrAdd(make);
}
