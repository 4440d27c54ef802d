using Zestrel.Core;

namespace Zestrel.Game.Shells;

/// <summary>
/// Opens the popups of the reward features. A feature whose popup is not registered (the popup
/// catalogue registers every template it lists) is logged as not there yet and the caller's
/// fallback runs instead, so the scene goes on.
/// </summary>
public static class ShellPopups
{
    /// <summary>Open <paramref name="name"/> over <paramref name="scene"/>; false (logged, <paramref name="missing"/> run) when it is not there.</summary>
    public static bool Open<T>(BaseScene scene, string name, Action<T>? onOpened = null, float dimmerAlpha = 200f, Action? missing = null)
        where T : class
    {
        if (!scene.World.Resources.HasPrefab(name))
        {
            scene.Log.Info($"{name} is not there yet");
            missing?.Invoke();
            return false;
        }
        scene.OpenPopup(name, onOpened, true, dimmerAlpha);
        return true;
    }

    /// <summary>Open a popup whose component the opener does not talk to.</summary>
    public static bool Open(BaseScene scene, string name, float dimmerAlpha = 200f, Action? missing = null) =>
        Open<Panel>(scene, name, null, dimmerAlpha, missing);
}
