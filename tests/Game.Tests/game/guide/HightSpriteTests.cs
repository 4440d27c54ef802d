/*
 * Checks the dark frame drawn round a highlighted target, both as a barrier to touches and as
 * geometry. Scene lays the frame over a clickable button on a headless canvas, and its tests tap
 * the button, hit-test points or read the frame's corners and triangles. RoundSpotlightTests
 * builds its own canvas and samples the darkness of the soft-edged form point by point. The
 * frame's corners are measured from the canvas centre but hit-test points from its lower left,
 * hence the added 540 and 960.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Game.Guide;

public class HightSpriteTests
{
    /// <summary>
    /// The frame is created after the button, so it lies over it and takes the touch wherever it
    /// has no hole. Its anchors stretch it over the whole canvas, and the closing step runs one
    /// frame before a test looks at it.
    /// </summary>
    private sealed class Scene
    {
        public readonly HeadlessHost Host = new();
        public readonly Canvas Canvas;
        public readonly GameObject Target;
        public readonly HightSprite Highlight;
        public int Clicks;

        public Scene()
        {
            Canvas = Canvas.Create(Host.World);
            Target = GameObject.CreateUI(Canvas.GameObject, "withdraw");
            Target.Transform.SizeDelta = new Vector2(200, 100);
            Target.Transform.AnchoredPosition = new Vector2(300, 500);
            Target.AddComponent<Image>();
            Target.AddComponent<Button>().OnClick.AddListener(() => Clicks++);
            var overlay = GameObject.CreateUI(Canvas.GameObject, "guide");
            overlay.Transform.AnchorMin = Vector2.Zero;
            overlay.Transform.AnchorMax = Vector2.One;
            overlay.Transform.SizeDelta = Vector2.Zero;
            Highlight = overlay.AddComponent<HightSprite>();
            Highlight.Color = new Color(0, 0, 0, 0.7f);
            Host.Step(1 / 60f);
        }

        public GameObject? HitAt(Vector2 canvasPoint) => Host.World.UI.HitTest(Canvas.CanvasToScreen(canvasPoint));
    }

    [Fact]
    public void OnlyTheHighlightedTargetCanBeTapped()
    {
        var s = new Scene();
        s.Highlight.SetTarget(s.Target.Transform);
        // This is (840, 1460), and the target reaches 100 to either side. The point 120 to the
        // right is therefore 20 units outside the hole.
        var centre = new Vector2(540 + 300, 960 + 500);

        s.Host.TapUI(s.Target);
        Assert.Equal(1, s.Clicks);
        Assert.Same(s.Target, s.HitAt(centre));
        Assert.Same(s.Highlight.GameObject, s.HitAt(centre + new Vector2(120, 0)));
        Assert.Same(s.Highlight.GameObject, s.HitAt(new Vector2(100, 100)));
    }

    [Fact]
    public void WithoutATargetEveryTouchIsSwallowed()
    {
        var s = new Scene();
        s.Host.TapUI(s.Target);
        Assert.Equal(0, s.Clicks);
        Assert.Same(s.Highlight.GameObject, s.HitAt(new Vector2(540 + 300, 960 + 500)));
    }

    [Fact]
    public void TheFrameCoversEverythingButTheHole()
    {
        var s = new Scene();
        s.Highlight.SetTarget(s.Target.Transform);
        Assert.Equal(new Vector2(-540, -960), s.Highlight.outer_lb);
        Assert.Equal(new Vector2(540, 960), s.Highlight.outer_rt);
        // The hole is the target's position less and plus half its size: 300 - 100 and 500 - 50
        // here, 300 + 100 and 500 + 50 below.
        Assert.Equal(new Vector2(200, 450), s.Highlight.inner_lb);
        Assert.Equal(new Vector2(400, 550), s.Highlight.inner_rt);

        var list = new DrawListBuilder(s.Host.World).Build();
        // The frame lies on top of the button, so its command is the last in the list.
        var cmd = list[list.Count - 1];
        Assert.Equal(DrawKind.Triangles, cmd.Kind);
        var corners = list.VerticesOf(cmd);
        Assert.Equal(24, corners.Length);
        // The eight triangles tile the frame: their area is the screen's less the hole's.
        var k = s.Canvas.ScaleFactor;
        // Half the absolute cross product of two edges is a triangle's area, whichever way it
        // winds. The sum must be 2073600 - 20000 = 2053600 canvas units, times k twice because the
        // corners are in screen pixels.
        var area = 0f;
        for (var i = 0; i < corners.Length; i += 3)
        {
            var (a, b, c) = (corners[i], corners[i + 1], corners[i + 2]);
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        Assert.Equal((1080f * 1920 - 200 * 100) * k * k, area, 0);
    }

    [Fact]
    public void RealtimeRefreshFollowsAMovingTarget()
    {
        var s = new Scene();
        s.Highlight.SetTarget(s.Target.Transform);
        s.Target.Transform.AnchoredPosition = new Vector2(0, 0);
        s.Host.Step(1 / 60f);
        // With the refresh off the hole stays where it was, though the target has moved and a
        // frame has passed. Once it is on, the next frame gives 0 - 100 and 0 - 50.
        Assert.Equal(new Vector2(200, 450), s.Highlight.inner_lb);
        s.Highlight.realtimeRefresh = true;
        s.Host.Step(1 / 60f);
        Assert.Equal(new Vector2(-100, -50), s.Highlight.inner_lb);
    }
}

public class RoundSpotlightTests
{
    [Fact]
    public void A_soft_spotlight_round_a_square_target_is_a_circle_that_fades_in()
    {
        var host = new HeadlessHost();
        var canvas = Canvas.Create(host.World);
        var target = GameObject.CreateUI(canvas.GameObject, "coin");
        target.Transform.SizeDelta = new Vector2(100, 100);
        var frame = GameObject.CreateUI(canvas.GameObject, "guide");
        frame.Transform.StretchToParent();
        var spot = frame.AddComponent<HightSprite>();
        spot.Color = new Color(0, 0, 0, 0.8f);
        spot.softEdge = 36;
        spot.SetTarget(target.Transform);
        host.Step(1 / 60f);
        var list = new DrawListBuilder(host.World).Build();

        // Canvas points from the target's centre (the middle of the screen): the centre is clear,
        // the corner of its bounds lies in the fading edge, a point far off under the full frame.
        float Cover(Vector2 offset)
        {
            // Canvas units become pixels, and the height is turned over because screen Y runs
            // downward. The strongest alpha of the triangles over the point wins, and a point
            // under none gives 0.
            var k = canvas.ScaleFactor;
            var q = new Vector2(540, 960) + offset;
            var p = new Vector2(q.X * k, host.World.Screen.Height - q.Y * k);
            var alpha = 0f;
            for (var c = 0; c < list.Count; c++)
            {
                if (list[c].Kind != DrawKind.Triangles) continue;
                var v = list.VerticesOf(list[c]);
                for (var i = 0; i < v.Length; i += 3)
                    if (Inside(p, v[i], v[i + 1], v[i + 2])) alpha = MathF.Max(alpha, list[c].Color.A);
            }
            return alpha;
        }
        Assert.Equal(0f, Cover(Vector2.Zero));
        Assert.Equal(0f, Cover(new Vector2(60, 0)));
        // This point is about 70.7 from the centre, further out than the clear one at 60, so it
        // must be neither fully clear nor at the full 0.8.
        Assert.InRange(Cover(new Vector2(50, 50)), 0.01f, 0.79f);
        Assert.Equal(0.8f, Cover(new Vector2(300, 300)), 3);
    }

    /// <summary>
    /// The point is inside when the three edge products do not mix signs. Either winding works, and
    /// a point on an edge counts as inside.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        var (d1, d2, d3) = (Side(p, a, b), Side(p, b, c), Side(p, c, a));
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }
}
