using Zestrel.Core;
using Zestrel.Game.Common;

namespace Zestrel.Game.Timed;

/// <summary>
/// The flying treasure box: it crosses the screen on a wavy path from the left edge to the right
/// one, bobbing as it goes. Tapping it pauses the path while its packet panel is open.
/// </summary>
public sealed class FlyBox : Component
{
    /// <summary>How long one crossing takes.</summary>
    public float duration = 16f;
    public Vector2 from = new(-640, 0), to = new(640, 0);
    public float waveHeight = 110f;
    public float waves = 2f;

    private Tween? path;

    /// <summary>Whether the box is on its way (shown, paused or not).</summary>
    public bool Flying => path is { IsDone: false };

    public bool Paused => path is { Paused: true };

    /// <summary>Show the box and start its path from the beginning.</summary>
    public void Restart()
    {
        path?.Kill();
        GameObject.SetActive(true);
        Place(0);
        path = Tweens.Value(0, 1, duration, Place).SetEase(Ease.Linear).SetTarget(GameObject)
            .OnComplete(() => GameObject.SetActive(false));
    }

    public void Pause()
    {
        if (path != null) path.Paused = true;
    }

    public void Resume()
    {
        if (path != null) path.Paused = false;
    }

    public void Hide()
    {
        path?.Kill();
        path = null;
        GameObject.SetActive(false);
    }

    // Along the line from start to end, a sine wave up and down, the box tilting with it.
    private void Place(float p)
    {
        var line = Vector2.Lerp(from, to, p);
        var phase = p * waves * MathF.PI * 2;
        Transform.AnchoredPosition = line + new Vector2(0, MathF.Sin(phase) * waveHeight);
        Transform.LocalRotation = MathF.Cos(phase) * 8;
    }
}
