/*
 * Checks the texts and pixel sizes that GlyphWarmUp.TextsOf lists for a world with an inactive
 * world text and a canvas label, using a screen size that makes both scales easy to work out by
 * hand.
 */
using System.Numerics;
using Engine;
using Desktop.Fonts;

namespace Desktop.Tests;

public sealed class GlyphWarmUpTests
{
    [Fact]
    public void TextsOfTheSceneAreListedAtTheirDrawnPixelSizeWithTheDigitsAlsoForPooledOnes()
    {
        var host = new HeadlessHost();
        host.World.Screen.Resize(540, 960);
        var camera = new GameObject(host.World, "camera").AddComponent<Camera>();
        // The orthographic size is half the view's height: 16 units over 960 pixels is 60 a unit,
        // so 0.8 units give 48 pixels.
        camera.OrthographicSize = 8;
        var pooled = new GameObject(host.World, "pooled score");
        pooled.AddComponent<WorldText>().FontSize = 0.8f;
        pooled.SetActive(false);
        var canvas = Canvas.Create(host.World);
        var label = GameObject.CreateUI(canvas.GameObject, "level");
        label.Transform.SizeDelta = new Vector2(200, 60);
        var text = label.AddComponent<Text>();
        text.FontSize = 40;
        text.Value = "<color=#ffba00>第 3 关</color>";
        host.Step();

        var texts = GlyphWarmUp.TextsOf(host.World);

        // 0.8 world units at 960 / 16 pixels a unit; the canvas scales 1080x1920 to 540x960.
        Assert.Contains(texts, t => t.FontPixels == 48 && t.Text.Contains("0123456789+"));
        // The label's font size of 40 is halved with the canvas, 540 / 1080, to 20 pixels.
        Assert.Contains(texts, t => t.FontPixels == 20 && t.Text.Contains("0123456789"));
        Assert.Contains((20f, "第 3 关"), texts);
        Assert.DoesNotContain(texts, t => t.Text.Contains('<'));
    }
}
