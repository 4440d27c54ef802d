using Engine;

/// <summary>
/// Stands in for the game manager's alert line, chosen level, preloaded templates, piece notice
/// and waiting-overlay count until the real manager and widgets are part of the game. One per
/// world, kept across scene loads.
/// </summary>
public sealed class GameMatchStandIn : Component
{
    public static GameMatchStandIn? instance;

    public Action<string>? showText;
    public Action? refreshPieceAction;
    public int lastSelectedLevel;
    public readonly List<Prefab> panelObj = new();
    /// <summary>Open requests of the waiting overlay (the overlay itself comes with the widgets).</summary>
    public int waitingCount;
    public bool isShowPanel;

    internal static GameMatchStandIn? Live => instance is { IsDestroyed: false } m ? m : null;

    public static void Ensure(World world)
    {
        if (instance is { IsDestroyed: false } m && m.World == world) return;
        var go = new GameObject(world, "GameMatchManager");
        go.AddComponent<GameMatchStandIn>();
    }

    protected override void Awake()
    {
        if (instance != null && instance != this && instance.World == World && !instance.IsDestroyed)
        {
            World.Destroy(GameObject);
            return;
        }
        instance = this;
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void showAlertText(string text) => showText?.Invoke(text);

    public void RefreshPiece() => refreshPieceAction?.Invoke();

    public void ShowWaiting(float autoCloseTime)
    {
        waitingCount++;
        isShowPanel = true;
        if (autoCloseTime != 0) StartCoroutine(HideLater(autoCloseTime));
    }

    public void HideWaiting()
    {
        waitingCount--;
        if (waitingCount > 0) return;
        waitingCount = 0;
        isShowPanel = false;
    }

    private System.Collections.IEnumerator HideLater(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        HideWaiting();
    }
}
