using Engine;
using Zestrel.Core;

namespace Game.Tests.Support;

/// <summary>What a scene's popup stack holds, as the tests read it.</summary>
public static class ScenePopups
{
    /// <summary>The live popups on the stack that carry a <typeparamref name="T"/>, top first.</summary>
    public static List<T> LivePopups<T>(this BaseScene scene) where T : Component =>
        scene.currentPopups.Where(p => p.Alive).Select(p => p.GetComponent<T>()).OfType<T>().ToList();
}
