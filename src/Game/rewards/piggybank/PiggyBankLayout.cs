/*
 * Builds the piggy-bank popup and hands its panel the parts it switches at run time. The claim and
 * close buttons call the panel directly, and the amount reads "0" until RefreshView writes the
 * savings. Fixed wording is created in Chinese and then localized by id, with the created text as
 * the fallback.
 */
using Engine;
using Zestrel.Core;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Popups;

namespace Zestrel.Rewards.PiggyBank;

/// <summary>The template of "Popups/PiggyBankPopup": the pig, the amount, the claim button or the "tomorrow" notice, and close.</summary>
public static class PiggyBankLayout
{
    public const string ResourceName = PopupNames.PiggyBankPopup;

    public static GameObject Build(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "PiggyBankPopup");
        // The panel's Start plays its Open state; guide step 6 moves on when that animation
        // completes, or at once if nothing plays.
        root.AddComponent<Animator>();
        var view = root.AddComponent<PiggyBankPanelView>();
        var card = UiKit.Card(root, "Card", new Vector2(940, 1160), "存钱罐");
        Localized(card.Find("Header/Title")!.GetComponent<Text>()!, "1044");

        var glow = UiKit.Image(card, "Glow", "Rays", new Vector2(0, 220), new Vector2(640, 640), Color.Hex("#ffe28a").WithAlpha(0.55f));
        glow.RaycastTarget = false;
        glow.GameObject.AddComponent<Rotate>().aboutScreenAxis = true;
        var pig = UiKit.Image(card, "Pig", "PiggyBank", new Vector2(0, 230), new Vector2(440, 400));
        pig.PreserveAspect = true;
        pig.RaycastTarget = false;

        var amount = UiKit.Image(card, "Amount", "StatusPill", new Vector2(0, -60), new Vector2(560, 120));
        amount.RaycastTarget = false;
        var coin = UiKit.Image(amount.GameObject, "Coin", "IconRedPacket", new Vector2(-200, 0), new Vector2(96, 96));
        coin.RaycastTarget = false;
        view.moneyText = UiKit.Text(amount.GameObject, "Money", "0", new Vector2(40, 4), new Vector2(380, 100), 70, Color.White, outline: true);
        Localized(UiKit.Text(card, "Tips", "每天闯关都会存入红包币，次日可领取", new Vector2(0, -170), new Vector2(820, 70), 40), "4430");

        var claim = UiKit.Button<ButtonAnimated>(card, "ReceiveButton", "ButtonGreen", "领取", new Vector2(0, -340), new Vector2(520, 160), view.GetButtonPress, 60);
        Localized(claim.GameObject.Find("Label")!.GetComponent<Text>()!, "1025");
        view.getButtonImage = claim.GameObject;
        // Shares the claim button's place: RefreshView shows one of the two, the button when
        // prevCoin is above 0, otherwise this notice.
        var tomorrow = UiKit.Image(card, "Tomorrow", "ButtonGrey", new Vector2(0, -340), new Vector2(560, 160));
        tomorrow.RaycastTarget = false;
        Localized(UiKit.Text(tomorrow.GameObject, "Label", "明日可领取", new Vector2(0, 4), new Vector2(520, 120), 54, Color.White, outline: true), "4431");
        view.tomorrow = tomorrow.GameObject;
        view.closeButton = UiKit.Button<ButtonAnimated>(card, "CloseButton", "ButtonClose", "", new Vector2(420, 530), new Vector2(110, 110), view.closeBtnPress).GameObject;
        return root;
    }

    /// <summary>
    /// Marks a text with its id, but puts back the wording it was created with when marking leaves
    /// it empty.
    /// </summary>
    private static void Localized(Text text, string id)
    {
        // Read before Mark, which may overwrite the value.
        var before = text.Value;
        LocalizationText.Mark(text, id);
        if (string.IsNullOrEmpty(text.Value)) text.Value = before;
    }
}
