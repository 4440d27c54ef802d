using Engine;

namespace Zestrel.Core;

/// <summary>On a button: fades to the game scene, taking one life on the way.</summary>
public sealed class SceneTransition : Component
{
    public string scene = "";
    public float duration = 1.0f;
    public Color color = Color.Black;
    /// <summary>Takes a life before the game scene loads; set by whoever owns the lives.</summary>
    public Action? removeLife;

    public void PerformTransition()
    {
        if (scene != "GameScene") return;
        removeLife?.Invoke();
        Transition.LoadLevel(World, scene, duration, color);
    }
}
