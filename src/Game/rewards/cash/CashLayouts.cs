/*
 * Builds four reward popups in code, one method per popup. Each method creates a root under the
 * given parent, adds the popup's view component, and only then builds the shared card or packet,
 * because the view's own methods are passed in as the button handlers. Further pictures and texts
 * are placed inside the parts that come back, and those the view needs later are stored in its
 * fields. The finished root is returned. No state is kept between calls.
 */
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Rewards.Common;
using Zestrel.Rewards.RedPacket;
using Zestrel.Ui.Kit;

namespace Zestrel.Rewards.Cash;

/// <summary>The templates of the turntable prize, the lives gift, the level cash packet and its result.</summary>
public static class CashLayouts
{
    public static readonly Color Green = Color.Hex("#2f9e44");

    /// <summary>
    /// Shows two prizes side by side, both buttons leading to GetButtonPress. The 220-wide pictures
    /// centred at -150 and 150 leave a gap of 80 between them. The amount texts start empty for the
    /// view to fill.
    /// </summary>
    public static GameObject Obtain(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "ObtainPopup");
        var panel = root.AddComponent<ObtainPanelView>();
        var parts = RewardCard.Build(root, "3021", "1025", panel.GetButtonPress, panel.GetButtonPress);
        panel.closeButton = parts.Close.GameObject;
        panel.rewardTypeImage = UiKit.Image(parts.Prize, "RewardTypeImage", "IconRedPacket", new Vector2(-150, 40), new Vector2(220, 220));
        panel.rewardAmountText = UiKit.Text(parts.Prize, "RewardAmountText", "", new Vector2(-150, -130), new Vector2(320, 100), 76, RewardCard.Amount);
        UiKit.Image(parts.Prize, "CashIcon", "IconCash", new Vector2(150, 40), new Vector2(220, 220));
        panel.rewardCashText = UiKit.Text(parts.Prize, "RewardCashText", "", new Vector2(150, -130), new Vector2(320, 100), 76, RewardCard.Amount);
        // Order matters to anything that indexes rewardIcon: positions 0 to 2 give the red packet,
        // position 3 the piece.
        foreach (var picture in new[] { "IconRedPacket", "IconRedPacket", "IconRedPacket", "IconPiece" })
            panel.rewardIcon.Add(world.Resources.GetPicture(picture));
        return root;
    }

    /// <summary>
    /// Stores no parts on the view. The "x5" is fixed text, so a change to the number of lives
    /// granted must be repeated here.
    /// </summary>
    public static GameObject GetReward(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "GetRewardPopup");
        var panel = root.AddComponent<GetRewardPanelView>();
        var parts = RewardCard.Build(root, "1033", "1025", panel.GetReward, panel.NewClose);
        UiKit.Image(parts.Prize, "Heart", "IconHeart", new Vector2(0, 50), new Vector2(260, 260));
        UiKit.Text(parts.Prize, "Amount", "x5", new Vector2(120, -40), new Vector2(200, 110), 84, Color.White, outline: true);
        var line = UiKit.Text(parts.Prize, "Line", "", new Vector2(0, -160), new Vector2(660, 80), 46);
        LocalizationText.Mark(line, "3029");
        // The lives now, and after the claim the five more.
        Zestrel.Game.UI.BuyLivesBar.Create(parts.Card, "LivesBar", new Vector2(0, -200));
        return root;
    }

    public static GameObject ReceiveCash(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "ReceiveCashPopup");
        var panel = root.AddComponent<ReceiveCashPopup>();
        var parts = RedPacketLayout.Build(root, panel.OnClickReceive, panel.OnClickClose, "3033", "领取现金");
        panel.view = parts.View;
        LocalizationText.Mark(parts.Title, "3023");
        // This node and cash3 below are alternative-looking prize pictures in nearly the same
        // spot, 20 units apart in height. Both are handed to the view, and nothing here hides
        // either.
        var first = UiKit.Node(parts.Packet, "cahs120", new Vector2(0, 190), new Vector2(400, 260));
        UiKit.Image(first, "Glow", "Glow", Vector2.Zero, new Vector2(340, 340), Color.Hex("#ffe08a").WithAlpha(0.85f));
        UiKit.Image(first, "Cash", "IconCash", new Vector2(0, 20), new Vector2(190, 190));
        UiKit.Text(first, "Most", "", new Vector2(0, -88), new Vector2(440, 64), 46, RedPacketLayout.TitleGold, outline: true);
        // Finds the text just created by its name, so renaming "Most" in one place only would fail
        // when the popup is built.
        LocalizationText.Mark(first.Find("Most")!.GetComponent<Text>()!, "3034");
        panel.cahs120 = first;
        var later = UiKit.Node(parts.Packet, "cash3", new Vector2(0, 170), new Vector2(400, 260));
        UiKit.Image(later, "Glow", "Glow", Vector2.Zero, new Vector2(300, 300), Color.Hex("#ffe08a").WithAlpha(0.7f));
        UiKit.Image(later, "Cash", "IconCash", Vector2.Zero, new Vector2(170, 170));
        panel.cash3 = later;
        return root;
    }

    public static GameObject ReceiveCashResult(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "ReceiveCashResultPopup");
        var panel = root.AddComponent<ReceiveCashResultPopup>();
        var parts = RewardCard.Build(root, "3027", "3026", panel.OnContinueGame, panel.OnCloseButtonPressed);
        var prize = parts.Prize;
        UiKit.Image(prize, "CashIcon", "IconCash", new Vector2(0, 120), new Vector2(170, 170));
        // The amount starts right after its "¥", whatever its length.
        panel.lblMoney = UiKit.Text(prize, "lblMoney", "0.00", new Vector2(20, -20), new Vector2(420, 120), 100, RewardCard.Amount, TextAnchor.MiddleLeft);
        // The counter sits on the label's own object but still needs mText set before it has a
        // text to write to.
        panel.countingNumber = panel.lblMoney.GameObject.AddComponent<CountingNumber>();
        panel.countingNumber.mText = panel.lblMoney;
        panel.lblAdd = UiKit.Text(prize, "lblAdd", "", new Vector2(250, 10), new Vector2(220, 80), 56, Green, TextAnchor.MiddleLeft);
        // With centred boxes this one ends at -240 + 40 = -200 and lblMoney begins at 20 - 210 =
        // -190, so right and left alignment keep the sign and amount 10 units apart.
        UiKit.Text(prize, "Yuan", "¥", new Vector2(-240, -25), new Vector2(80, 100), 70, RewardCard.Amount, TextAnchor.MiddleRight);

        const float barWidth = 640, barHeight = 44;
        var bar = UiKit.Node(parts.Card, "Bar", new Vector2(0, -130), new Vector2(barWidth, 70));
        UiKit.Image(bar, "Back", "ProgressBarBack", Vector2.Zero, new Vector2(barWidth + 20, barHeight + 20));
        panel.barProgress = UiKit.Image(bar, "Fill", "ProgressBarFill", Vector2.Zero, new Vector2(barWidth, barHeight));
        panel.barProgress.Type = ImageType.Filled;
        panel.barProgress.FillAmount = 0;
        // Moving the pivot to the left edge would shift the bar right by half its width, so the
        // next line moves it back to -640 / 2 = -320. It then spans -320 to 320, centred on its
        // background.
        panel.barProgress.Transform.Pivot = new Vector2(0, 0.5f);
        panel.barProgress.Transform.AnchoredPosition = new Vector2(-barWidth / 2, 0);
        // Covers heights -213 to -157, while lblTime below covers -273 to -217. Only 4 units
        // separate them, so a taller box for either would overlap.
        var goal = UiKit.Text(parts.Card, "Goal", "", new Vector2(0, -185), new Vector2(700, 56), 36, Color.Hex("#8a6a4a"));
        LocalizationText.Mark(goal, "3028");

        // The picture is a child of goBubble and the tip text a child of the picture, so moving or
        // hiding goBubble takes both along.
        panel.goBubble = UiKit.Node(parts.Card, "goBubble", new Vector2(40, -60), new Vector2(640, 100));
        panel.bubble = UiKit.Image(panel.goBubble, "bubble", "TipBubble", Vector2.Zero, new Vector2(640, 100)).GameObject;
        panel.lblTips = UiKit.Text(panel.bubble, "lblTips", "", new Vector2(0, 12), new Vector2(600, 60), 36, Color.White, outline: true);
        // Clear of the button under it.
        panel.lblTime = UiKit.Text(parts.Card, "lblTime", "", new Vector2(0, -245), new Vector2(700, 56), 38, Color.Hex("#c0392b"));
        return root;
    }
}
