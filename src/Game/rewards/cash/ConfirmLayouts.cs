/*
 * Builds the object trees of the two packet confirmations and returns each popup's root. Both
 * templates put the panel component on the root first, because the shared card takes the panel's
 * press handlers for its buttons, and then store the texts and pictures they create in the panel's
 * fields. The amount texts start empty; the panel's setters, such as SetAmountText and SetIsAgain,
 * fill them and switch the doubling mark once the tree exists.
 */
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Rewards.Common;
using Zestrel.Ui.Kit;

namespace Zestrel.Rewards.Cash;

/// <summary>The templates of the two packet confirmations: the amount big in the middle of the shared reward card.</summary>
public static class ConfirmLayouts
{
    public static GameObject RewardConfirm(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "RewardConfirmPopup");
        var panel = root.AddComponent<RewardConfirmPanel>();
        var parts = RewardCard.Build(root, "3021", "3022", panel.GetRewardConfirmPress, panel.CloseButtonPress);
        UiKit.Image(parts.Prize, "Icon", "IconRedPacket", new Vector2(0, 70), new Vector2(240, 240));
        // Positions under Prize count from that node, which RewardCard places at y 120 on the
        // card, so -130 here lands at -10, close to the card's middle.
        panel.rewardMoneyText = UiKit.Text(parts.Prize, "RewardMoneyText", "", new Vector2(0, -130), new Vector2(600, 130), 110, RewardCard.Amount, outline: false);
        panel.moneyText = UiKit.Text(parts.Card, "MoneyText", "", new Vector2(0, -170), new Vector2(600, 60), 40);
        var unit = UiKit.Text(parts.Card, "Unit", "", new Vector2(0, -170), new Vector2(600, 60), 42);
        LocalizationText.Mark(unit, "1028");
        panel.moneyText.GameObject.SetActive(false); // the big line carries the amount; kept for the guide's layout
        panel.sumMoneyText = UiKit.Text(parts.Card, "SumMoneyText", "", new Vector2(0, -245), new Vector2(760, 60), 36, Color.Hex("#8a6a4a"));
        panel.cashText = UiKit.Text(parts.Card, "CashText", "", new Vector2(0, -245), new Vector2(300, 60), 36);
        // SetAmountText still writes this text while it is hidden; shown, it would overlap
        // SumMoneyText, which has the same position.
        panel.cashText.GameObject.SetActive(false);
        panel.doubleIcon = DoubleBadge(parts.Prize, new Vector2(170, 150));
        return root;
    }

    public static GameObject RewardConfirmAndProp(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "RewardConfirmAndPropPopup");
        var panel = root.AddComponent<RewardConfirmAndPropPanel>();
        var parts = RewardCard.Build(root, "3021", "3022", panel.GetRewardConfirmPress, panel.CloseButtonPress);
        UiKit.Image(parts.Prize, "CoinIcon", "IconRedPacket", new Vector2(0, 70), new Vector2(240, 240));
        // The booster is the panel's decoration, not a prize: it sits small on the packet.
        panel.propImage = UiKit.Image(parts.Prize, "PropImage", "HorizontalBomb", new Vector2(115, 10), new Vector2(130, 130));
        // SetAmountText gives this line and the hidden MoneyText the same string, so a format
        // change there reaches both.
        panel.cashBagText = UiKit.Text(parts.Prize, "CashBagText", "", new Vector2(0, -130), new Vector2(600, 130), 110, RewardCard.Amount);
        panel.moneyText = UiKit.Text(parts.Card, "MoneyText", "", new Vector2(0, -220), new Vector2(600, 60), 40);
        panel.moneyText.GameObject.SetActive(false);
        var unit = UiKit.Text(parts.Card, "Unit", "", new Vector2(0, -170), new Vector2(600, 60), 42);
        LocalizationText.Mark(unit, "1028");
        panel.cashText = UiKit.Text(parts.Card, "CashText", "", new Vector2(0, -260), new Vector2(300, 60), 36);
        panel.cashText.GameObject.SetActive(false);
        // SetPropType uses (int)type as the index into this list, so its order must match the
        // enum's values. GetValues returns them in ascending order, which fits as long as they run
        // 0, 1, 2 and on without gaps; after a gap, later boosters would get a wrong picture or an
        // index past the end.
        foreach (var booster in Enum.GetValues<BoosterType>())
            panel.propSprite.Add(world.Resources.GetPicture(booster.ToString()));
        panel.doubleIcon = DoubleBadge(parts.Prize, new Vector2(300, 150));
        return root;
    }

    /// <summary>The "x2" tag of a doubled packet, hidden until the claim says so.</summary>
    public static GameObject DoubleBadge(GameObject parent, Vector2 position)
    {
        // The label is a child of the badge, so the tilt and the hiding below carry it along, and
        // SetIsAgain needs only the returned object.
        var badge = UiKit.Image(parent, "DoubleIcon", "DoubleBadge", position, new Vector2(170, 100)).GameObject;
        UiKit.Text(badge, "Label", "x2", new Vector2(0, 4), new Vector2(150, 80), 56, Color.White, outline: true);
        badge.Transform.LocalRotation = 12;
        badge.SetActive(false);
        return badge;
    }
}
