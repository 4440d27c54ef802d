/*
 * Drives the piggy bank popup through a test rig that opens it and answers or fails its claim
 * request on demand. Each test calls Open, which seeds the stored guide step and the coin data,
 * presses the popup's buttons, and then checks the traces left behind: the requests sent, the
 * calls the fake scene recorded in order, and the stored guide step. That step decides whether a
 * press on the claim button claims coins or just closes the popup.
 */
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Rewards.PiggyBank;

namespace Game.Tests.Rewards.Piggybank;

public class PiggyBankTests
{
    private const string Claim = ConstDefine.Get_CoinBox_Coin_API;

    /// <summary>
    /// Turns the popup's calls into strings in the order they arrive, so one assertion can check
    /// both their order and their arguments.
    /// </summary>
    private sealed class PigScene(BaseScene scene) : IPiggyBankScene
    {
        public readonly List<string> Calls = new();
        public BaseScene Scene => scene;
        public void FlyCoins(int icons, int amount) => Calls.Add($"fly {icons} {amount}");
        public void RefreshCoinData() => Calls.Add("refresh");
        public void CloseTheLastGuid() => Calls.Add("close guide");
        public void ShowPigWithDrawGuid() => Calls.Add("claim guide");
        public void ShowCloseWithDrawGuid() => Calls.Add("close-button guide");
    }

    /// <summary>
    /// The guide step has to be in the store before the popup opens, because the popup reads it and
    /// may move it on while opening: a stored 5 is already 6 when this returns.
    /// </summary>
    private static (PopupRig Rig, PiggyBankPanelView Pig, PigScene Scene) Open(int prevCoin, int todayCoin, int guide = 0)
    {
        var rig = new PopupRig();
        rig.World.Store.Set(StoredKeys.GuideType, guide);
        var scene = new PigScene(rig.Scene);
        var pig = rig.Open<PiggyBankPanelView>(PiggyBankLayout.ResourceName, p =>
        {
            p.SetGameScene(scene);
            p.SetData(new CoinBoxInfoType { prevCoin = prevCoin, todayCoin = todayCoin });
        });
        return (rig, pig, scene);
    }

    [Theory]
    [InlineData(0, 35, "35", false)]
    [InlineData(120, 35, "120", true)]
    public void ThePopupShowsWhatCanBeClaimedOrWhatWillBeTomorrow(int prevCoin, int todayCoin, string shown, bool claimable)
    {
        var (rig, pig, _) = Open(prevCoin, todayCoin);
        Assert.Equal(shown, pig.moneyText!.Value);
        Assert.Equal(claimable, pig.getButtonImage!.ActiveSelf);
        Assert.Equal(!claimable, pig.tomorrow!.ActiveSelf);
        // With 120 saved earlier this press sends one claim; with 0 the popup shows today's 35 and
        // the press sends nothing.
        pig.GetButtonPress();
        Assert.Equal(claimable ? 1 : 0, rig.Requests(Claim).Count);
    }

    // The coins that fly are the ones shown and claimed, not today's new savings in the answer;
    // a second press while the claim is out sends nothing.
    [Fact]
    public void AClaimIsSentOnceFliesTheShownCoinsAndRefreshesTheBubble()
    {
        var (rig, pig, scene) = Open(120, 35);
        var bubbleRefreshes = 0;
        rig.Sdk.pigChangeCallback += () => bubbleRefreshes++;

        pig.GetButtonPress();
        pig.GetButtonPress();
        Assert.Single(rig.Requests(Claim));
        rig.Fail(Claim);
        rig.RunFor(5.2f);
        Assert.Equal(2, rig.Requests(Claim).Count); // retried after 5 s
        // A claim that has failed once still counts as out while its retry waits for an answer, so
        // this press must not add a third request.
        pig.GetButtonPress();
        Assert.Equal(2, rig.Requests(Claim).Count);

        rig.Answer(Claim, "{\"prevCoin\":0,\"todayCoin\":999}");
        Assert.Equal(new[] { "refresh", "fly 5 120", "close guide" }, scene.Calls);
        Assert.Equal(1, bubbleRefreshes);
        Assert.Equal(0, rig.Sdk.coinBoxInfoType.prevCoin);
        Assert.DoesNotContain(pig.GameObject, rig.Scene.currentPopups);
    }

    [Fact]
    public void AtGuideStepFiveTheClaimButtonOnlyClosesAndClaimsNothing()
    {
        var (rig, pig, scene) = Open(120, 35, guide: 5);
        Assert.Equal(6, rig.World.Store.Get(StoredKeys.GuideType));
        Assert.Equal("claim guide", scene.Calls[0]);
        Assert.False(GameMatchManager.instance!.isGuid);

        pig.GetButtonPress();
        Assert.Empty(rig.Requests(Claim));
        Assert.Contains("close guide", scene.Calls);
        Assert.DoesNotContain(pig.GameObject, rig.Scene.currentPopups);
    }

    [Fact]
    public void TheEndOfTheOpeningAnimationMovesGuideStepSixOn()
    {
        var (rig, _, scene) = Open(120, 35, guide: 6);
        rig.RunFor(0.5f);
        Assert.Equal(7, rig.World.Store.Get(StoredKeys.GuideType));
        Assert.Equal(new[] { "close-button guide" }, scene.Calls);

        // At step 3 the same animation leaves the store and the scene alone, which shows that the
        // move belongs to step 6.
        var (other, _, otherScene) = Open(120, 35, guide: 3);
        other.RunFor(0.5f);
        Assert.Equal(3, other.World.Store.Get(StoredKeys.GuideType));
        Assert.Empty(otherScene.Calls);
    }

    [Fact]
    public void TheCloseButtonEndsTheGuideStepAndCloses()
    {
        var (rig, pig, scene) = Open(0, 35);
        pig.closeBtnPress();
        Assert.Equal(new[] { "close guide" }, scene.Calls);
        Assert.DoesNotContain(pig.GameObject, rig.Scene.currentPopups);
        Assert.Empty(rig.Requests(Claim));
    }
}
