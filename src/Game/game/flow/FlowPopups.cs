namespace Zestrel.Game.Popups;

/// <summary>
/// The popups of the classic level flow, by resource name: the one table their templates are
/// registered from, and the list the popup catalogue's viewers (the desktop's --popup, the widget
/// gallery) show.
/// </summary>
public static class FlowPopups
{
    public const string WinPopup = "Popups/WinPopup";
    public const string LosePopup = "Popups/LosePopup";
    public const string NoMovesOrTimePopup = "Popups/NoMovesOrTimePopup";
    public const string BuyLivesPopup = "Popups/BuyLivesPopup";
    public const string BuyCoinsPopup = "Popups/BuyCoinsPopup";
    public const string BuyBoostersPopup = "Popups/BuyBoostersPopup";
    public const string SettingsPopup = "Popups/SettingsPopup";
    public const string InGameSettingsPopup = "Popups/InGameSettingsPopup";
    public const string ExitGamePopup = "Popups/ExitGamePopup";
    public const string StartGamePopup = "Popups/StartGamePopup";
    public const string AlertPopup = "Popups/AlertPopup";

    /// <summary>Resource name, template builder and the popup's class.</summary>
    public static readonly (string Name, Func<World, GameObject?, GameObject> Build, Type View)[] Table =
    {
        (WinPopup, WinPanelView.Build, typeof(WinPanelView)),
        (LosePopup, LosePanelView.Build, typeof(LosePanelView)),
        (NoMovesOrTimePopup, NoMovesOrTimePanelView.Build, typeof(NoMovesOrTimePanelView)),
        (BuyLivesPopup, BuyLivesPanelView.Build, typeof(BuyLivesPanelView)),
        (BuyCoinsPopup, BuyCoinsPanelView.Build, typeof(BuyCoinsPanelView)),
        (BuyBoostersPopup, BuyBoostersPanelView.Build, typeof(BuyBoostersPanelView)),
        (SettingsPopup, SettingsPanelView.Build, typeof(SettingsPanelView)),
        (InGameSettingsPopup, InGameSettingsPanelView.Build, typeof(InGameSettingsPanelView)),
        (ExitGamePopup, ExitGamePanelView.Build, typeof(ExitGamePanelView)),
        (StartGamePopup, StartGamePanelView.Build, typeof(StartGamePanelView)),
        (AlertPopup, AlertPanelView.Build, typeof(AlertPanelView)),
    };

    public static void Register(ResourceStore resources)
    {
        foreach (var (name, build, _) in Table) resources.RegisterPrefab(name, build);
    }
}
