using Engine;

namespace Zestrel.Game.Common;

/// <summary>
/// Stand-in for the run-wide game manager, holding only what the shared widgets use. The full
/// manager replaces this file and keeps these members with the same names and meaning.
/// </summary>
public sealed class GameMatchManager : Component
{
    public static GameMatchManager? instance;

    /// <summary>True while the waiting overlay is shown; the board ignores taps meanwhile.</summary>
    public bool isShowPanel;

    /// <summary>Receivers of short alert texts; the scenes subscribe their alert display.</summary>
    public Action<string>? showText;

    protected override void Awake() => instance = this;

    /// <summary>Pass a short alert text to every receiver; nothing happens when nobody listens.</summary>
    public void showAlertText(string text) => showText?.Invoke(text);
}
