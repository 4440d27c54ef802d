using Engine;

namespace Zestrel.Game.Common;

/// <summary>
/// The run-wide game manager, reduced to the two members the shared widgets use: the
/// waiting-overlay flag and the alert-text channel. The full manager (configuration, lives,
/// coins, reward timers) replaces this file; these members keep their names and meaning there.
/// </summary>
public sealed class GameMatchManager : Component
{
    public static GameMatchManager? instance;

    /// <summary>True while the waiting overlay is shown; the board ignores taps meanwhile.</summary>
    public bool isShowPanel;

    /// <summary>Receivers of short alert texts; the scenes subscribe their alert display.</summary>
    public Action<string>? showText;

    protected override void Awake()
    {
        if (instance != null && instance != this && instance.World == World && !instance.IsDestroyed)
        {
            World.Destroy(GameObject);
            return;
        }
        instance = this;
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Show a short alert line on the current scene; nothing happens when nobody listens.</summary>
    public void showAlertText(string text) => showText?.Invoke(text);
}
