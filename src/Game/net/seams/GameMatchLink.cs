using Zestrel.Game.Common;

/// <summary>
/// STAND-IN SEAM. The few things the net layer needs from the game manager and the shared
/// widgets: the game-wide alert line, the puzzle-piece notice, the ad-waiting overlay and the
/// server answers the game manager reads (<see cref="IGameServices"/>). Everything goes through
/// here, so pointing it at <c>GameMatchManager</c> and <c>WaitingTips</c> is this file's change.
/// </summary>
public static class GameMatchLink
{
    /// <summary>Make the run-long game state of this world unless it exists, answering from <paramref name="services"/>.</summary>
    public static void Ensure(World world, IGameServices services) => GameMatchStandIn.Ensure(world).services = services;

    /// <summary>Hand a short alert text to the game-wide alert line (the current scene shows it).</summary>
    public static void ShowAlertText(string text) => GameMatchStandIn.Live?.showAlertText(text);

    public static void AddAlertListener(Action<string> listener)
    {
        if (GameMatchStandIn.Live is { } m) m.showText += listener;
    }

    public static void RemoveAlertListener(Action<string> listener)
    {
        if (GameMatchStandIn.Live is { } m) m.showText -= listener;
    }

    /// <summary>Tell the puzzle-piece displays that the pieces changed.</summary>
    public static void RefreshPiece() => GameMatchStandIn.Live?.RefreshPiece();

    /// <summary>Show the ad-waiting overlay; it closes by itself after <paramref name="autoCloseTime"/> seconds.</summary>
    public static void ShowWaiting(float autoCloseTime) => GameMatchStandIn.Live?.ShowWaiting(autoCloseTime);

    public static void HideWaiting() => GameMatchStandIn.Live?.HideWaiting();
}
