/*
 * Builds the withdrawal popups in code, without asset files for their layout. Each Build method
 * makes a root, adds the view component and then the card's children, because the buttons take the
 * view's methods as handlers and the changing texts are stored in its fields. The two in-game
 * panels share PanelFrame and ItemGrid, while amount items and record rows are prefabs whose
 * builders run once per instance. Label and Mark tie texts to the language table and keep the
 * Chinese when it yields nothing. Balances and records are not read here; the views write them.
 */
using Engine;
using Zestrel.Core;
using Zestrel.Game.Popups;
using Zestrel.Ui.Kit;

namespace Zestrel.Rewards.Withdrawal;

/// <summary>The templates of the withdrawal popups: the 200-yuan cash popup, the two in-game panels and their result, rule and record popups.</summary>
public static class WithdrawLayouts
{
    private static readonly Color Brown = UiKit.TextDark;
    private static readonly Color Red = Color.Hex("#e0312b");
    private static readonly Color Muted = Color.Hex("#8a6a50");

    /// <summary>
    /// Money, the tip, the remaining time and the bar's fill are only placeholders here;
    /// WithdrawCashPopup.Start writes them through the view fields set below.
    /// </summary>
    public static GameObject BuildCashPopup(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "WithdrawCashPopup");
        var view = root.AddComponent<WithdrawCashPopup>();
        var card = UiKit.Card(root, "Card", new Vector2(960, 1180), "现金提现");
        Mark(card, "Header/Title", "4478");
        Icon(card, "CashIcon", "IconCash", new Vector2(0, 330), 190);
        view.lblMoney = UiKit.Text(card, "Money", "0.00", new Vector2(0, 170), new Vector2(700, 120), 96, Red, outline: false);
        Label(card, "Unit", "4486", "当前现金(元)", new Vector2(0, 85), new Vector2(700, 60), 40, Muted);
        // The bar leaves room on its right for the goal, inside the card's frame.
        var bar = UiKit.Image(card, "Bar", "ProgressBarBack", new Vector2(-45, -20), new Vector2(690, 64));
        bar.RaycastTarget = false;
        // The fill is 16 units smaller than the bar both ways, which leaves a rim of 8 on each
        // side.
        view.barProgress = FillBar(bar.GameObject, new Vector2(674, 48));
        // The bar ends at x = -45 + 345 = 300 and this text starts at 365 - 55 = 310. The number
        // is fixed text, while the popup measures its progress against WithdrawTexts.CashGoal, so
        // a new goal must be changed in both places.
        UiKit.Text(card, "Goal", "200", new Vector2(365, -20), new Vector2(110, 60), 40, Brown);
        var bubble = UiKit.Image(card, "Bubble", "WithdrawTip", new Vector2(0, -125), new Vector2(560, 104));
        bubble.RaycastTarget = false;
        // The tip text is a child of the bubble, so switching this one object off once the goal is
        // reached hides both.
        view.bubble = bubble.GameObject;
        view.lblTips = UiKit.Text(bubble.GameObject, "Tips", "", new Vector2(0, -6), new Vector2(520, 70), 40, Color.White);
        view.lblTime = UiKit.Text(card, "Time", "", new Vector2(0, -225), new Vector2(760, 60), 42, Brown);
        var withdraw = UiKit.Button<ButtonAnimated>(card, "WithdrawButton", "ButtonGreen", "立即提现", new Vector2(0, -365), new Vector2(560, 160), view.OnWithdrawButtonPressed, 60);
        Mark(withdraw.GameObject, "Label", "4487");
        var more = UiKit.Button<ButtonAnimated>(card, "MoreWaysButton", null, "", new Vector2(0, -500), new Vector2(620, 80), view.OnMoreWaysButtonPressed);
        // The image is made transparent rather than removed, so the entry reads as a plain text
        // link.
        more.GetComponent<Image>()!.Color = Color.Clear;
        Label(more.GameObject, "Label", "4488", "更多提现金额 >", Vector2.Zero, new Vector2(620, 70), 42, Color.Hex("#2a8f2c"));
        UiKit.Button<ButtonAnimated>(card, "CloseButton", "ButtonClose", "", new Vector2(430, 540), new Vector2(110, 110), view.OnCloseButtonPressed);
        return root;
    }

    /// <summary>
    /// This panel offers two separate withdrawals: the cash goal with its own button and handler,
    /// and the coin amounts in the grid, sent by the frame's withdraw button.
    /// </summary>
    public static GameObject BuildCashPanel(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "WithdrawPopup");
        var view = root.AddComponent<WithdrawPopupView>();
        var card = PanelFrame(root, view, "现金提现", "4478", new Vector2(1000, 1560));

        var goal = UiKit.Image(card, "CashGoal", "WithdrawItemBg", new Vector2(0, 330), new Vector2(900, 330));
        goal.RaycastTarget = false;
        Label(goal.GameObject, "Title", "4489", "200元现金提现", new Vector2(-180, 110), new Vector2(480, 70), 46, Brown, TextAnchor.MiddleLeft);
        view.cashText = UiKit.Text(goal.GameObject, "Cash", "0.00", new Vector2(-180, 30), new Vector2(480, 90), 72, Red, TextAnchor.MiddleLeft);
        var bar = UiKit.Image(goal.GameObject, "Bar", "ProgressBarBack", new Vector2(-90, -55), new Vector2(660, 52));
        bar.RaycastTarget = false;
        // The same kind of rim as in the cash popup, here 7 units: (660 - 646) / 2 and (52 - 38) /
        // 2.
        view.fillPro = FillBar(bar.GameObject, new Vector2(646, 38));
        view.cashProgress = UiKit.Text(goal.GameObject, "Progress", "0%", new Vector2(330, -55), new Vector2(150, 60), 40, Brown);
        view.cashTips = UiKit.Text(goal.GameObject, "Tips", "", new Vector2(-40, -120), new Vector2(780, 56), 36, Muted);
        UiKit.Button<ButtonAnimated>(goal.GameObject, "CashButton", "ButtonOrange", "提现", new Vector2(285, 60), new Vector2(250, 110), view.OnClickWithdrawCash, 42);
        Mark(goal.GameObject, "CashButton/Label", "1030");
        // The level lock sits on the 200-yuan button, the cash lock at the goal end of the bar.
        view.levelLock = WithdrawLock.Create(goal.GameObject, "LevelLock", new Vector2(405, 112), 90);
        view.MoneyLock = WithdrawLock.Create(goal.GameObject, "MoneyLock", new Vector2(240, -50), 84);

        // The grid is lowered by 150 to clear the goal box, whose lower edge is at 330 - 165 =
        // 165. The first row is centred at 170 - 150 = 20 and its bubbles reach up to 20 + 100 +
        // 31 = 151.
        ItemGrid(card, view, new Vector2(0, -150));
        return root;
    }

    /// <summary>
    /// Without the cash goal box this panel is 260 units shorter than the cash panel, and its grid
    /// stays at the card's centre.
    /// </summary>
    public static GameObject BuildCoinPanel(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "WithdrawRedBagPopup");
        var view = root.AddComponent<WithdrawRedBagPopupView>();
        var card = PanelFrame(root, view, "红包币提现", "4479", new Vector2(1000, 1300));
        ItemGrid(card, view, new Vector2(0, 0));
        return root;
    }

    // The frame both panels share: title, coin balance, withdraw button, records, rules and return.
    private static GameObject PanelFrame(GameObject root, WithdrawPanelBase view, string title, string titleId, Vector2 size)
    {
        var card = UiKit.Card(root, "Card", size, title);
        Mark(card, "Header/Title", titleId);
        // Positions count from the card's centre, so the shared parts are placed from its edges
        // and fit both heights. At 1560 the balance is at 780 - 190 = 590 and the withdraw button
        // at -580; at 1300 they are at 460 and -450.
        float top = size.Y / 2, bottom = -size.Y / 2;
        var balance = UiKit.Image(card, "Balance", "StatusPill", new Vector2(0, top - 190), new Vector2(900, 130));
        balance.RaycastTarget = false;
        Icon(balance.GameObject, "CoinIcon", "IconRedPacket", new Vector2(-380, 0), 100);
        // This text and the next are rewritten by WithdrawPanelBase.ShowCoin, at opening and again
        // after a successful withdrawal.
        view.coinText = UiKit.Text(balance.GameObject, "Coin", "0", new Vector2(-120, 4), new Vector2(360, 90), 60, Color.White, TextAnchor.MiddleLeft, outline: true);
        view.coinToCashText = UiKit.Text(balance.GameObject, "CoinToCash", "", new Vector2(250, 4), new Vector2(320, 80), 46, Color.White, TextAnchor.MiddleRight, outline: true);
        UiKit.Button<ButtonAnimated>(card, "WithdrawButton", "ButtonGreen", "立即提现", new Vector2(0, bottom + 200), new Vector2(560, 160), view.WithdrawButtonPress, 60);
        Mark(card, "WithdrawButton/Label", "4487");
        LinkButton(card, "InfoButton", "1051", "提现记录", new Vector2(-240, bottom + 70), view.InfoButtonPress);
        LinkButton(card, "RuleButton", "1050", "提现规则", new Vector2(240, bottom + 70), view.WithdrawRulerButtonPress);
        UiKit.Button<ButtonAnimated>(card, "ReturnButton", "ButtonClose", "", new Vector2(size.X / 2 - 60, top - 50), new Vector2(110, 110), view.ReturnButtonPress);
        return card;
    }

    // The amount items sit three to a row, in list order, from the top left.
    private static void ItemGrid(GameObject card, WithdrawPanelBase view, Vector2 centre)
    {
        var grid = UiKit.Node(card, "Items", centre, new Vector2(900, 600));
        view.itemParent = grid;
        // Only the prefab is handed over. The panel makes one item per amount when the server's
        // list arrives, then calls LayOut.
        view.item = AmountItem;
    }

    /// <summary>Place the items of a panel three to a row.</summary>
    public static void LayOut(IReadOnlyList<WithdrawItem> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            // Index 4 gives row 1, column 1 and so the position (0, -45); index 2 ends the first
            // row at (300, 170). An empty list places nothing.
            int row = i / 3, column = i % 3;
            // The steps of 300 and 215 leave gaps of 30 and 25 between cards of 270 by 190, so a
            // new card size in AmountItem needs new steps here.
            items[i].Transform.AnchoredPosition = new Vector2(-300 + column * 300, 170 - row * 215);
        }
    }

    /// <summary>
    /// Two backgrounds of equal size lie in one place, and WithdrawItem.SetSelected shows one and
    /// hides the other.
    /// </summary>
    private static readonly Prefab AmountItem = new("WithdrawItem", (world, parent) =>
    {
        // Without a parent a bare object is made, so the two lines below set the rectangle and
        // size for both cases.
        var go = parent != null ? UiKit.Node(parent, "WithdrawItem", Vector2.Zero, new Vector2(270, 190)) : new GameObject(world, "WithdrawItem");
        go.Transform.IsRect = true;
        go.Transform.SizeDelta = new Vector2(270, 190);
        var item = go.AddComponent<WithdrawItem>();
        var normal = UiKit.Image(go, "DefaultBg", "WithdrawItemBg", Vector2.Zero, new Vector2(270, 190));
        var button = normal.GameObject.AddComponent<ButtonAnimated>();
        button.OnClick.AddListener(item.OnTouchClick);
        item.defaultBg = normal.GameObject;
        var selected = UiKit.Image(go, "SelectBg", "WithdrawItemSelected", Vector2.Zero, new Vector2(270, 190));
        // The selected look needs its own button, since the default background and its button are
        // switched off while it shows. Both call the same handler.
        selected.GameObject.AddComponent<ButtonAnimated>().OnClick.AddListener(item.OnTouchClick);
        // Starts hidden to match a panel on which nothing is chosen yet (selectIndex is -1).
        selected.GameObject.SetActive(false);
        item.selectBg = selected.GameObject;
        // The x positions and widths of the number and its unit are provisional:
        // WithdrawItem.SetData measures both texts and centres them as a pair. Only the heights
        // and y positions set here last.
        item.numText = UiKit.Text(go, "Num", "", new Vector2(0, -4), new Vector2(230, 90), 64, WithdrawItem.DefaultColor);
        var unit = UiKit.Text(go, "Unit", "元", new Vector2(0, -14), new Vector2(110, 60), 32, WithdrawItem.DefaultColor, TextAnchor.MiddleLeft);
        LocalizationText.Mark(unit, "4467");
        item.unitText = unit;
        var bubble = UiKit.Image(go, "Bubble", "WithdrawTip", new Vector2(60, 100), new Vector2(210, 62));
        bubble.RaycastTarget = false;
        item.bubbleNode = bubble.GameObject;
        // One line in the small tag: a long count shrinks rather than wraps.
        item.getTimesText = UiKit.Text(bubble.GameObject, "Times", "", new Vector2(0, 2), new Vector2(190, 34), 28, Color.White);
        item.getTimesText.MinFontSize = 14;
        return go;
    });

    /// <summary>
    /// One template and one view class serve both outcomes; success picks the root's name, the
    /// title and the icon. The count, merchant and tip texts stay empty until the opener calls
    /// SetData or SetFail on the view.
    /// </summary>
    public static GameObject BuildResult(World world, GameObject? parent, bool success)
    {
        var root = UiKit.PopupRoot(world, parent, success ? "WithdrawSuccessPopup" : "WithdrawFailPopup");
        var view = root.AddComponent<WithdrawSuccessPanelView>();
        var card = UiKit.Card(root, "Card", new Vector2(900, 900), success ? "提现成功" : "提现失败");
        Mark(card, "Header/Title", success ? "4464" : "4460");
        Icon(card, "Icon", success ? "IconCash" : "IconWithdraw", new Vector2(0, 190), 170);
        view.countText = UiKit.Text(card, "Count", "", new Vector2(0, 40), new Vector2(700, 110), 88, Red);
        view.merchants = UiKit.Text(card, "Merchants", "", new Vector2(0, -60), new Vector2(760, 60), 38, Muted);
        view.withdrawTips = UiKit.Text(card, "Tips", "", new Vector2(0, -150), new Vector2(760, 110), 42, Brown);
        UiKit.Button<ButtonAnimated>(card, "ConfirmButton", "ButtonGreen", "确定", new Vector2(0, -320), new Vector2(480, 150), view.ConfirmeButtonPress, 58);
        Mark(card, "ConfirmButton/Label", "1001");
        return root;
    }

    public static GameObject BuildRule(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "WithdrawRulePopup");
        var view = root.AddComponent<WithdrawRulePopupView>();
        var card = UiKit.Card(root, "Card", new Vector2(940, 1000), "提现规则");
        Mark(card, "Header/Title", "1050");
        // Label returns the text it made, so the line spacing can be set in the same statement.
        Label(card, "Rules", "4490", RulesChinese, new Vector2(0, 60), new Vector2(820, 620), 40, Brown, TextAnchor.UpperLeft).LineSpacing = 1.35f;
        UiKit.Button<ButtonAnimated>(card, "ConfirmButton", "ButtonGreen", "确定", new Vector2(-200, -360), new Vector2(360, 150), view.ConfirmeButtonPress, 56);
        Mark(card, "ConfirmButton/Label", "1001");
        var change = UiKit.Button<ButtonAnimated>(card, "SwitchButton", "ButtonOrange", "红包币提现", new Vector2(200, -360), new Vector2(360, 150), view.SwitchButtonPress, 48);
        // Unlike the confirm button's label, this one gets no table id and is handed to the view,
        // so its wording is not tied to one entry.
        view.switchText = change.GameObject.Find("Label")!.GetComponent<Text>();
        return root;
    }

    /// <summary>
    /// Shown when the table has no text for 4490. The goal of 200 is written out in rule 3 and does
    /// not follow WithdrawTexts.CashGoal.
    /// </summary>
    private const string RulesChinese =
        "1. 红包币可按列表金额提现，所需红包币以页面为准。\n" +
        "2. 每个金额有每日与累计提现次数限制。\n" +
        "3. 现金满200元且达到关卡要求后可提现200元。\n" +
        "4. 提现将在1-3个工作日内到账微信零钱。\n" +
        "5. 如有作弊行为，平台有权取消提现资格。";

    public static GameObject BuildInfo(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "WithdrawInfoPopup");
        var view = root.AddComponent<WithdrawInfoPopupView>();
        var card = UiKit.Card(root, "Card", new Vector2(960, 1200), "提现记录");
        Mark(card, "Header/Title", "1051");
        var viewport = UiKit.Node(card, "Viewport", new Vector2(0, -20), new Vector2(860, 900));
        // Rows must go into the content node that the scroll list returns, not into the viewport;
        // the first returned value is not needed.
        var (_, content) = UiKit.ScrollListFromTop(viewport, 12);
        view.itemParent = content;
        view.item = RecordItem;
        // The list and the "no records" message are both created active; the view gets each as an
        // object of its own, so either can be switched without the other.
        view.hasDataObj = viewport;
        var none = Label(card, "NoData", "4491", "暂无提现记录", new Vector2(0, 80), new Vector2(700, 80), 46, Muted);
        view.notDataObj = none.GameObject;
        UiKit.Button<ButtonAnimated>(card, "ReturnButton", "ButtonClose", "", new Vector2(440, 550), new Vector2(110, 110), view.ReturnButtonPress);
        return root;
    }

    /// <summary>
    /// The left texts span x from -390 to 50 and the right ones from 90 to 390, which leaves 40
    /// between the columns and 30 to the row's edges.
    /// </summary>
    private static readonly Prefab RecordItem = new("WithdrawInfoItem", (world, parent) =>
    {
        // A row made without a parent has no background picture, but gets the same size and texts.
        var bg = parent != null
            ? UiKit.Image(parent, "WithdrawInfoItem", "WithdrawItemBg", Vector2.Zero, new Vector2(840, 150)).GameObject
            : new GameObject(world, "WithdrawInfoItem");
        bg.Transform.IsRect = true;
        bg.Transform.SizeDelta = new Vector2(840, 150);
        var item = bg.AddComponent<WithdrawInfoItem>();
        item.withdrawTypeText = UiKit.Text(bg, "Type", "", new Vector2(-170, 30), new Vector2(440, 60), 42, Brown, TextAnchor.MiddleLeft);
        item.timeText = UiKit.Text(bg, "Time", "", new Vector2(-170, -32), new Vector2(440, 50), 32, Muted, TextAnchor.MiddleLeft);
        item.countText = UiKit.Text(bg, "Count", "", new Vector2(240, 30), new Vector2(300, 60), 46, Red, TextAnchor.MiddleRight);
        item.withdrawState = UiKit.Text(bg, "State", "", new Vector2(240, -32), new Vector2(300, 50), 34, Color.Hex("#2a8f2c"), TextAnchor.MiddleRight);
        return bg;
    });

    private static Image FillBar(GameObject bar, Vector2 size)
    {
        var fill = UiKit.Image(bar, "Fill", "ProgressBarFill", Vector2.Zero, size);
        // FillAmount crops the picture only in the Filled type. The bar starts empty, and a view
        // then sets a share from 0 to 1: 50 of 200 would be 0.25, a quarter from end to end.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>
    /// The box is square, so the aspect is preserved to keep a picture of another shape from being
    /// stretched. The icon is decoration and takes no raycast.
    /// </summary>
    private static void Icon(GameObject parent, string name, string picture, Vector2 position, float size)
    {
        var icon = UiKit.Image(parent, name, picture, position, new Vector2(size, size));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
    }

    /// <summary>
    /// A text link is a button without a picture: its image is made transparent and a blue label is
    /// laid on it as a child.
    /// </summary>
    private static void LinkButton(GameObject parent, string name, string id, string chinese, Vector2 position, Action onClick)
    {
        var button = UiKit.Button<ButtonAnimated>(parent, name, null, "", position, new Vector2(440, 80), onClick);
        button.GetComponent<Image>()!.Color = Color.Clear;
        Label(button.GameObject, "Label", id, chinese, Vector2.Zero, new Vector2(440, 70), 42, Color.Hex("#2f6fd0"));
    }

    /// <summary>
    /// Creates a text and ties it to a table id in one step, for texts that do not exist yet; Mark
    /// does the same for those UiKit has already made.
    /// </summary>
    private static Text Label(GameObject parent, string name, string id, string chinese, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UiKit.Text(parent, name, chinese, position, size, fontSize, color, alignment);
        LocalizationText.Mark(text, id);
        // Marking can leave the text empty, and then the Chinese is put back so that the label is
        // never blank for want of an entry.
        if (string.IsNullOrEmpty(text.Value)) text.Value = chinese;
        return text;
    }

    /// <summary>
    /// The path is followed from parent, as in "Header/Title". If it leads to no node, or to one
    /// without a Text, nothing happens and no error is raised, so renaming a node means changing
    /// its path here too.
    /// </summary>
    private static void Mark(GameObject parent, string path, string id)
    {
        if (parent.Find(path)?.GetComponent<Text>() is { } text)
        {
            // Kept before marking, because the text's own wording is the only fallback at hand;
            // this method is not given the Chinese as Label is.
            var before = text.Value;
            LocalizationText.Mark(text, id);
            if (string.IsNullOrEmpty(text.Value)) text.Value = before;
        }
    }
}
