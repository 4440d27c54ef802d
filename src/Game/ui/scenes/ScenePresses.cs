using Engine;
using Zestrel.Core;

namespace Zestrel.Ui.Scenes;

/// <summary>Something on the screen whose presses are its own, not the board's beneath it.</summary>
public interface IPressInterceptor
{
    /// <summary>Whether a press whose first UI hit is <paramref name="uiHit"/> (null: none) is taken.</summary>
    bool TakesPress(GameObject? uiHit);
}

/// <summary>
/// The scene's input service: the features that take presses over the board say so here, and
/// the board asks before it reads a press as a tap on a tile, without knowing who they are.
/// </summary>
public sealed class ScenePresses
{
    private readonly List<IPressInterceptor> interceptors = new();

    /// <summary>Let <paramref name="interceptor"/> take presses until <paramref name="owner"/> is destroyed.</summary>
    public void Intercept(Component owner, IPressInterceptor interceptor)
    {
        interceptors.Add(interceptor);
        owner.WhenDestroyed(() => interceptors.Remove(interceptor));
    }

    /// <summary>Whether some interceptor takes this press.</summary>
    public bool Intercepted(GameObject? uiHit)
    {
        foreach (var interceptor in interceptors)
            if (interceptor.TakesPress(uiHit)) return true;
        return false;
    }
}

/// <summary>A UI object that takes every press on itself or its children (the fly box, a bubble, the floating cash).</summary>
public sealed class TakesPresses : Component, IPressInterceptor
{
    /// <summary>Make <paramref name="target"/> take its own presses in <paramref name="presses"/>.</summary>
    public static TakesPresses On(GameObject target, ScenePresses presses)
    {
        var taker = target.AddComponent<TakesPresses>();
        presses.Intercept(taker, taker);
        return taker;
    }

    public bool TakesPress(GameObject? uiHit)
    {
        for (var o = uiHit; o != null; o = o.Parent) if (o == GameObject) return true;
        return false;
    }
}
