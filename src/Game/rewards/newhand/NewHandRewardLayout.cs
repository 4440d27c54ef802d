/*
 * Builds the packet popup's objects and attaches the panel that runs them. The shared packet
 * layout supplies the view and title and receives the panel's open and close methods. The title is
 * left for SetType to fill, since one template serves several packet kinds.
 */
using Zestrel.Core;
using Zestrel.Rewards.RedPacket;
using Zestrel.Ui.Kit;

namespace Zestrel.Rewards.NewHand;

/// <summary>The template of <see cref="NewHandRewardPanel"/>: the shared packet layout with a greeting and a coin pile.</summary>
public static class NewHandRewardLayout
{
    public static GameObject Build(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "NewHandReward");
        var panel = root.AddComponent<NewHandRewardPanel>();
        var parts = RedPacketLayout.Build(root, panel.GetReardButtonPress, panel.close);
        // SetType uses the view without a null check, so it must be set before the opener calls
        // it.
        panel.view = parts.View;
        panel.titleText = parts.Title;
        panel.subtitleText = UiKit.Text(parts.Packet, "Subtitle", "", new Vector2(0, 300), new Vector2(600, 70), 44, RedPacketLayout.TextOnRed);
        LocalizationText.Mark(panel.subtitleText, "3011");
        UiKit.Image(parts.Packet, "CoinGlow", "Glow", new Vector2(0, 165), new Vector2(320, 320), Color.Hex("#ffe08a").WithAlpha(0.8f));
        UiKit.Image(parts.Packet, "CoinBack", "IconRedPacket", new Vector2(-70, 170), new Vector2(150, 150));
        UiKit.Image(parts.Packet, "CoinFront", "IconCoin", new Vector2(60, 150), new Vector2(150, 150));
        return root;
    }
}
