using System.Collections;
using Engine;
using Zestrel.Game.State;

namespace Zestrel.Core;

/// <summary>
/// A fade through a colour between scenes: the overlay fades in over half the time, the target
/// scene loads, and the overlay fades out over the other half on a canvas that survives the load.
/// </summary>
public sealed class Transition : Component
{
    /// <summary>The current world's fade canvas while a transition runs; null otherwise.</summary>
    public static GameObject? canvasObject => World.Current is { } world ? CanvasOf(world) : null;

    public GameObject? m_overlay;

    // The canvas belongs to its world, kept among the world's run-long objects while a fade runs.
    private sealed record FadeCanvas(GameObject Object);

    private static GameObject? CanvasOf(World world) => world.Singletons.Get<FadeCanvas>()?.Object is { Alive: true } canvas ? canvas : null;

    protected override void Awake()
    {
        if (CanvasOf(World) != null) return;
        var canvas = Canvas.Create(World, "TransitionCanvas", sortingOrder: 1000);
        World.Singletons.Set(new FadeCanvas(canvas.GameObject));
        World.DontDestroyOnLoad(canvas.GameObject);
    }

    public static void LoadLevel(World world, string level, float duration, Color fadeColor)
    {
        var go = new GameObject(world, "Transition");
        go.Transform.IsRect = true;
        var transition = go.AddComponent<Transition>();
        go.SetParent(CanvasOf(world), worldPositionStays: false);
        go.Transform.StretchToParent();
        go.SetAsLastSibling();
        transition.StartCoroutine(transition.Fade(level, duration, fadeColor));
    }

    private IEnumerator Fade(string level, float duration, Color fadeColor)
    {
        var overlay = GameObject.CreateUI(CanvasOf(World)!, "Overlay");
        overlay.SetAsFirstSibling();
        overlay.Transform.StretchToParent();
        var image = overlay.AddComponent<Image>();
        image.Color = fadeColor.WithAlpha(0);
        m_overlay = overlay;
        var half = duration / 2;

        var clock = 0f;
        while (clock < half)
        {
            clock += Time.DeltaTime;
            image.Alpha = half > 0 ? Math.Min(1, clock / half) : 1;
            yield return null;
        }
        image.Alpha = 1;

        var load = World.LoadScene(level);
        while (!load.IsDone) yield return null;

        clock = 0f;
        while (clock < half)
        {
            clock += Time.DeltaTime;
            image.Alpha = half > 0 ? Math.Max(0, 1 - clock / half) : 0;
            yield return null;
        }
        image.Alpha = 0;
        if (World.Singletons.Get<FadeCanvas>() is not { } slot) yield break;
        World.Singletons.Remove(slot);
        World.Destroy(slot.Object);
    }
}
