/*
 * Builds the boosters popup by adding its panel to a new root, then the shared packet layout, then
 * the booster's subtitle, glow and picture on the packet. The panel comes first because the
 * layout's open and close buttons are wired to its methods.
 */
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Ui.Kit;

namespace Zestrel.Rewards.RedPacket;

/// <summary>The template of <see cref="BuyBoostersAndRedPanelView"/>: the shared packet layout with the booster on it.</summary>
public static class BuyBoostersAndRedLayout
{
    public static GameObject Build(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "BuyBoostersAndRedPopup");
        var panel = root.AddComponent<BuyBoostersAndRedPanelView>();
        var parts = RedPacketLayout.Build(root, panel.GetButtonPress, panel.CloseButtonPress);
        panel.view = parts.View;
        panel.titleText = parts.Title;
        var subtitle = UiKit.Text(parts.Packet, "Subtitle", "", new Vector2(0, 300), new Vector2(600, 70), 44, RedPacketLayout.TextOnRed);
        LocalizationText.Mark(subtitle, "3004");
        UiKit.Image(parts.Packet, "PropGlow", "Glow", new Vector2(0, 160), new Vector2(300, 300), Color.Hex("#ffe08a").WithAlpha(0.8f));
        panel.propImage = UiKit.Image(parts.Packet, "PropImage", "HorizontalBomb", new Vector2(0, 160), new Vector2(190, 190));
        // SetBoosterType indexes this list by enum value, so the values must run from 0 without
        // gaps: value 2 reads the third picture.
        foreach (var booster in Enum.GetValues<BoosterType>())
            panel.titleSprites.Add(world.Resources.GetPicture(booster.ToString()));
        return root;
    }
}
