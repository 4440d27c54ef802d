using Engine;

/// <summary>
/// The few pieces of the global game state and the shared widgets that the bridge and the home
/// screen use: the game-wide alert line, the chosen level, the preloaded templates, the
/// puzzle-piece notice, the ad-waiting overlay and the floating alert text. Everything goes
/// through here so that pointing these at the game manager and the widgets is one file's change.
/// </summary>
public static class GameMatchLink
{
    /// <summary>Make the run-long state object of this world unless it exists.</summary>
    public static void Ensure(World world) => GameMatchStandIn.Ensure(world);

    /// <summary>Pass a short alert text to every subscriber (the current scene's alert display).</summary>
    public static void ShowAlertText(string text) => GameMatchStandIn.Live?.showAlertText(text);

    public static void AddAlertListener(Action<string> listener)
    {
        if (GameMatchStandIn.Live is { } m) m.showText += listener;
    }

    public static void RemoveAlertListener(Action<string> listener)
    {
        if (GameMatchStandIn.Live is { } m) m.showText -= listener;
    }

    public static int LastSelectedLevel
    {
        get => GameMatchStandIn.Live?.lastSelectedLevel ?? 0;
        set { if (GameMatchStandIn.Live is { } m) m.lastSelectedLevel = value; }
    }

    /// <summary>Keep a preloaded popup template for the rest of the run.</summary>
    public static void KeepPreloaded(Prefab template) => GameMatchStandIn.Live?.panelObj.Add(template);

    /// <summary>Tell the puzzle-piece displays that the pieces changed.</summary>
    public static void RefreshPiece() => GameMatchStandIn.Live?.RefreshPiece();

    /// <summary>Show the ad-waiting overlay, closing by itself after <paramref name="autoCloseTime"/> seconds (0: never).</summary>
    public static void ShowWaiting(float autoCloseTime) => GameMatchStandIn.Live?.ShowWaiting(autoCloseTime);

    public static void HideWaiting() => GameMatchStandIn.Live?.HideWaiting();

    /// <summary>A floating alert text under <paramref name="canvas"/>: it rests, rises and fades, then goes.</summary>
    public static GameObject CreateAlertLine(GameObject canvas, string text) => AlertLineStandIn.Create(canvas, text);
}
