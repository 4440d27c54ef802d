/*
 * Shows one day of the task popup as a tab that can be locked, selected or dotted. Build makes the
 * nodes and wires the press, but the tab has no day or callback until Init runs, so Init comes
 * before selecting or dotting. Both of those read the lock that Init stored. A press only reports
 * the day; the tab does not select itself.
 */
using Engine;
using Zestrel.Core;
using Zestrel.Rewards.Welfare;
using Zestrel.Ui.Kit;

namespace Zestrel.Game.Popups;

/// <summary>One day's tab of the task popup: locked until its day comes, highlighted when selected.</summary>
public sealed class DayTag : Component
{
    public static readonly Color LockedTitle = Color.Hex("#c0fe55");
    public static readonly Color DefaultTitle = Color.Hex("#ffffff");
    public static readonly Color SelectedTitle = Color.Hex("#ed5700");

    public Button? btn;
    public Image? iconBg;
    public Text? lblTitle;
    public GameObject? lockIcon;
    public Picture? lockBg;
    public Picture? selectBg;
    public Picture? defBg;
    /// <summary>The red dot: a task of this day is done and not yet claimed.</summary>
    public GameObject? point;
    /// <summary>1-based.</summary>
    public int day;
    /// <summary>
    /// Outranks selection and the dot. Setting it alone redraws nothing, and the lock icon follows
    /// it only in Init.
    /// </summary>
    public bool isLock;
    private GameObject? packetIcon;
    public Action<int>? touchCallback;

    public void Init(int day, bool locked, Action<int> onTouch)
    {
        this.day = day;
        isLock = locked;
        touchCallback = onTouch;
        if (lblTitle != null) lblTitle.Value = WelfareTexts.DayTitle(day);
        // The two icons share one spot on the tab, so exactly one of them is switched on.
        lockIcon?.SetActive(locked);
        packetIcon?.SetActive(!locked);
        point?.SetActive(false);
        // Runs after isLock is set, because the colour and background are picked from it; a tab
        // set up again also loses its old highlight.
        SetSelected(false);
    }

    /// <summary>Highlight the tab; a locked tab keeps its locked look.</summary>
    public void SetSelected(bool selected)
    {
        if (lblTitle != null) lblTitle.Color = isLock ? LockedTitle : selected ? SelectedTitle : DefaultTitle;
        if (iconBg != null) iconBg.Sprite = isLock ? lockBg : selected ? selectBg : defBg;
    }

    /// <summary>
    /// A request made while the tab is locked is dropped, not remembered, so the dot must be asked
    /// for again after an Init that unlocks it.
    /// </summary>
    public void ShowPoint(bool show) => point?.SetActive(show && !isLock);

    /// <summary>
    /// A locked tab reports its press too, so the callback can receive a day that is still locked.
    /// </summary>
    public void OnTouchSelect()
    {
        SoundsManager.instance?.PlaySound("Button");
        touchCallback?.Invoke(day);
    }

    public static DayTag Build(GameObject parent, string name, Vector2 position)
    {
        var resources = parent.World.Resources;
        var image = UiKit.Image(parent, name, "DayTabDefault", position, new Vector2(124, 150));
        var tag = image.GameObject.AddComponent<DayTag>();
        tag.iconBg = image;
        tag.defBg = resources.GetPicture("DayTabDefault");
        tag.selectBg = resources.GetPicture("DayTabSelected");
        tag.lockBg = resources.GetPicture("DayTabLocked");
        tag.lblTitle = UiKit.Text(image.GameObject, "lblTitle", "", new Vector2(0, -36), new Vector2(116, 56), 32, DefaultTitle, outline: true);
        var icon = UiKit.Image(image.GameObject, "Icon", "IconRedPacket", new Vector2(0, 22), new Vector2(70, 70));
        icon.RaycastTarget = false;
        tag.packetIcon = icon.GameObject;
        var lockIcon = UiKit.Image(image.GameObject, "lockIcon", "IconLock", new Vector2(0, 22), new Vector2(62, 62));
        lockIcon.RaycastTarget = false;
        tag.lockIcon = lockIcon.GameObject;
        var dot = UiKit.Image(image.GameObject, "point", "Dot", new Vector2(50, 64), new Vector2(30, 30), Color.Hex("#ff3b30"));
        dot.RaycastTarget = false;
        tag.point = dot.GameObject;
        tag.btn = image.GameObject.AddComponent<Button>();
        tag.btn.OnClick.AddListener(tag.OnTouchSelect);
        return tag;
    }
}
