using Zestrel.Core;
using Zestrel.Game.Popups;

namespace Zestrel.Ui.Scenes;

/// <summary>
/// Esc (and the back key), as desktop players expect: with a popup open it presses the top one's
/// close control, when it shows one a tap would reach (a popup with no way out, such as the
/// new-player packet, stays); otherwise it does what the scene gave it (in a level, open the
/// pause popup, from where the level can be left).
/// </summary>
public sealed class EscapeKey : Component
{
    public BaseScene? scene;
    /// <summary>What Esc with no popup open does: the game scene pauses; none (the home screen) does nothing.</summary>
    public Action<BaseScene>? pause;

    /// <summary>Every frame: one press of Esc or back acts once.</summary>
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.Back)) return;
        var target = scene ?? GetComponent<BaseScene>();
        if (target == null) return;
        if (target.HasOpenPopup) TopPanel(target)?.PressCloseControl();
        else pause?.Invoke(target);
    }

    // The newest popup still alive (one destroyed behind the scene's back may sit above it).
    private static Panel? TopPanel(BaseScene scene)
    {
        foreach (var popup in scene.currentPopups)
            if (popup.Alive) return popup.GetComponent<Panel>();
        return null;
    }
}
