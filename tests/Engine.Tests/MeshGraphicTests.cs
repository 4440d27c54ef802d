/*
 * Checks how a custom MeshGraphic reaches the screen and the pointer. Scene builds a canvas with
 * one 200 × 100 HalfGraphic, and each test steps the host before it builds a draw list or runs a
 * hit test. The triangles go through DrawListBuilder, while the hit filter is asked through the
 * world's UI.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class MeshGraphicTests
{
    /// <summary>A graphic that draws one triangle over its rect's lower-left half and takes hits only left of x = 0.</summary>
    private sealed class HalfGraphic : MeshGraphic
    {
        protected override void PopulateMesh(MeshWriter mesh)
        {
            var (min, size) = Transform.LocalRect;
            mesh.AddTriangle(min, min + new Vector2(size.X, 0), min + new Vector2(0, size.Y));
        }

        public override bool IsRaycastLocationValid(Vector2 canvasPoint) => Transform.InverseTransformPoint(canvasPoint).X < 0;
    }

    private static (HeadlessHost Host, Canvas Canvas, HalfGraphic Graphic) Scene()
    {
        var host = new HeadlessHost();
        var canvas = Canvas.Create(host.World);
        var go = GameObject.CreateUI(canvas.GameObject, "mesh");
        go.Transform.SizeDelta = new Vector2(200, 100);
        return (host, canvas, go.AddComponent<HalfGraphic>());
    }

    [Fact]
    public void TrianglesAreMappedToScreenPixelsInItsColourAndFadeWithGroups()
    {
        var (host, canvas, graphic) = Scene();
        graphic.Color = new Color(1, 0, 0, 0.8f);
        graphic.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        host.Step(1 / 60f);

        var list = new DrawListBuilder(host.World).Build();
        var cmd = list[list.Count - 1];
        Assert.Equal(DrawKind.Triangles, cmd.Kind);
        // The colour's own alpha times the group's: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, cmd.Color.A, 3);
        var corners = list.VerticesOf(cmd).ToArray();
        Assert.Equal(3, corners.Length);
        // The rect is centred on the canvas (540, 960); draw pixels have y down from the top.
        var k = canvas.ScaleFactor;
        var screenHeight = host.World.Screen.Height;
        // A 200 × 100 rect centred on (540, 960) has its minimum at (440, 910), so the corners are
        // (440, 910), (640, 910) and (440, 1010). Each is scaled by k, and its y is then taken
        // from the screen height.
        Assert.Equal(new Vector2(440 * k, screenHeight - 910 * k), corners[0]);
        Assert.Equal(new Vector2(640 * k, screenHeight - 910 * k), corners[1]);
        Assert.Equal(new Vector2(440 * k, screenHeight - 1010 * k), corners[2]);
    }

    [Fact]
    public void AFrameDrawnTwiceDoesNotGrowTheVertexList()
    {
        var (host, _, _) = Scene();
        host.Step(1 / 60f);
        var builder = new DrawListBuilder(host.World);
        // The first build fills the list. The second must start from empty, or the count would be
        // six.
        builder.Build();
        Assert.Equal(3, builder.Build().VertexCount);
    }

    [Fact]
    public void HitFilterLetsRejectedPointsThroughToWhatLiesBelow()
    {
        var (host, canvas, graphic) = Scene();
        var below = GameObject.CreateUI(canvas.GameObject, "below");
        below.Transform.SizeDelta = new Vector2(400, 400);
        below.AddComponent<Image>();
        // This object was made after the graphic, so it is moved to the front of the sibling order
        // to lie beneath it.
        below.SetAsFirstSibling();
        host.Step(1 / 60f);

        // Canvas x 500 is 40 left of the centre at 540, so the filter accepts it. At 580 the local
        // x is +40, still within the graphic's rect but rejected, and the 400-wide object below is
        // found instead.
        Assert.Same(graphic.GameObject, host.World.UI.HitTest(canvas.CanvasToScreen(new Vector2(500, 960))));
        Assert.Same(below, host.World.UI.HitTest(canvas.CanvasToScreen(new Vector2(580, 960))));
    }
}
