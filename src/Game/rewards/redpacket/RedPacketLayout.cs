using Zestrel.Core;
using Zestrel.Ui.Kit;

namespace Zestrel.Rewards.RedPacket;

/// <summary>
/// The layout every packet popup shares, in canvas units: the ad backdrop, the turning light,
/// the big red packet with a title, the gold open button with its hint line, the close button
/// at the packet's corner and the feed-ad area under it.
/// </summary>
public static class RedPacketLayout
{
    public static readonly Vector2 PacketSize = new(720, 960);
    public static readonly Vector2 PacketPosition = new(0, 80);
    public static readonly Color TitleGold = Color.Hex("#ffe9a8");
    public static readonly Color TextOnRed = Color.Hex("#fff4d6");
    public static readonly Color OutlineRed = Color.Hex("#7e1230");

    /// <summary>The parts a panel wires to its own handlers.</summary>
    public sealed record Parts(RedPacketView View, GameObject Packet, Text Title, Text Hint, GameObject VideoIcon);

    public static Parts Build(GameObject root, Action onOpen, Action onClose, string openTextId = "3002", string openFallback = "开")
    {
        var backdrop = UiKit.Image(root, "PageBackdrop", "White", Vector2.Zero, Vector2.Zero, Color.Black.WithAlpha(0.55f));
        backdrop.Transform.StretchToParent();
        backdrop.GameObject.SetActive(false);

        var light = UiKit.Image(root, "LightImage", "Rays", PacketPosition + new Vector2(0, 140), new Vector2(1150, 1150), Color.Hex("#ffd54a").WithAlpha(0.6f));
        UiKit.Image(root, "Glow", "Glow", PacketPosition + new Vector2(0, 140), new Vector2(900, 900), Color.Hex("#ffe08a").WithAlpha(0.5f));

        var packet = UiKit.Image(root, "Packet", "RedPacketCard", PacketPosition, PacketSize).GameObject;
        var title = UiKit.Text(packet, "Title", "", new Vector2(0, 385), new Vector2(560, 100), 66, TitleGold);
        title.OutlineColor = OutlineRed;
        title.OutlineWidth = 5;

        var open = UiKit.Button<ButtonAnimated>(packet, "OpenButton", "RedPacketOpen", "", new Vector2(0, -110), new Vector2(270, 270), onOpen);
        // Kept on the coin's face, inside its rim: a long label shrinks on one line before it wraps.
        var openLabel = UiKit.Text(open.GameObject, "Label", openFallback, new Vector2(0, 2), new Vector2(180, 100), 96, Color.Hex("#8a4a08"));
        openLabel.MinFontSize = 40;
        openLabel.OutlineColor = Color.Hex("#fff3a6");
        openLabel.OutlineWidth = 3;
        LocalizationText.Mark(openLabel, openTextId);

        var videoIcon = UiKit.Image(packet, "VideoIcon", "IconVideo", new Vector2(-190, -320), new Vector2(70, 70)).GameObject;
        // Right of the video icon, on one line: a long hint shrinks rather than wraps.
        var hint = UiKit.Text(packet, "Hint", "", new Vector2(RedPacketView.HintBesideIconX, -320), new Vector2(430, 60), 44, TextOnRed);
        hint.MinFontSize = 24;

        var close = UiKit.Button<ButtonAnimated>(root, "CloseButton", "ButtonClose", "", PacketPosition + new Vector2(330, 470), new Vector2(112, 112), onClose);

        var adArea = UiKit.Node(root, "PageAdArea", new Vector2(0, -760), new Vector2(895, 300));
        var location = UiKit.Node(adArea, "AdLocation", new Vector2(-447.5f, 150), Vector2.Zero);

        var view = root.AddComponent<RedPacketView>();
        view.closeButton = close.GameObject;
        view.lightImage = light.GameObject;
        view.pageADtran = adArea;
        view.locationTrans = location;
        view.pageBkGo = backdrop.GameObject;
        view.openButton = open;
        view.openLabel = openLabel;
        view.hintText = hint;
        view.videoIcon = videoIcon;
        return new Parts(view, packet, title, hint, videoIcon);
    }
}
