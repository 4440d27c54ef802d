using Zestrel.Core;

namespace Zestrel.Game.Popups;

/// <summary>
/// Esc (and the back key), as desktop players expect: with a popup open it closes the top one;
/// otherwise, in a level, it opens the pause popup, from where the level can be left.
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
        if (target.HasOpenPopup) target.CloseCurrentPopup();
        else if (pauses) target.OpenPopup<InGameSettingsPanelView>(PopupNames.InGameSettingsPopup, null, true, 200);
    }
}
