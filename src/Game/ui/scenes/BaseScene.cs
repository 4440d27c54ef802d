using System.Collections;
using Engine;
using Zestrel.Ui.Scenes;

namespace Zestrel.Core;

/// <summary>
/// Base of every scene: owns the popup stack. Each open popup sits above its own black dimmer
/// under <see cref="canvas"/>; the two stacks move together.
/// </summary>
public abstract class BaseScene : Component
{
    public GameObject canvas = null!;
    public readonly Stack<GameObject> currentPopups = new();
    public readonly Stack<GameObject> currentPanels = new();
    /// <summary>The scene's components and values, found by type (filled as the scene is assembled).</summary>
    public SceneServices Services { get; } = new();

    /// <summary>Open the popup template <paramref name="popupName"/>; it appears once loaded.</summary>
    public void OpenPopup<T>(string popupName, Action<T>? onOpened = null, bool darkenBackground = true, float clolorAlpha = 200f)
        where T : class
    {
        StartCoroutine(OpenPopupAsync(popupName, onOpened, clolorAlpha));
    }

    private IEnumerator OpenPopupAsync<T>(string popupName, Action<T>? onOpened, float clolorAlpha) where T : class
    {
        var request = World.Resources.LoadPrefabAsync(World, popupName);
        while (!request.IsDone) yield return null;

        var dimmer = GameObject.CreateUI(canvas, "Panel");
        var image = dimmer.AddComponent<Image>();
        image.Color = Color.Black.WithAlpha(clolorAlpha / 250f);
        Log.Info("clolorAlpha: " + clolorAlpha);
        dimmer.Transform.StretchToParent();
        currentPanels.Push(dimmer);
        StartCoroutine(FadeIn(image, 0.2f, clolorAlpha));

        var popup = World.Instantiate(request.Asset, canvas);
        var panel = popup.GetComponent<Panel>();
        if (panel != null) panel.parentScene = this;
        if (onOpened != null)
        {
            var target = popup.GetComponent<T>();
            if (target != null) onOpened(target);
            else Log.Error($"{popupName} has no {typeof(T).Name}");
        }
        currentPopups.Push(popup);
    }

    /// <summary>Close the topmost popup as its own close button would.</summary>
    public void CloseCurrentPopup()
    {
        if (currentPopups.Count == 0) return;
        var top = currentPopups.Peek();
        if (top.Alive) top.GetComponent<Panel>()?.Close();
    }

    /// <summary>Called by a closing popup: pops both stacks and fades its dimmer out.</summary>
    public void ClosePopup()
    {
        if (currentPopups.Count == 0) return;
        var popup = currentPopups.Pop();
        // A popup destroyed behind the scene's back leaves its dimmer on the stack.
        if (popup.IsDestroyed || currentPanels.Count == 0) return;
        var dimmer = currentPanels.Pop();
        if (dimmer.IsDestroyed) return;
        var image = dimmer.GetComponent<Image>();
        if (image == null) { World.Destroy(dimmer); return; }
        StartCoroutine(FadeOut(image, 0.2f, () => World.Destroy(dimmer)));
    }

    public IEnumerator FadeIn(Image image, float time, float clolorAlpha)
    {
        var a0 = image.Alpha;
        var t = 0f;
        while (true)
        {
            t += Time.DeltaTime / time;
            if (t >= 1) yield break;
            if (image.IsDestroyed) yield break;
            image.Alpha = a0 + (clolorAlpha / 256f - a0) * t;
            yield return null;
        }
    }

    public IEnumerator FadeOut(Image image, float time, Action? onComplete)
    {
        var a0 = image.Alpha;
        var t = 0f;
        while (true)
        {
            t += Time.DeltaTime / time;
            if (t >= 1)
            {
                onComplete?.Invoke();
                yield break;
            }
            if (image.IsDestroyed) yield break;
            image.Alpha = a0 * (1 - t);
            yield return null;
        }
    }

    /// <summary>Whether any popup is open (taps on the board wait meanwhile).</summary>
    public bool HasOpenPopup
    {
        get
        {
            foreach (var p in currentPopups) if (p.Alive) return true;
            return false;
        }
    }
}
