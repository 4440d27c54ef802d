/*
 * Checks the lives bar and the coins bar against a headless game whose stored lives, coins and due
 * time LivesRig sets first. A test builds the rig, puts a bar on a new canvas and steps a frame
 * before it reads texts and sprites. Changes then go through LifeSystem or CoinsSystem, never
 * through the bar, so what the bar shows proves that it is subscribed. Destroying a bar must end
 * that subscription.
 */
using System.Numerics;
using Engine;
using Zestrel.Game.UI;

namespace Game.Tests.Game.Lives;

public class StatusBarTests
{
    private static BuyLivesBar LivesBar(LivesRig rig) =>
        BuyLivesBar.Create(Canvas.Create(rig.Game.World).GameObject, "LivesBar", Vector2.Zero);

    [Fact]
    public void TheLivesBarCountsDownAndShowsFullWithTheButtonOffOnceTheLivesAreBack()
    {
        var rig = new LivesRig(lives: 4, dueInSeconds: 3, period: 60);
        var bar = LivesBar(rig);
        // The texts are read after a frame has run with the bar in place; the rig's own step came
        // before the bar existed.
        rig.Game.Step();
        Assert.Equal("4", bar.numLivesText!.Value);
        Assert.Equal("00:03", bar.timeToNextLifeText!.Value);
        Assert.Same(bar.enabledButtonSprite, bar.buttonImage!.Sprite);

        // Seconds(1) runs four frames of 0.25 s, so the 3 s due time is reached after twelve
        // frames, when the fifth life arrives and the countdown gives way to the full text.
        rig.Seconds(1);
        Assert.Equal("00:02", bar.timeToNextLifeText.Value);
        rig.Seconds(2);
        Assert.Equal("5", bar.numLivesText.Value);
        Assert.Equal(BuyLivesBar.Full, bar.timeToNextLifeText.Value);
        Assert.Same(bar.disabledButtonSprite, bar.buttonImage.Sprite);
        Assert.Same(bar.enabledLifeSprite, bar.lifeImage!.Sprite);
    }

    // The button is off exactly at the maximum: above it (five lives of a video on top) it is on again.
    [Theory]
    [InlineData(5, 0, false)]
    [InlineData(4, 1, false)]
    [InlineData(5, 5, true)]
    [InlineData(2, 5, true)]
    [InlineData(1, 0, true)]
    public void TheLivesBarsButtonIsOffExactlyAtTheMaximum(int lives, int added, bool on)
    {
        var rig = new LivesRig(lives: lives, dueInSeconds: 30, period: 60);
        var bar = LivesBar(rig);
        rig.Game.Step();
        // This bar already exists when the lives change, so it must follow the change: 2 + 5 gives
        // 7, past the maximum of 5, and the button stays on.
        if (added > 0) rig.LifeSystem.AddNumLife(added);
        rig.Game.Step();
        Assert.Same(on ? bar.enabledButtonSprite : bar.disabledButtonSprite, bar.buttonImage!.Sprite);

        // A bar made now, with the lives where they are, shows the same.
        var later = LivesBar(rig);
        rig.Game.Step();
        Assert.Same(on ? later.enabledButtonSprite : later.disabledButtonSprite, later.buttonImage!.Sprite);
    }

    [Fact]
    public void NoLivesShowTheSpentHeartAndADestroyedBarNoLongerListens()
    {
        var rig = new LivesRig(lives: 1);
        var bar = LivesBar(rig);
        rig.Game.Step();
        // No frame runs between the removal and the checks, so the bar must be told within the
        // call. With no period given to the rig, the configured one applies and shows as 20:00.
        rig.LifeSystem.RemoveLife();
        Assert.Same(bar.disabledLifeSprite, bar.lifeImage!.Sprite);
        Assert.Equal("20:00", bar.timeToNextLifeText!.Value);

        rig.Game.World.Destroy(bar.GameObject);
        rig.Game.Step();
        // A delegate field returns to null when its last handler is removed, so a handler left
        // behind by the bar would show here.
        Assert.Null(rig.LifeSystem.onCountdownUpdated);
        Assert.Null(rig.LifeSystem.onCountdownFinished);
    }

    // The bars are bound to the lives the life system writes: a life taken or given between two
    // ticks shows at once on every bar, and a destroyed bar is told nothing more.
    [Fact]
    public void EveryLivesBarFollowsALifeTakenOrGivenBetweenTicks()
    {
        var rig = new LivesRig(lives: 4, dueInSeconds: 30, period: 60);
        var bar = LivesBar(rig);
        var other = LivesBar(rig);
        rig.Game.Step();
        rig.LifeSystem.RemoveLife();
        Assert.Equal("3", bar.numLivesText!.Value);
        Assert.Equal("3", other.numLivesText!.Value);

        rig.Game.World.Destroy(other.GameObject);
        rig.Game.Step();
        rig.LifeSystem.AddNumLife(1);
        Assert.Equal("4", bar.numLivesText.Value);
        // The destroyed bar's text object can still be read and keeps the 3 it last showed, while
        // the living bar moves to 4.
        Assert.Equal("3", other.numLivesText.Value);
    }

    [Fact]
    public void TheCoinsBarShowsGroupedCoinsAndFollowsEveryChange()
    {
        var rig = new LivesRig(coins: 1200);
        var bar = BuyCoinsBar.Create(Canvas.Create(rig.Game.World).GameObject, "CoinsBar", Vector2.Zero);
        rig.Game.Step();
        Assert.Equal("1,200", bar.numCoinsText!.Value);
        // 1,200 + 1,000,000 = 1,001,200, read without a frame in between, so the bar is updated
        // within BuyCoins.
        rig.Coins.BuyCoins(1_000_000);
        Assert.Equal("1,001,200", bar.numCoinsText.Value);
        rig.Game.World.Destroy(bar.GameObject);
        rig.Game.Step();
        Assert.Null(rig.Coins.onCoinsUpdated);
    }
}
