using Zestrel.Core;

namespace Zestrel.Game.Popups;

/// <summary>
/// Esc (and the back key), as desktop players expect: with a popup open it presses the top one's
/// close control, when it shows one a tap would reach (a popup with no way out, such as the
/// new-player packet, stays); otherwise, in a level, it opens the pause popup, from where the
/// level can be left.
/// </summary>
public sealed class EscapeKey : Component
{
    public BaseScene? scene;
    /// <summary>Whether Esc with no popup open opens the pause popup (the game scene) or does nothing (the home screen).</summary>
    public bool pauses = true;

    /// <summary>Every frame: one press of Esc or back acts once.</summary>
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.Back)) return;
        var target = scene ?? GetComponent<BaseScene>();
        if (target == null) return;
        if (target.HasOpenPopup) TopPanel(target)?.PressCloseControl();
        else if (pauses) target.OpenPopup<InGameSettingsPanelView>(PopupNames.InGameSettingsPopup, null, true, 200);
    }

    // The newest popup still alive (one destroyed behind the scene's back may sit above it).
    private static Panel? TopPanel(BaseScene scene)
    {
        foreach (var popup in scene.currentPopups)
            if (popup.Alive) return popup.GetComponent<Panel>();
        return null;
    }
}
