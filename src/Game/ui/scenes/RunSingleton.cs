namespace Zestrel.Core;

/// <summary>
/// The run-long managers keep one live instance per world: the first to wake becomes the
/// instance and outlives scene loads; a later copy in the same world removes its own object.
/// </summary>
public static class RunSingleton
{
    /// <summary>Make <paramref name="self"/> the instance unless a live one exists; false when this copy has removed itself.</summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Component
    {
        if (LiveIn(instance, self.World) is { } other && other != self)
        {
            self.World.Destroy(self.GameObject);
            return false;
        }
        instance = self;
        self.World.DontDestroyOnLoad(self.GameObject);
        return true;
    }

    /// <summary><paramref name="instance"/> when it is alive in <paramref name="world"/>, else null.</summary>
    public static T? LiveIn<T>(T? instance, World world) where T : Component =>
        instance != null && instance.World == world && !instance.IsDestroyed ? instance : null;
}
