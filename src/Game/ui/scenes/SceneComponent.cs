using Engine;
using Zestrel.Core;

namespace Zestrel.Ui.Scenes;

/// <summary>
/// A component of a scene's object that finds its siblings through the scene's
/// <see cref="SceneServices"/>: it knows the scene only as a <see cref="BaseScene"/> (popups
/// open on it, routines run on it), never as the whole game scene.
/// </summary>
public abstract class SceneComponent : Component
{
    private BaseScene? scene;

    /// <summary>The scene this component is part of (on its object or above it).</summary>
    protected BaseScene Scene =>
        scene ??= GameObject.GetComponentInParent<BaseScene>() ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene");

    /// <summary>The scene's services.</summary>
    protected SceneServices Services => Scene.Services;
}
