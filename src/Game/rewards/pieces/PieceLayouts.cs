/*
 * Builds the piece popup and hands its panel the parts it changes later. The shared reward card
 * brings the buttons, wired to the panel's claim and close methods. The reward picture and amount
 * drawn here are starting values that SetData replaces.
 */
using Zestrel.Core;
using Zestrel.Rewards.Common;
using Zestrel.Ui.Kit;

namespace Zestrel.Rewards.Pieces;

/// <summary>The template of the piece popup: the revealed pieces on the shared reward card, claimed after a video.</summary>
public static class PieceLayouts
{
    public static GameObject ObtainPice(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "ObtainPicePopup");
        var panel = root.AddComponent<ObtainPicePanelView>();
        var parts = RewardCard.Build(root, "3030", "1027", panel.GetButtonPress, panel.CloseButtonPress);
        panel.closeButton = parts.Close.GameObject;
        UiKit.Image(parts.Prize, "Prize", "PrizePlaceholder", new Vector2(-120, 60), new Vector2(220, 220));
        panel.rewardTypeImage = UiKit.Image(parts.Prize, "RewardTypeImage", "IconPiece", new Vector2(90, 20), new Vector2(200, 200));
        panel.rewardAmountText = UiKit.Text(parts.Prize, "RewardAmountText", "", new Vector2(230, -60), new Vector2(200, 110), 84, RewardCard.Amount);
        var line = UiKit.Text(parts.Prize, "Line", "", new Vector2(0, -160), new Vector2(660, 70), 42);
        LocalizationText.Mark(line, "3031");
        UiKit.Image(parts.Confirm.GameObject, "VideoIcon", "IconVideo", new Vector2(-200, 2), new Vector2(72, 72)).RaycastTarget = false;
        // The label makes room for the video icon on its left.
        parts.ConfirmLabel.FontSize = 44;
        parts.ConfirmLabel.MinFontSize = 24;
        // Width and height are differences from the button's size: 130 narrower, and 44 * 1.45 =
        // 63.8 high once the button's own height is added back.
        parts.ConfirmLabel.Transform.SizeDelta = new Vector2(-130, 44 * 1.45f - parts.Confirm.Transform.SizeDelta.Y);
        parts.ConfirmLabel.Transform.AnchoredPosition = new Vector2(40, 4);
        // SetData indexes this list by the RewardType number, so the order matters: 0 to 2 show
        // the packet, 3 the piece, and a new type needs its picture here.
        foreach (var picture in new[] { "IconRedPacket", "IconRedPacket", "IconRedPacket", "IconPiece" })
            panel.rewardIcon.Add(world.Resources.GetPicture(picture));
        return root;
    }
}
