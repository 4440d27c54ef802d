/*
 * Shows the cash reward of one welfare task and hands control back to the caller when the player
 * collects it. Build assembles the card and wires its button to OnClickClose; Init then supplies
 * the amount and the callback. The claim itself is booked by that callback, so a popup that never
 * got Init closes without claiming anything.
 */
using Engine;
using Zestrel.Core;
using Zestrel.Rewards.Common;
using Zestrel.Rewards.Welfare;
using Zestrel.Ui.Kit;

namespace Zestrel.Game.Popups;

/// <summary>The claim of one welfare task: shows its reward; closing it completes the claim.</summary>
public sealed class RewardTaskPopup : Panel
{
    public Text? money;
    private Action? completed;

    public void Init(double reward, Action onCompleted)
    {
        completed = onCompleted;
        if (money != null) money.Value = "￥ " + RewardFormat.TwoDecimals(reward);
    }

    public void OnClickClose()
    {
        SoundsManager.instance?.PlaySound("Button");
        // The callback is taken out of the field before it runs, so a second press, even one made
        // during the callback, finds null and cannot claim the same reward again.
        var action = completed;
        completed = null;
        action?.Invoke();
        Close();
    }

    public static GameObject Build(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "RewardTaskPopup");
        var view = root.AddComponent<RewardTaskPopup>();
        root.AddComponent<Animator>();
        var card = UiKit.Image(root, "Card", "WelfareGiftCard", Vector2.Zero, new Vector2(760, 820)).GameObject;
        UiKit.Image(card, "Rays", "Rays", new Vector2(0, 90), new Vector2(760, 760), Color.White.WithAlpha(0.3f)).RaycastTarget = false;
        UiKit.Text(card, "Title", WelfareTexts.Congratulations, new Vector2(0, 300), new Vector2(640, 110), 66, Color.Hex("#fff1c2"), outline: true);
        UiKit.Image(card, "Icon", "IconCash", new Vector2(0, 110), new Vector2(210, 210)).RaycastTarget = false;
        view.money = UiKit.Text(card, "money", "￥ 0.00", new Vector2(0, -90), new Vector2(640, 140), 104, Color.Hex("#ffe27a"), outline: true);
        view.money.OutlineColor = Color.Hex("#8a1d12");
        UiKit.Button<ButtonAnimated>(card, "CloseButton", "ButtonYellow", WelfareTexts.Collect, new Vector2(0, -285), new Vector2(460, 150),
            view.OnClickClose, 58);
        return root;
    }
}
