using System.Collections;
using Engine;
using Zestrel.Game.Common;
using Zestrel.Core;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Localization;
using Zestrel.Ui.Popups;
using Zestrel.Ui.Scenes;

/// <summary>
/// The overlay shown while a rewarded video is requested: a dark dimmer and the loading panel
/// with "广告加载中" and cycling dots (or the words a show asks for, such as "正在连接服务器" while a
/// level report is asked again). Shows and hides are counted, so the overlay stays until
/// every request that showed it has hidden it. The board ignores taps while it is up
/// (<see cref="GameMatchManager.isShowPanel"/>).
/// </summary>
public sealed class WaitingTips : Component
{
    public const string TipsText = "广告加载中";
    public const string TipsTextId = "1060";
    public const string ConnectingText = "正在连接服务器";
    public const string ConnectingTextId = "2701";
    public const float DotInterval = 0.3f;
    // The words of the last show, by text id.
    private string tipsId = TipsTextId, tipsText = TipsText;
    // The tips text followed by "", ".", "..", "...", in the language of this world's manager (Chinese without one).
    private readonly string[] dottedTips = new string[4];

    /// <summary>This world's WaitingTips (see <see cref="RunSingleton"/>); null when it has none.</summary>
    public static WaitingTips? instance => RunSingleton.Current<WaitingTips>();

    public GameObject? loadingView;
    public int _count;
    public GameObject? viewParent;
    public GameObject? panelObj;
    private Routine? dotsRoutine;

    /// <summary>Whether the overlay is on screen.</summary>
    public bool IsShowing => PanelExists && loadingView!.ActiveSelf;

    // The panel lives under a scene canvas; a scene load takes it away with the scene.
    private bool PanelExists => loadingView is { IsDestroyed: false };

    /// <summary>The run's overlay keeper, made on first need and kept across scene loads.</summary>
    public static WaitingTips Ensure(World world)
    {
        if (RunSingleton.In<WaitingTips>(world) is { } live) return live;
        return new GameObject(world, "WaitingTips").AddComponent<WaitingTips>();
    }

    protected override void Awake()
    {
        if (!RunSingleton.Claim(this)) return;
    }

    protected override void OnDestroy()
    {
        RunSingleton.Release(this);
    }

    /// <summary>Show the overlay; with <paramref name="autoCloseTime"/> ≠ 0 one <see cref="Hide"/> follows after that many seconds.</summary>
    public void Show(float autoCloseTime) => Show(autoCloseTime, TipsTextId, TipsText);

    /// <summary>Show the overlay with the words of text <paramref name="textId"/> (<paramref name="chinese"/> without a language table).</summary>
    public void Show(float autoCloseTime, string textId, string chinese)
    {
        tipsId = textId;
        tipsText = chinese;
        SetShowPanel(true);
        _count += 1;
        if (PanelExists)
        {
            panelObj?.SetActive(true);
            loadingView!.SetActive(true);
            panelObj?.SetAsLastSibling();
            loadingView.SetAsLastSibling();
            RestartDots();
        }
        else CreatePanel();
        if (autoCloseTime != 0) StartCoroutine(HideLater(autoCloseTime));
    }

    /// <summary>Take back one <see cref="Show"/>; the overlay goes when every show has been taken back.</summary>
    public void Hide()
    {
        // A hide with nothing shown must not leave a debt: the next show would then stay invisible
        // while the board still ignores taps.
        _count = Math.Max(0, _count - 1);
        if (_count > 0) return;
        // A panel taken away with its scene shows nothing, so the board must not keep waiting for it.
        if (PanelExists) HidePanel();
        SetShowPanel(false);
    }

    /// <summary>Remove the overlay whatever the count.</summary>
    public void HideAll()
    {
        _count = 0;
        if (PanelExists) HidePanel();
        SetShowPanel(false);
    }

    private void CreatePanel()
    {
        if (viewParent is { IsDestroyed: true }) viewParent = null;
        viewParent ??= World.Find("Canvas");
        if (viewParent == null)
        {
            Log.Error("WaitingTips: no object named Canvas to show the loading panel on");
            return;
        }
        // A dimmer left behind by a panel destroyed on its own would stay on screen.
        if (panelObj is { Alive: true }) World.Destroy(panelObj);
        panelObj = GameObject.CreateUI(viewParent, "Panel");
        panelObj.Transform.StretchToParent();
        panelObj.AddComponent<Image>().Color = Color.Black.WithAlpha(0.8f);
        panelObj.SetAsLastSibling();

        loadingView = World.Instantiate(PopupNames.LoadingPanel, viewParent);
        loadingView.SetActive(_count > 0);
        RestartDots();
    }

    private void HidePanel()
    {
        StopCoroutine(dotsRoutine);
        dotsRoutine = null;
        loadingView!.SetActive(false);
        panelObj?.SetActive(false);
    }

    private void RestartDots()
    {
        StopCoroutine(dotsRoutine);
        var label = loadingView!.FindDeep("lblTips")?.GetComponent<Text>();
        if (label == null)
        {
            Log.Error($"{PopupNames.LoadingPanel} has no text named lblTips");
            return;
        }
        var tips = Words.Of(tipsId, tipsText);
        for (var i = 0; i < dottedTips.Length; i++) dottedTips[i] = tips + new string('.', i);
        dotsRoutine = StartCoroutine(CycleDots(label));
    }

    private IEnumerator CycleDots(Text label)
    {
        var step = 0;
        label.Value = dottedTips[0];
        var wait = new WaitForSeconds(DotInterval);
        while (true)
        {
            yield return wait;
            step = (step + 1) % dottedTips.Length;
            label.Value = dottedTips[step];
        }
    }

    private IEnumerator HideLater(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Hide();
    }

    private static void SetShowPanel(bool value)
    {
        if (GameMatchManager.instance != null) GameMatchManager.instance.isShowPanel = value;
    }

    /// <summary>The loading panel template: a dark card with the tips text "lblTips" and a spinner.</summary>
    public static void RegisterTemplate(ResourceStore resources) =>
        resources.RegisterPrefab(PopupNames.LoadingPanel, (world, parent) =>
        {
            var root = Zestrel.Ui.Kit.UiKit.PopupRoot(world, parent, "LoadingPanel");
            // Two see-through toasts on each other: what is under the card no longer shows through its words.
            Zestrel.Ui.Kit.UiKit.Image(root, "Backing", "Toast", Vector2.Zero, new Vector2(640, 300)).RaycastTarget = false;
            var card = Zestrel.Ui.Kit.UiKit.Image(root, "Card", "Toast", Vector2.Zero, new Vector2(640, 300));
            if (card.Sprite == null) card.Color = Color.Hex("#2a1d3a").WithAlpha(0.95f);
            var spinner = Zestrel.Ui.Kit.UiKit.Image(card.GameObject, "Spinner", "IconCoin", new Vector2(0, 50), new Vector2(110, 110));
            spinner.GameObject.AddComponent<Rotate>();
            // Left-aligned from where the centred words start, so the words stay put while the dots grow.
            Zestrel.Ui.Kit.UiKit.Text(card.GameObject, "lblTips", TipsText, new Vector2(65, -70), new Vector2(380, 90), 50, Color.White,
                TextAnchor.MiddleLeft);
            return root;
        });
}
