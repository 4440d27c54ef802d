/*
 * Plays currency-icon flights on a headless page and checks their icon count, timing, sounds and
 * end state. Each test builds its own Fixture, which places a coin and a cash counter, configures
 * the collector between them and then drives time through the page's Step and RunFor. Flights are
 * observed from outside: by counting live icons under parentOfCurrency, by the world times that
 * the finish callback adds to Finished, and by the sounds taken from the audio host. The expected
 * numbers rest on the fixture's settings, so changing those moves the results of nearly all the
 * tests.
 */
using System.Numerics;
using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Ui.Kit;

namespace Game.Tests.Ui.Widgets;

public class UICurrencyCollectTests
{
    private sealed class Fixture
    {
        public readonly WidgetPage Page = new();
        public readonly UICurrencyCollect Collect;
        public readonly Transform CoinTarget, CashTarget;
        public readonly List<double> Finished = new();

        public Fixture()
        {
            CoinTarget = UiKit.Image(Page.Canvas, "CoinCounter", "IconCoin", new Vector2(-300, 800), new Vector2(90, 90)).Transform;
            CashTarget = UiKit.Image(Page.Canvas, "CashCounter", "IconCash", new Vector2(300, 800), new Vector2(90, 90)).Transform;
            var go = UiKit.Node(Page.Canvas, "Collect", new Vector2(0, -200), new Vector2(10, 10));
            Collect = go.AddComponent<UICurrencyCollect>();
            // With these settings a count of 40 gives 3 icons, while 250 and 500 both give 10; the
            // flight tests rely on those figures.
            Collect.minIcon = 3;
            Collect.maxIcon = 10;
            Collect.maxCurrency = 100;
            Collect.defaultIcon = UICurrencyCollect.IconTemplate("Coin", "IconCoin", new Vector2(60, 60));
            Collect.defaultTransform = CoinTarget;
            Collect.cashIcon = UICurrencyCollect.IconTemplate("Cash", "IconCash", new Vector2(60, 60));
            Collect.cashTransform = CashTarget;
            Page.Step();
            // The sounds so far are taken and dropped, so that later counts cover what the test
            // itself starts.
            Page.Game.Host.Audio.TakePlayed();
        }

        /// <summary>
        /// Landed icons drop out because they are no longer alive. Before the first flight
        /// parentOfCurrency may be null, which counts as 0.
        /// </summary>
        public int Icons => Collect.parentOfCurrency?.Children.Count(c => c.Alive) ?? 0;

        /// <summary>
        /// Each completed flight adds one world time to Finished, so its length tells how many
        /// flights ended and its values tell when.
        /// </summary>
        public void Coins(int count) =>
            Collect.ShowDefaultCollectCurrency(count, count, true, () => Finished.Add(Page.World.Time.Time));
    }

    /// <summary>
    /// The division is whole: 99 / 100 is 0, so 10 × 0 is raised to the minimum of 3, while 5000 /
    /// 100 × 10 = 500 is cut to 10.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 100, 0, 3)]
    [InlineData(3, 10, 100, 99, 3)]
    [InlineData(3, 10, 100, 100, 10)]
    [InlineData(3, 10, 100, 5000, 10)]
    [InlineData(1, 8, 50, 49, 1)]
    [InlineData(5, 5, 100, 300, 5)]
    public void IconCountIsMaxIconTimesWholeMultiplesOfMaxCurrencyKeptInRange(int min, int max, int maxCurrency, int count, int icons)
    {
        var f = new Fixture();
        f.Collect.minIcon = min;
        f.Collect.maxIcon = max;
        f.Collect.maxCurrency = maxCurrency;
        Assert.Equal(icons, f.Collect.IconCount(count));
    }

    [Fact]
    public void AFlightBurstsFromTheStartStopsThenLandsIconByIconOnThePulsingTarget()
    {
        var f = new Fixture();
        var start = f.Collect.Transform.Position;
        var t0 = f.Page.World.Time.Time;
        f.Coins(40);
        Assert.Equal("parentOfCurrency", f.Collect.parentOfCurrency!.Name);
        Assert.Equal(3, f.Icons);
        // The array keeps hold of these three icons, so their positions can be compared with the
        // start after they have moved.
        var icons = f.Collect.parentOfCurrency.Children.ToArray();
        Assert.All(icons, i => Assert.Equal(start, i.Transform.Position));

        // Burst (0.3 s) and stop (0.3 s): spread out within `range`, none landed yet.
        f.Page.RunFor(0.55f, 0.05f);
        Assert.Equal(3, f.Icons);
        Assert.All(icons, i => Assert.InRange(Vector2.Distance(i.Transform.Position, start), 0.001f, f.Collect.range + 0.01f));

        // Icon i flies for timeToCollect + i × 0.08 s.
        var landed = new List<double>();
        // Steps of 0.01 s place each landing to within a frame. The inner loop adds one time per
        // icon lost, so two landings in one frame would be recorded twice. The 100 frames reach
        // about 1.55 s, past the last landing expected at about 1.36 s.
        for (var frame = 0; frame < 100 && landed.Count < 3; frame++)
        {
            var before = f.Icons;
            f.Page.Step(0.01f);
            for (var k = f.Icons; k < before; k++) landed.Add(f.Page.World.Time.Time);
        }
        Assert.Equal(3, landed.Count);
        // Neighbouring icons should land 0.08 s apart; the margin of 0.02 s absorbs the frame
        // length.
        Assert.InRange(landed[1] - landed[0], 0.06, 0.10);
        Assert.InRange(landed[2] - landed[1], 0.06, 0.10);
        // The first 0.6 is burst plus stop, the second is the flight of icon 0, which has no extra
        // delay.
        Assert.InRange(landed[0] - t0, 0.6 + 0.6 - 0.03, 0.6 + 0.6 + 0.03);
        Assert.Single(f.Finished);
        // The callback must come in the frame of the last landing, not when the icons set off.
        Assert.Equal(landed[2], f.Finished[0], 3);
        Assert.Equal(3, f.Page.Game.Host.Audio.TakePlayed().Count(n => n == "CoinsPopButton"));
        f.Page.Step(0.02f);
        Assert.True(f.CoinTarget.LocalScale.X > 1.1f, "the target pulses as an icon lands");
        f.Page.RunFor(0.2f, 0.01f);
        // This is an exact comparison, so the pulse has to put the scale back to one and not
        // merely near it.
        Assert.Equal(Vector2.One, f.CoinTarget.LocalScale);
        Assert.False(f.Collect.IsCollecting);
    }

    [Fact]
    public void ASecondCoinFlightIsIgnoredWhileOneRunsButACashFlightIsNot()
    {
        var f = new Fixture();
        f.Coins(40);
        f.Page.RunFor(0.2f);
        // At 0.2 s the first flight is still bursting. If accepted, 500 would add 10 icons, so a
        // count still at 3 shows the call was ignored.
        f.Coins(500);
        Assert.Equal(3, f.Icons);
        f.Collect.ShowCashCollectCurrency(250, false);
        Assert.Equal(13, f.Icons);
        Assert.NotNull(f.Collect.cashani);
        f.Page.RunFor(3f);
        // One entry also shows that the ignored call never ran its callback.
        Assert.Single(f.Finished);
        Assert.Equal(0, f.Icons);
        Assert.Equal(13, f.Page.Game.Host.Audio.TakePlayed().Count(n => n == "CoinsPopButton"));

        f.Coins(40);
        Assert.Equal(3, f.Icons);
    }

    [Fact]
    public void AFlightIsFreeAgainOnceItsIconsHaveSetOff()
    {
        var f = new Fixture();
        f.Coins(40);
        // At 0.65 s the burst and stop are over, but the first landing is not due until 1.2 s. The
        // old 3 icons are therefore still in the air beside the new 3, which makes 6.
        f.Page.RunFor(0.65f, 0.05f);
        Assert.False(f.Collect.IsCollecting);
        f.Coins(40);
        Assert.Equal(6, f.Icons);
    }

    [Fact]
    public void APowerFlightStartsWhereItIsToldAndEndsWhereItIsTold()
    {
        var f = new Fixture();
        var booster = UiKit.Image(f.Page.Canvas, "Booster", "IconPower", new Vector2(0, 600), new Vector2(90, 90)).Transform;
        f.Collect.PowerImage = UICurrencyCollect.IconTemplate("Power", "IconPower", new Vector2(60, 60));
        f.Collect.PowerTransform = booster;
        var from = new Vector2(100, 100);
        f.Collect.ShowPowerCollect(1, 1, from, booster.Position, false);
        Assert.Equal(from, f.Collect.parentOfCurrency!.Transform.Position);
        Assert.True(f.Collect.IsCollecting);
        f.Coins(40);
        // IconCount gives 3 for a count of 1 as well as for 40, so two flights side by side under
        // one parent would show 6 here.
        Assert.Equal(3, f.Icons);
        f.Page.RunFor(2f);
        Assert.Equal(0, f.Icons);
        Assert.Equal(Vector2.One, booster.LocalScale);
    }
}
