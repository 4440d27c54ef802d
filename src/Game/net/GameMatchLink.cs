using Zestrel.Game.Common;

/// <summary>
/// The few things the net layer asks of the game manager and the shared widgets: the game-wide
/// alert line, the puzzle-piece notice, the ad-waiting overlay, and handing the manager the
/// server answers it reads (<see cref="IGameServices"/>). Each is quiet while its receiver is missing.
/// </summary>
public static class GameMatchLink
{
    /// <summary>Make the run-long game state of this world unless it exists, answering from <paramref name="services"/>.</summary>
    public static void Ensure(World world, IGameServices services)
    {
        GameMatchManager.Ensure(world).services = services;
        WaitingTips.Ensure(world);
    }

    /// <summary>Hand a short alert text to the game-wide alert line (the current scene shows it).</summary>
    public static void ShowAlertText(string text) => GameMatchManager.instance?.showAlertText(text);

    public static void AddAlertListener(Action<string> listener)
    {
        if (GameMatchManager.instance is { } m) m.showText += listener;
    }

    public static void RemoveAlertListener(Action<string> listener)
    {
        if (GameMatchManager.instance is { } m) m.showText -= listener;
    }

    /// <summary>Tell the puzzle-piece displays that the pieces changed.</summary>
    public static void RefreshPiece() => GameMatchManager.instance?.RefreshPiece();

    /// <summary>Show the ad-waiting overlay; it closes by itself after <paramref name="autoCloseTime"/> seconds.</summary>
    public static void ShowWaiting(float autoCloseTime) => WaitingTips.instance?.Show(autoCloseTime);

    public static void HideWaiting() => WaitingTips.instance?.Hide();
}
