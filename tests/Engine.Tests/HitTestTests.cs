/*
 * Checks which object lies under a point, for UI images on a canvas and for colliders in the
 * world, along with button clicks and the layout rules that place UI rectangles. The UI tests
 * create a canvas, put boxes on it and turn canvas coordinates into screen coordinates before
 * asking for a hit. The expected numbers rest on a canvas of 1080 by 1920, whose centre is (540,
 * 960).
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class HitTestTests
{
    /// <summary>
    /// Position is measured from the parent's centre here, because the tests leave the anchors and
    /// pivot as CreateUI sets them. A box at zero therefore covers its parent's centre.
    /// </summary>
    private static Image Box(GameObject parent, string name, Vector2 pos, Vector2 size)
    {
        var go = GameObject.CreateUI(parent, name);
        go.Transform.SizeDelta = size;
        go.Transform.AnchoredPosition = pos;
        return go.AddComponent<Image>();
    }

    [Fact]
    public void TopmostSiblingWinsAndGroupsThatDoNotBlockLetHitsThrough()
    {
        var host = new HeadlessHost();
        var canvas = Canvas.Create(host.World);
        var back = Box(canvas.GameObject, "back", Vector2.Zero, new Vector2(400, 400));
        var front = Box(canvas.GameObject, "front", Vector2.Zero, new Vector2(200, 200));
        var label = Box(front.GameObject, "label", Vector2.Zero, new Vector2(50, 50));
        // The label is a child of front and lies over the same point, so it would take the hit if
        // it were still a raycast target.
        label.RaycastTarget = false;
        var centre = canvas.CanvasToScreen(new Vector2(540, 960));

        Assert.Same(front.GameObject, host.World.UI.HitTest(centre));
        // Sibling order decides between overlapping boxes: as first sibling, front falls below
        // back and loses the hit.
        front.GameObject.SetAsFirstSibling();
        Assert.Same(back.GameObject, host.World.UI.HitTest(centre));
        front.GameObject.SetAsLastSibling();

        var group = front.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Same(back.GameObject, host.World.UI.HitTest(centre));
        front.GameObject.SetActive(false);
        Assert.Same(back.GameObject, host.World.UI.HitTest(centre));
        // The back box spans 340 to 740 across and 760 to 1160 up, so (10, 10) is on the canvas
        // but over no image, and the canvas itself is not a hit.
        Assert.Null(host.World.UI.HitTest(canvas.CanvasToScreen(new Vector2(10, 10))));
    }

    [Fact]
    public void MaskClipsHitsOfItsChildren()
    {
        var host = new HeadlessHost();
        var canvas = Canvas.Create(host.World);
        var view = Box(canvas.GameObject, "view", Vector2.Zero, new Vector2(200, 200));
        view.GameObject.AddComponent<RectMask>();
        // The item spans 1160 to 1360 in canvas height while the masked view spans 860 to 1060.
        // The point at 1260 is inside the item but outside the mask, so only clipping can make the
        // result null.
        var item = Box(view.GameObject, "item", new Vector2(0, 300), new Vector2(200, 200));
        Assert.Null(host.World.UI.HitTest(canvas.CanvasToScreen(new Vector2(540, 960 + 300))));
        item.Transform.AnchoredPosition = Vector2.Zero;
        Assert.Same(item.GameObject, host.World.UI.HitTest(canvas.CanvasToScreen(new Vector2(540, 960))));
    }

    [Fact]
    public void ButtonClicksOnReleaseOverItselfAndNotWhenGroupIsNotInteractable()
    {
        var host = new HeadlessHost();
        var canvas = Canvas.Create(host.World);
        var image = Box(canvas.GameObject, "button", Vector2.Zero, new Vector2(300, 120));
        var button = image.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();
        host.TapUI(image.GameObject);
        Assert.Equal(1, clicks);

        // Press on the button, then release at (50, 50), outside its 390 to 690 by 900 to 1020
        // area. The press alone must not count, so the total stays at 1.
        host.PointerDown(canvas.CanvasToScreen(new Vector2(540, 960)));
        host.Step();
        host.PointerUp(canvas.CanvasToScreen(new Vector2(50, 50)));
        host.Step();
        Assert.Equal(1, clicks);

        image.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        host.TapUI(image.GameObject);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AnchorsPivotAndSizeLayOutChildren()
    {
        var host = new HeadlessHost();
        var canvas = Canvas.Create(host.World);
        var corner = GameObject.CreateUI(canvas.GameObject, "topRight");
        // Both anchors at (1, 1) tie the object to the parent's top right corner, and the pivot
        // makes its own top right the local origin. Local (-50, -25) is then the centre of the 100
        // by 50 box: 1080 - 10 - 50 = 1020 and 1920 - 20 - 25 = 1875.
        corner.Transform.AnchorMin = corner.Transform.AnchorMax = new Vector2(1, 1);
        corner.Transform.Pivot = new Vector2(1, 1);
        corner.Transform.SizeDelta = new Vector2(100, 50);
        corner.Transform.AnchoredPosition = new Vector2(-10, -20);
        Assert.Equal(new Vector2(1080 - 10 - 50, 1920 - 20 - 25), corner.Transform.TransformPoint(new Vector2(-50, -25)));

        var stretch = GameObject.CreateUI(canvas.GameObject, "fill");
        stretch.Transform.StretchToParent();
        // On a stretched object SizeDelta is added to the parent's size instead of being the size:
        // 1080 - 100 = 980 and 1920 - 100 = 1820.
        stretch.Transform.SizeDelta = new Vector2(-100, -100);
        Assert.Equal(new Vector2(980, 1820), stretch.Transform.Size);
    }

    [Fact]
    public void WorldHitTestFindsTheColliderUnderAPointWithItsTag()
    {
        var host = new HeadlessHost();
        var cam = new GameObject(host.World, "cam").AddComponent<Camera>();
        cam.OrthographicSize = 5;
        var tile = new GameObject(host.World, "tile") { Tag = "Block" };
        tile.Transform.Position = new Vector2(1, 2);
        tile.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        // The collider covers 0.5 to 1.5 by 1.5 to 2.5, so this off-centre point is inside it.
        // Going to the screen and back also checks that the camera's two conversions undo each
        // other.
        var screen = cam.WorldToScreenPoint(new Vector2(1.2f, 2.3f));
        var hit = host.World.Physics.OverlapPoint(cam.ScreenToWorldPoint(screen));
        Assert.Equal("Block", hit?.GameObject.Tag);
        Assert.Null(host.World.Physics.OverlapPoint(new Vector2(3, 3)));
        tile.SetActive(false);
        Assert.Null(host.World.Physics.OverlapPoint(new Vector2(1, 2)));
    }
}
