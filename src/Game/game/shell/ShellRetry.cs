using Zestrel.Core;

namespace Zestrel.Game.Shells;

/// <summary>
/// The scene's server calls are issued again 5 seconds after a failure, without limit. The wait
/// is a routine of the calling component, so it ends when the scene goes.
/// </summary>
public static class ShellRetry
{
    public const float Seconds = 5.0f;

    /// <summary>Run <paramref name="again"/> once, <see cref="Seconds"/> from now, unless <paramref name="owner"/> is destroyed first.</summary>
    public static void After(Component owner, Action again)
    {
        if (owner.IsDestroyed) return;
        owner.StartCoroutine(Later.Run(Seconds, again));
    }
}
