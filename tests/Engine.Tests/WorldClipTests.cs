/*
 * Checks that a WorldClip limits both the drawing and the hit testing of the sprites beneath it.
 * Scene sets up a camera, a clip from (-1, -2) to (1, 2), two sprites under it and one outside it.
 * The drawing tests read the order of commands from DrawListBuilder, and the last test asks the
 * physics world about points.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class WorldClipTests
{
    // A 100 × 200 pixel screen showing 5 world units above and below the origin: 20 pixels a unit.
    private static (HeadlessHost Host, WorldClip Clip, SpriteRenderer Inside, SpriteRenderer Outside) Scene()
    {
        var host = new HeadlessHost();
        host.World.Screen.Resize(100, 200);
        new GameObject(host.World, "Camera").AddComponent<Camera>();
        var holder = new GameObject(host.World, "Tiles");
        var clip = holder.AddComponent<WorldClip>();
        clip.Min = new Vector2(-1, -2);
        clip.Max = new Vector2(1, 2);
        // Each sprite is one unit square and has a collider, so the same scene serves the drawing
        // and the hit tests.
        SpriteRenderer Sprite(GameObject? parent, string name, int order)
        {
            var s = new GameObject(host.World, name, parent).AddComponent<SpriteRenderer>();
            s.Sprite = Picture.WhitePixel;
            s.Size = Vector2.One;
            s.SortingOrder = order;
            s.GameObject.AddComponent<BoxCollider2D>();
            return s;
        }
        var inside = Sprite(holder, "Inside", 1);
        // The extra object in between shows that the clip reaches deeper descendants, not just its
        // direct children.
        Sprite(new GameObject(host.World, "Deep", holder), "Nested", 2).Transform.Position = new Vector2(0, -1.5f);
        var outside = Sprite(null, "Outside", 3);
        outside.Transform.Position = new Vector2(3, 0);
        host.Step();
        return (host, clip, inside, outside);
    }

    [Fact]
    public void ClippedSpritesAreDrawnInsideTheClipInDrawPixelsAndOthersAfterIt()
    {
        var (host, _, _, _) = Scene();
        var list = new DrawListBuilder(host.World).Build();
        var kinds = new List<DrawKind>();
        for (var i = 0; i < list.Count; i++) kinds.Add(list[i].Kind);
        // The two clipped sprites are neighbours in sorting order, so they share one push and pop.
        Assert.Equal(new[] { DrawKind.PushClip, DrawKind.Quad, DrawKind.Quad, DrawKind.PopClip, DrawKind.Quad }, kinds);
        // World (-1, 2) is the top-left corner: 30 pixels right of the left edge, 60 below the top.
        Assert.Equal(30f, list[0].ClipX, 3);
        Assert.Equal(60f, list[0].ClipY, 3);
        // The clip is 2 units wide and 4 high, which at 20 pixels a unit gives 40 by 80.
        Assert.Equal(40f, list[0].ClipW, 3);
        Assert.Equal(80f, list[0].ClipH, 3);
    }

    [Fact]
    public void ClipOpensAndClosesAsTheDrawingOrderEntersAndLeavesIt()
    {
        var (host, _, inside, outside) = Scene();
        outside.SortingOrder = 0;
        inside.SortingOrder = 5; // now: outside 0, nested 2, inside 5
        var list = new DrawListBuilder(host.World).Build();
        Assert.Equal(DrawKind.Quad, list[0].Kind);
        Assert.Equal(DrawKind.PushClip, list[1].Kind);
        Assert.Equal(DrawKind.PopClip, list[list.Count - 1].Kind);
        // The outside quad comes first, then the push, the nested and inside quads, and the pop:
        // five commands.
        Assert.Equal(5, list.Count);
    }

    [Fact]
    public void NothingUnderAClipIsHitOutsideIt()
    {
        var (host, clip, inside, _) = Scene();
        Assert.Same(inside.GameObject, host.World.Physics.OverlapPoint(new Vector2(0.3f, 0.2f))?.GameObject);
        // The sprite now spans y 1.9 to 2.9 and the clip ends at 2. So 2.3 lies on the sprite but
        // is cut off, while 1.95 lies within both. No step follows the move, so the query must use
        // the current position.
        inside.Transform.Position = new Vector2(0, 2.4f); // half above the clip's top edge
        Assert.Null(host.World.Physics.OverlapPoint(new Vector2(0, 2.3f)));
        Assert.Same(inside.GameObject, host.World.Physics.OverlapPoint(new Vector2(0, 1.95f))?.GameObject);
        // With the clip off, the point that missed before hits, which shows that the clip alone
        // was blocking it.
        clip.Enabled = false;
        Assert.Same(inside.GameObject, host.World.Physics.OverlapPoint(new Vector2(0, 2.3f))?.GameObject);
    }
}
