using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.State;

namespace Zestrel.Game.Shells;

/// <summary>
/// The level start and end reports to the server. Each is issued again 5 s after a refusal or a
/// transport failure, without limit (the server answers a repeated start or end once), with the
/// waiting overlay up from the first failure until the report is accepted. A level ends once: after its end report has been sent, further ends of the same level (a
/// late reward answer reaching the level-pass gate again) do nothing until the next start is
/// accepted. While the scene lives, a base-information answer never lowers "next_level" below
/// the level the scene is on.
/// </summary>
public sealed class LevelReports : Component
{
    private bool endSent;
    private int endingLevel;
    // Whether this component holds one show of the waiting overlay.
    private bool waitingShown;

    /// <summary>Whether the end of the current level has been reported (and not yet followed by an accepted start).</summary>
    public bool EndSent => endSent;


    /// <summary>Report the start of the stored "next_level"; <paramref name="accepted"/> runs once the server accepts it.</summary>
    public void StartLevel(Action accepted)
    {
        var sdk = SDKManager.instance;
        if (sdk == null)
        {
            Log.Error("StartLevel: no server facade in this world");
            return;
        }
        // The level is chosen once its start is sent: a base-information answer arriving before
        // the start's own answer (a scene opened at a level by hand) must not move it back.
        KeepLevelFloor(World.Store.Get(StoredKeys.NextLevel));
        sdk.StartLevel(ok =>
        {
            if (IsDestroyed) return;
            if (!ok)
            {
                Log.Info("StartLevel failed; asking again in 5 s");
                ShowWaiting();
                ShellRetry.After(this, () => StartLevel(accepted));
                return;
            }
            HideWaiting();
            endSent = false;
            accepted();
        });
    }

    /// <summary>
    /// Report the end of the level being played (the stored "next_level") as passed. On success
    /// "next_level" becomes that level + 1 and <paramref name="accepted"/> runs. False when this
    /// level's end was already reported: nothing is sent.
    /// </summary>
    public bool EndLevel(Action accepted)
    {
        if (endSent)
        {
            Log.Info($"EndLevel: the end of level {endingLevel} is already reported; ignored");
            return false;
        }
        endSent = true;
        endingLevel = World.Store.Get(StoredKeys.NextLevel);
        SendEnd(accepted);
        return true;
    }

    private void SendEnd(Action accepted)
    {
        var sdk = SDKManager.instance;
        if (sdk == null)
        {
            Log.Error("EndLevel: no server facade in this world");
            return;
        }
        sdk.EndLevel(ok =>
        {
            if (IsDestroyed) return;
            if (!ok)
            {
                Log.Info("EndLevel failed; asking again in 5 s");
                ShowWaiting();
                ShellRetry.After(this, () => SendEnd(accepted));
                return;
            }
            HideWaiting();
            // Set rather than add one: a base-information answer that arrived meanwhile may have
            // written the server's count already.
            var next = NextLevel.After(endingLevel);
            World.Store.Set(StoredKeys.NextLevel, next);
            KeepLevelFloor(next);
            accepted();
        });
    }

    private void KeepLevelFloor(int level)
    {
        if (SDKManager.instance is { } sdk) sdk.nextLevelFloor = level;
    }

    private void ShowWaiting()
    {
        if (waitingShown || WaitingTips.instance is not { } tips) return;
        waitingShown = true;
        tips.Show(0, WaitingTips.ConnectingTextId, WaitingTips.ConnectingText);
    }

    private void HideWaiting()
    {
        if (!waitingShown) return;
        waitingShown = false;
        WaitingTips.instance?.Hide();
    }

    protected override void OnDestroy()
    {
        HideWaiting();
        if (SDKManager.instance is { } sdk) sdk.nextLevelFloor = 0;
    }
}
