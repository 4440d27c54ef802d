/*
 * Runs the online, fly box and bubble timers frame by frame, without the game's own scene. Each
 * test sets a period on GameMatchManager, calls StartCutDown and advances time with RunFor, given
 * a total and a frame length. The timers write the seconds left back to the manager, which is how
 * a countdown continues after a level start or a scene load. The online timer stops when it runs
 * out and waits for a claim, while the other two begin again by themselves.
 */
using Engine;
using Game.Tests.Support;
using Zestrel.Game.Common;
using Zestrel.App;
using Zestrel.Game.Timed;

namespace Game.Tests.Game.Timed;

public class RewardTimerTests
{
    private const string EmptyScene = "TimerTestScene";

    /// <summary>
    /// The scene's builder does nothing but ensure the run objects, which bring the manager along.
    /// Registering it under a name lets a test load it a second time.
    /// </summary>
    private static (GameHost Game, GameMatchManager Manager) Start()
    {
        var game = new GameHost();
        game.World.Resources.RegisterScene(EmptyScene, w => RunObjects.Ensure(w));
        game.World.LoadSceneNow(EmptyScene);
        game.Step();
        return (game, GameMatchManager.instance!);
    }

    // A tick needs more than 1.0 s gathered and drops the excess, so long frames stretch a second.
    [Theory]
    [InlineData(0.6f, 72f)]
    [InlineData(0.5f, 90f)]
    [InlineData(0.25f, 75f)]
    public void ASixtySecondPeriodLastsLongerAtLongFrames(float frame, float lasts)
    {
        var (game, manager) = Start();
        manager.onlineRewardTime = 60;
        var online = RewardTimers.Online(game.World)!;
        var finished = 0;
        online.onRewardCountdownFinished += () => finished++;
        online.StartCutDown();

        // At 0.6 s two frames gather 1.2 s per tick, so 60 ticks take 72 s. At 0.5 s two frames
        // give exactly 1.0, which is not enough, so a tick takes three frames and the period 90 s.
        // Stopping two frames early leaves the last tick open.
        game.RunFor(lasts - 2 * frame, frame);
        Assert.Equal(0, finished);
        Assert.Equal(1, online.remainTime);
        game.RunFor(2 * frame, frame);
        Assert.Equal(1, finished);
        Assert.Equal(1, manager.onlineRewardAmount);
        Assert.False(online.cutDown);
    }

    [Fact]
    public void EachTickTellsTheSecondsLeftAndTheManagerRemembersThem()
    {
        var (game, manager) = Start();
        manager.bubbleShowTime = 5;
        var bubble = RewardTimers.Bubble(game.World)!;
        var told = new List<int>();
        bubble.onRewardCountdownUpdated += told.Add;
        bubble.StartCutDown();
        // Six frames of 0.6 s make three ticks. The starting value 5 is not announced, so the
        // first number told is 4.
        game.RunFor(3.6f, 0.6f);
        Assert.Equal(new[] { 4, 3, 2 }, told);
        Assert.Equal(2, manager.bubbleRemainTime);
    }

    [Fact]
    public void RememberedSecondsSurviveALevelStartAndASceneReload()
    {
        var (game, manager) = Start();
        manager.flyShowTime = 20;
        var fly = RewardTimers.Fly(game.World)!;
        fly.StartCutDown();
        // Ten frames make five ticks, taking 20 down to 15.
        game.RunFor(6f, 0.6f);
        Assert.Equal(15, manager.flyboxRemainTime);

        fly.StartCutDown(); // the next level starts
        Assert.Equal(15, fly.remainTime);

        game.World.LoadSceneNow(EmptyScene);
        game.Step();
        var again = RewardTimers.Fly(game.World)!;
        // The timer belongs to the manager's object and outlives the scene. The same instance must
        // come back, and the count below shows that no second one was added beside it.
        Assert.Same(fly, again);
        again.StartCutDown();
        Assert.Equal(15, again.remainTime);
        Assert.Single(game.World.FindObjectOfType<GameMatchManager>()!.GameObject.GetComponentsInChildren<FlyRewardSystem>());
    }

    [Fact]
    public void AWaitingOnlineRewardHoldsTheTimerUntilItIsClaimed()
    {
        var (game, manager) = Start();
        manager.onlineRewardTime = 3;
        var online = RewardTimers.Online(game.World)!;
        var finished = 0;
        online.onRewardCountdownFinished += () => finished++;
        online.StartCutDown();
        game.RunFor(3.6f, 0.6f);
        Assert.Equal(1, manager.onlineRewardAmount);

        // onlineRewardAmount is still 1, and that blocks the start. Setting it to 0 is all a claim
        // means to the timer, after which a full period of 3 begins.
        online.StartCutDown(); // a level start while the reward waits: no new countdown
        Assert.False(online.cutDown);
        game.RunFor(10f, 0.6f);
        Assert.False(online.cutDown);
        Assert.Equal(0, online.remainTime);
        Assert.Equal(1, finished);

        manager.onlineRewardAmount = 0; // claimed
        online.StartCutDown();
        Assert.True(online.cutDown);
        Assert.Equal(3, online.remainTime);
    }

    [Fact]
    public void TheFlyBoxAndBubbleTimersStartTheNextPeriodWhenTheyRunOut()
    {
        var (game, manager) = Start();
        manager.flyShowTime = 2;
        manager.bubbleShowTime = 3;
        var fly = RewardTimers.Fly(game.World)!;
        var bubble = RewardTimers.Bubble(game.World)!;
        int flights = 0, bubbles = 0;
        fly.onRewardCountdownFinished += () => flights++;
        bubble.onRewardCountdownFinished += () => bubbles++;
        fly.StartCutDown();
        bubble.StartCutDown();

        // With period 2, ten ticks finish five times and the fly timer stands at a full 2 again.
        // With period 3, nine ticks finish three times and the tenth leaves 2.
        game.RunFor(12f, 0.6f); // ten ticks
        Assert.Equal(5, flights);
        Assert.Equal(3, bubbles);
        Assert.True(fly.cutDown && bubble.cutDown);
        Assert.Equal(2, fly.remainTime);
        Assert.Equal(2, bubble.remainTime);

        // Stopping keeps the seconds left, and the 5 s that follow raise no further finish.
        fly.StopCountdown();
        Assert.Equal(2, fly.remainTime);
        game.RunFor(5f, 0.6f);
        Assert.Equal(5, flights);
    }
}
