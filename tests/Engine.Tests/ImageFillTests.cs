/*
 * Draws a horizontal bar image at a given fill and inspects the resulting draw list. Draw builds
 * the scene, steps the host once and returns the list. The border on the sprite decides between
 * cropping the picture and clipping it whole.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class ImageFillTests
{
    private static (DrawList List, Image Image) Draw(bool bordered, float fill)
    {
        var host = new HeadlessHost();
        host.World.Screen.Resize(1080, 1920);
        var canvas = Canvas.Create(host.World);
        var go = GameObject.CreateUI(canvas.GameObject, "Bar");
        go.Transform.SizeDelta = new Vector2(400, 40);
        var image = go.AddComponent<Image>();
        image.Sprite = new Picture("Bar", 64, 32, () => new PixelData(64, 32, new byte[64 * 32 * 4])) { Border = bordered ? (16, 8, 16, 8) : default };
        image.Type = ImageType.Filled;
        image.FillAmount = fill;
        host.Step();
        return (new DrawListBuilder(host.World).Build(), image);
    }

    [Fact]
    public void APlainPictureIsCroppedToTheFill()
    {
        var (list, _) = Draw(bordered: false, fill: 0.25f);
        Assert.Equal(1, list.Count);
        // A fill of 0.25 shortens both sides alike: 400 * 0.25 = 100 units drawn from 64 * 0.25 =
        // 16 source pixels, so the picture is not squeezed.
        Assert.Equal(100f, list[0].AxisX.Length(), 3);
        Assert.Equal(16f, list[0].SrcW, 3);
    }

    [Fact]
    public void APictureWithRoundedEndsIsDrawnWholeAndCutWhereTheFillEnds()
    {
        var (list, _) = Draw(bordered: true, fill: 0.25f);
        Assert.Equal(DrawKind.PushClip, list[0].Kind);
        Assert.Equal(DrawKind.PopClip, list[list.Count - 1].Kind);
        // The bar is centred on the 1080-wide canvas: it starts at 340 and the fill ends 100 later.
        Assert.Equal(340f, list[0].ClipX, 2);
        Assert.Equal(100f, list[0].ClipW, 2);
        // Adds up the pieces between the two clip commands that share the first piece's top edge.
        // A sum of 400 shows the row keeps its full width and only the clip shortens it.
        float drawnWidth = 0;
        for (int i = 1; i < list.Count - 1; i++)
            if (MathF.Abs(list[i].TopLeft.Y - list[1].TopLeft.Y) < 0.01f) drawnWidth += list[i].AxisX.Length();
        Assert.Equal(400f, drawnWidth, 2);
    }
}
