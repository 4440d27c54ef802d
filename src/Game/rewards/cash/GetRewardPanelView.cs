using Zestrel.Core;
using Zestrel.Game.Common;

/// <summary>The small lives gift: its button adds five lives and closes.</summary>
public sealed class GetRewardPanelView : Panel
{
    public const string PopupName = PopupNames.GetRewardPopup;
    public const int Lives = 5;
    private bool done;

    public void GetReward()
    {
        if (done) return;
        done = true;
        GameMatchManager.instance?.livesSystem.AddNumLife(Lives);
        Close();
    }

    public void NewClose() => Close();
}
