/*
 * Checks the alert line's timing and the manager's channel that passes alert texts to its
 * receivers.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Ui.Widgets;

public class CommonTipsTests
{
    [Fact]
    public void AnAlertLineHoldsASecondThenRisesAndFadesAndIsGoneWhenTheFadeEnds()
    {
        var page = new WidgetPage();
        var tips = CommonTips.Show(page.Canvas, "网络超时,请检查网络!");
        var start = tips.Transform.LocalPosition;
        var image = tips.GameObject.Find("Image")!.GetComponent<Image>()!;
        Assert.Equal("网络超时,请检查网络!", tips.ShowText!.Value);

        // Still inside the first second, so neither position nor alpha may have changed.
        page.RunFor(0.95f, 0.05f);
        Assert.Equal(start, tips.Transform.LocalPosition);
        Assert.Equal(1f, image.Alpha);

        // Now at 1.45 s, in the middle of the fade: the line is partly risen, and text and picture
        // are both half transparent.
        page.RunFor(0.5f, 0.05f);
        Assert.InRange(tips.Transform.LocalPosition.Y - start.Y, 50, 399);
        Assert.InRange(tips.ShowText.Alpha, 0.01f, 0.99f);
        Assert.InRange(image.Alpha, 0.01f, 0.99f);

        // At 2.05 s the fade is over, and the object must be destroyed, not just invisible.
        page.RunFor(0.6f, 0.05f);
        Assert.True(tips.GameObject.IsDestroyed);
    }

    [Fact]
    public void TheManagersAlertChannelReachesEveryReceiverAndNobodyListeningIsFine()
    {
        var page = new WidgetPage();
        // Nobody has subscribed yet; the call must pass without an exception and the text is not
        // kept for later receivers.
        page.Manager.showAlertText("ignored");
        var seen = new List<string>();
        page.Manager.showText += seen.Add;
        page.Manager.showText += t => CommonTips.Show(page.Canvas, t);
        page.Manager.showAlertText("提示");
        Assert.Equal(new[] { "提示" }, seen);
        Assert.NotNull(page.Game.Host.FindText("提示"));
    }
}
