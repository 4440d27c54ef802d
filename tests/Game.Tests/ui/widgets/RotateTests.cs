/*
 * Checks that Rotate turns at 100 degrees a second, both about the vertical axis and in the plane
 * of the screen.
 */
using System.Numerics;
using Engine;
using Zestrel.Ui.Kit;

namespace Game.Tests.Ui.Widgets;

public class RotateTests
{
    [Fact]
    public void ASpinningDecorationTurnsAHundredDegreesASecond()
    {
        var page = new WidgetPage();
        var coin = Zestrel.Ui.Kit.UiKit.Image(page.Canvas, "Coin", "IconCoin", Vector2.Zero, new Vector2(100, 100));
        var rotate = coin.GameObject.AddComponent<Rotate>();
        var flat = Zestrel.Ui.Kit.UiKit.Image(page.Canvas, "Rays", "Rays", Vector2.Zero, new Vector2(100, 100));
        flat.Transform.LocalRotation = 10;
        var spin = flat.GameObject.AddComponent<Rotate>();
        spin.aboutScreenAxis = true;
        page.RunFor(0.9f, 0.1f);
        Assert.Equal(90f, rotate.angle.Y, 2);
        // After 0.9 s the coin has turned 90 degrees and is seen edge on; the turn shows as a
        // width that shrinks to 0.
        Assert.Equal(0f, coin.Transform.LocalScale.X, 2);
        Assert.Equal(100f, flat.Transform.LocalRotation, 2); // from the 10 degrees it started at
    }
}
