/*
 * Checks the number that counts up in a text: where it ends, how it is formatted and how it eases.
 * Setup puts the component on a text, and ChangeTo starts a count that advances as the page runs.
 * The format and the easing formulas are also tested directly, without running a count.
 */
using System.Numerics;
using Engine;
using Zestrel.Core;
using Zestrel.Ui.Kit;

namespace Game.Tests.Ui.Widgets;

public class CountingNumberTests
{
    private static (WidgetPage, CountingNumber, Text) Setup(ChangeType kind, int decimals)
    {
        var page = new WidgetPage();
        var text = UiKit.Text(page.Canvas, "Number", "", Vector2.Zero, new Vector2(300, 100));
        var number = text.GameObject.AddComponent<CountingNumber>();
        number.changeType = kind;
        number.decimalLenght = decimals;
        page.Step();
        return (page, number, text);
    }

    [Theory]
    [InlineData(ChangeType.Linear)]
    [InlineData(ChangeType.Easein)]
    [InlineData(ChangeType.Easeout)]
    public void CountingFromZeroToOneAndAHalfWithTwoDecimalsEndsOnOnePointFifty(ChangeType kind)
    {
        var (page, number, text) = Setup(kind, 2);
        number.ChangeTo(0f, 1.5f, 1f);
        // Halfway through, the text must already have two decimals but must not show the end
        // value.
        page.RunFor(0.5f, 0.1f);
        Assert.Matches(@"^\d\.\d\d$", text.Value);
        Assert.NotEqual("1.50", text.Value);
        // Passes the full second, so the count has stopped on exactly the target and stored it as
        // the start of the next.
        page.RunFor(0.6f, 0.1f);
        Assert.Equal("1.50", text.Value);
        Assert.False(number.isStartChange);
        Assert.Equal(1.5f, number.startNum);
    }

    [Fact]
    public void ALaterCountStartsFromWhereTheLastOneEnded()
    {
        var (page, number, text) = Setup(ChangeType.Linear, 0);
        number.ChangeTo(0f, 10f, 0.5f);
        page.RunFor(0.6f, 0.1f);
        // Without a start value it goes on from 10, so halfway to 20 it shows 15.
        number.ChangeTo(20f, 1f);
        page.RunFor(0.5f, 0.1f);
        Assert.Equal("15", text.Value);
        page.RunFor(0.6f, 0.1f);
        Assert.Equal("20", text.Value);
    }

    [Theory]
    [InlineData(0, 1.25f, "1.25")]
    [InlineData(0, 3f, "3")]
    [InlineData(1, 3f, "3.0")]
    [InlineData(3, 0.5f, "0.500")]
    public void ValuesShowWithExactlyTheirDecimalsOrInTheGeneralFormat(int decimals, float value, string shown)
    {
        var (_, number, _) = Setup(ChangeType.Linear, decimals);
        // Zero decimals means the general format and not rounding: 1.25 stays "1.25" and 3 is "3".
        // Above zero the places are fixed, so 3 with one is "3.0".
        Assert.Equal(shown, number.Format(value));
    }

    // Start 2, target 10 (Δ 8), duration 4.
    [Theory]
    [InlineData(ChangeType.Linear, 1f, 2f)]
    [InlineData(ChangeType.Linear, 3f, 6f)]
    [InlineData(ChangeType.Easein, 1f, 0.5f)]
    [InlineData(ChangeType.Easein, 2f, 2f)]
    [InlineData(ChangeType.Easein, 3f, 4.5f)]
    [InlineData(ChangeType.Easeout, 2f, 5.656854f)]
    [InlineData(ChangeType.Easeout, 4f, 8f)]
    [InlineData(ChangeType.Easeout, 1f, 3.0614675f)]
    public void EachEasingFollowsItsFormula(ChangeType kind, float time, float change)
    {
        // ChangeText gives the change since the start, without the 2. Linear is 8·t/4, so 2 at t =
        // 1. Easein is 8·(t/4)², so 4.5 at t = 3. Easeout is 8·sin(t/4·π/2), so 8·sin 45° ≈ 5.657
        // at t = 2.
        var easing = ChangeTypeBase.Create(kind, 2f, 10f, 4f);
        Assert.Equal(kind switch { ChangeType.Easein => typeof(EaseinType), ChangeType.Easeout => typeof(EaseoutType), _ => typeof(LinearType) },
            easing.GetType());
        Assert.Equal(change, easing.ChangeText(time), 4);
    }
}
