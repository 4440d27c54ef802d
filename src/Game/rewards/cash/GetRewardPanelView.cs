using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Ui.Popups;

/// <summary>The small lives gift: its button adds five lives, shows them on its lives bar a moment, and closes.</summary>
public sealed class GetRewardPanelView : Panel
{
    public const string PopupName = PopupNames.GetRewardPopup;
    public const int Lives = 5;
    /// <summary>How long the lives bar shows the new count before the popup closes.</summary>
    public const float ShowNewCountSeconds = 0.4f;
    private bool done;

    public void GetReward()
    {
        if (done) return;
        done = true;
        GameMatchManager.instance?.livesSystem.AddNumLife(Lives);
        StartCoroutine(Later.Run(ShowNewCountSeconds, Close));
    }

    public void NewClose() => Close();
}
