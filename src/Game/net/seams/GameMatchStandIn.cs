using Zestrel.Game.Common;

/// <summary>
/// STAND-IN until the game manager and the waiting overlay are part of the game: holds the
/// alert line, the piece notice, the services and a count of open waiting requests. One per
/// world, kept across scene loads. Delete with <see cref="GameMatchLink"/>'s switch-over.
/// </summary>
public sealed class GameMatchStandIn : Component
{
    public static GameMatchStandIn? instance;

    public Action<string>? showText;
    public Action? refreshPieceAction;
    public IGameServices? services;
    /// <summary>Open requests of the waiting overlay.</summary>
    public int waitingCount;

    internal static GameMatchStandIn? Live => instance is { IsDestroyed: false } m ? m : null;

    public static GameMatchStandIn Ensure(World world)
    {
        if (instance is { IsDestroyed: false } m && m.World == world) return m;
        return new GameObject(world, "GameMatchManager").AddComponent<GameMatchStandIn>();
    }

    protected override void Awake()
    {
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
        if (autoCloseTime != 0) StartCoroutine(HideLater(autoCloseTime));
    }

    public void HideWaiting() => waitingCount = Math.Max(0, waitingCount - 1);

    private System.Collections.IEnumerator HideLater(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        HideWaiting();
    }
}
