/*
 * Builds the prize wheel popup as a tree of nodes and hands the parts that change at run time to
 * its TurntablePanelView. Build creates no cells; it only stores the cell template, which the
 * panel instantiates under the turntable node once it has its table. The panel turns that node
 * alone, so the rim, lights, hub and pointer, which are its siblings, stand still.
 */
using Engine;
using Zestrel.Core;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Localization;
using Zestrel.Ui.Popups;

namespace Zestrel.Rewards.Turntable;

/// <summary>The template of "Popups/TurntablePopup": title, the wheel with its rim lights and pointer, the start and close buttons.</summary>
public static class TurntableLayout
{
    public const string ResourceName = PopupNames.TurntablePopup;
    public const float WheelSize = 900;

    public static GameObject Build(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "TurntablePopup");
        var view = root.AddComponent<TurntablePanelView>();
        var card = UiKit.Card(root, "Card", new Vector2(1000, 1420), "幸运转盘");
        LocalizationText.MarkOn(card.Find("Header/Title"), "1045");

        var frame = UiKit.Node(card, "Wheel", new Vector2(0, 60), new Vector2(WheelSize, WheelSize));
        var wheel = UiKit.Image(frame, "Turntable", "TurntableFace", Vector2.Zero, new Vector2(WheelSize, WheelSize));
        wheel.RaycastTarget = false;
        view.turntable = wheel.GameObject;
        view.turntableItem = CellTemplate(world);
        Fixed(frame, "Rim", "TurntableRim", WheelSize);
        view.yellowLight = Fixed(frame, "YellowLight", "TurntableLightYellow", WheelSize);
        view.buleLight = Fixed(frame, "BlueLight", "TurntableLightBlue", WheelSize);
        // The panel's blinking flips the yellow light and gives the blue one the opposite state,
        // so starting with only yellow on keeps exactly one of them lit from the start.
        view.buleLight.GameObject.SetActive(false);
        Fixed(frame, "Hub", "TurntableHub", 170);
        // At y = 900 / 2 - 60 = 390 the pointer sits at the top of the wheel, where an unturned
        // cell has its caption. Cell 2 is turned -120° and the wheel rests at -1320° for it, which
        // adds up to -1440°, four full turns, so the drawn cell stands upright here.
        var pointer = UiKit.Image(frame, "Pointer", "TurntablePointer", new Vector2(0, WheelSize / 2 - 60), new Vector2(120, 150));
        pointer.RaycastTarget = false;

        var start = UiKit.Button<ButtonAnimated>(card, "PlayButton", "ButtonOrange", "", new Vector2(0, -560), new Vector2(560, 170), view.PlayButtonPress);
        view.playAdIcon = UiKit.Image(start.GameObject, "VideoIcon", "IconVideo", new Vector2(-190, 4), new Vector2(100, 100)).GameObject;
        view.playAdIcon.GetComponent<Image>()!.RaycastTarget = false;
        // Kept on the view because SetScene rewrites it for a free or a video start; the button's
        // own caption stays empty so the two don't overlap.
        view.PlayADText = UiKit.Text(start.GameObject, "Label", Words.Of("4401", "开始抽奖"), new Vector2(40, 6), new Vector2(380, 120), 62, Color.White, outline: true);
        view.closeButton = UiKit.Button<ButtonAnimated>(card, "CloseButton", "ButtonClose", "", new Vector2(440, 650), new Vector2(110, 110), view.CloseButtonPress).GameObject;
        return root;
    }

    // One cell: a full-size node turned by the panel, its caption near the rim and its packet below.
    private static Prefab CellTemplate(World world) => new("TurntableItem", (w, parent) =>
    {
        var cell = parent != null ? UiKit.Node(parent, "TurntableItem", Vector2.Zero, new Vector2(WheelSize, WheelSize)) : new GameObject(w, "TurntableItem");
        cell.Transform.IsRect = true;
        var item = cell.AddComponent<TurntableItem>();
        item.nameText = UiKit.Text(cell, "Name", "", new Vector2(0, 285), new Vector2(230, 80), 40, Color.Hex("#7a1c1c"));
        item.icon = UiKit.Image(cell, "Icon", null, new Vector2(0, 180), new Vector2(150, 150));
        item.icon.RaycastTarget = false;
        item.icon.PreserveAspect = true;
        // The order must follow RewardType, since SetType uses the type's number as the index:
        // bigRed is 2 and gets PrizeLarge.
        foreach (var name in new[] { "PrizeSmall", "PrizeMedium", "PrizeLarge", "IconPiece" }) item.redPagSprite.Add(w.Resources.GetPicture(name));
        return cell;
    });

    private static Image Fixed(GameObject frame, string name, string picture, float size)
    {
        var image = UiKit.Image(frame, name, picture, Vector2.Zero, new Vector2(size, size));
        image.RaycastTarget = false;
        return image;
    }
}
