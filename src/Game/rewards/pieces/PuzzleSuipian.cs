using System.Globalization;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Ui.Events;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Widgets;

/// <summary>
/// The game scene's piece widget: the selected prize's picture and how far its collection is.
/// It loads the collection state when it starts (again every 5 s until the server answers),
/// steps its count on every piece claim, opens the host's puzzle page when tapped and loads the
/// state again when the player comes back from it.
/// </summary>
public sealed class PuzzleSuipian : Component
{
    public const float RetryDelay = 5f;

    public PieceDataType? pieceData;
    public bool isClickMenu;
    public string imageUrl = "";
    // Null until a prize has been shown, so the first one, even without an address, is drawn.
    public string? oldImageUrl;
    public int hasCount;
    public int requireCount;
    private CachedPictures? pictures;
    /// <summary>The player's own avatar, kept once downloaded (a prize can show it).</summary>
    public Picture? selfIcon => pictures?.SelfIcon;
    public int goodIndex;
    /// <summary>The placeholder shown while no prize is selected.</summary>
    public GameObject? aniNode;
    public Image? icon;
    public GameObject? iconObj;
    public Image? bar;
    public Text? barTxt;

    /// <summary>The picture a prize without an address of its own shows.</summary>
    public const string NoPicture = "PrizePlaceholder";

    /// <summary>Downloads started (tests count them).</summary>
    public int Downloads => pictures?.Downloads ?? 0;

    /// <summary>Runs once before the first frame: the state is loaded and every piece claim steps the count.</summary>
    protected override void Start()
    {
        GetData();
        if (GameMatchManager.instance is { } manager)
            this.Own(() => manager.refreshPieceAction += RefreshPieceSate, () => manager.refreshPieceAction -= RefreshPieceSate);
    }

    /// <summary>Load the collection state; a failure loads again 5 seconds later.</summary>
    public void GetData()
    {
        if (SDKManager.instance is not { } sdk) return;
        sdk.queryPieceData((ok, data) =>
        {
            if (IsDestroyed) return;
            if (!ok || data == null)
            {
                StartCoroutine(Later.Run(RetryDelay, GetData));
                return;
            }
            pieceData = data;
            refreshIcon();
        });
    }

    /// <summary>Show the first selected prize with its progress, or the placeholder when there is none.</summary>
    public void refreshIcon()
    {
        var prize = pieceData?.prizeVoList.FirstOrDefault(p => p.selected);
        if (prize == null)
        {
            aniNode?.SetActive(true);
            iconObj?.SetActive(false);
            hasCount = requireCount = 0;
            RefreshProgress();
            return;
        }
        imageUrl = prize.url4 ?? "";
        hasCount = prize.hasCount;
        requireCount = prize.requireCount;
        goodIndex = prize.index;
        aniNode?.SetActive(false);
        iconObj?.SetActive(true);
        RefreshProgress();
        if (imageUrl == oldImageUrl) return;
        oldImageUrl = imageUrl;
        LoadPicture(imageUrl);
    }

    /// <summary>
    /// The fill is the share collected and the text its whole percent. A prize that needs no
    /// pieces (or none loaded) shows no progress rather than dividing by zero.
    /// </summary>
    public void RefreshProgress()
    {
        var fill = requireCount > 0 ? Math.Clamp(hasCount / (float)requireCount, 0f, 1f) : 0f;
        if (bar != null) bar.FillAmount = fill;
        if (barTxt != null) barTxt.Value = requireCount > 0 ? ((int)(hasCount / (float)requireCount * 100)).ToString(CultureInfo.InvariantCulture) + "%" : "";
    }

    private void LoadPicture(string url)
    {
        if (icon == null) return;
        // A prize without a picture of its own shows the painted prize box, not an empty frame.
        if (string.IsNullOrEmpty(url))
        {
            icon.Sprite = World.Resources.GetPicture(NoPicture);
            return;
        }
        (pictures ??= new CachedPictures(this, "prize picture")).Show(icon, url, SDKManager.instance?.baseInfoType.userVo.avatarUrl);
    }

    /// <summary>A piece claim anywhere: one step on, whatever the count; the next load brings the exact one.</summary>
    public void RefreshPieceSate()
    {
        hasCount++;
        RefreshProgress();
    }

    /// <summary>The tap: the host's puzzle page; coming back loads the state again.</summary>
    public void ButtonPress()
    {
        isClickMenu = true;
        ToNativeCall.getInstance().OpenPiece();
    }

    /// <summary>Runs when the app leaves or regains the foreground.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !isClickMenu) return;
        isClickMenu = false;
        GetData();
    }

    /// <summary>Back on screen after the puzzle page: load once more, without retrying.</summary>
    public void onShow()
    {
        if (!isClickMenu || SDKManager.instance is not { } sdk) return;
        isClickMenu = false;
        sdk.queryPieceData((ok, data) =>
        {
            if (!ok || data == null || IsDestroyed) return;
            pieceData = data;
            refreshIcon();
        });
    }

    /// <summary>The host's report of a claim: the exact count, and a fresh load once the collection period has ended.</summary>
    public void onObtainPiece(PiceReceiveType data)
    {
        hasCount = data.receiveCount;
        RefreshProgress();
        if (pieceData != null && data.serverTime >= pieceData.endDate) GetData();
    }

    /// <summary>The widget in the reward row under the top bar: a framed prize picture with its bar.</summary>
    public static PuzzleSuipian Build(GameObject parent, Vector2 position)
    {
        var button = UiKit.Button<ButtonAnimated>(parent, "PuzzleSuipian", "StatusPill", "", position, new Vector2(230, 130));
        var widget = button.GameObject.AddComponent<PuzzleSuipian>();
        button.OnClick.AddListener(widget.ButtonPress);
        var frame = UiKit.Image(button.GameObject, "Frame", "PrizePlaceholder", new Vector2(-62, 6), new Vector2(96, 96));
        frame.RaycastTarget = false;
        widget.aniNode = frame.GameObject;
        widget.icon = UiKit.Image(button.GameObject, "Icon", null, new Vector2(-62, 6), new Vector2(92, 92));
        widget.icon.RaycastTarget = false;
        widget.iconObj = widget.icon.GameObject;
        widget.iconObj.SetActive(false);
        // The piece and its percent share the right half above the bar, side by side.
        var piece = UiKit.Image(button.GameObject, "PieceIcon", "IconPiece", new Vector2(9, 24), new Vector2(44, 44));
        piece.RaycastTarget = false;
        widget.barTxt = UiKit.Text(button.GameObject, "BarText", "", new Vector2(70, 24), new Vector2(68, 44), 30, Color.White, outline: true);
        const float width = 110;
        UiKit.Image(button.GameObject, "BarBack", "ProgressBarBack", new Vector2(50, -26), new Vector2(width + 10, 26)).RaycastTarget = false;
        widget.bar = UiKit.Image(button.GameObject, "Bar", "ProgressBarFill", new Vector2(50 - width / 2, -26), new Vector2(width, 18));
        widget.bar.RaycastTarget = false;
        widget.bar.Type = ImageType.Filled;
        widget.bar.Transform.Pivot = new Vector2(0, 0.5f);
        widget.bar.FillAmount = 0;
        return widget;
    }
}
