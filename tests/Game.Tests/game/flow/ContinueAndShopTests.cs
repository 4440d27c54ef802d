/*
 * Walks through the popups for continuing or losing a level and for buying coins, lives and
 * boosters. FlowRig sets the limit type, coins, lives and language; a test then opens a popup,
 * presses buttons by name or path, and calls Settle where one popup gives way to another. Results
 * are read from the top view, the scene's list of current popups and the stored amounts. Running
 * short of coins leads either to a notice or to the coin shop, depending on the popup and the
 * limit type, and the tests pin down which.
 */
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Game.UI;
using Zestrel.Game.State;
using Zestrel.Ui.Popups;

namespace Game.Tests.Game.Flow;

public class ContinueAndShopTests
{
    [Fact]
    public void ShortOfCoinsAMovesLevelShowsTheNoticeAndKeepsTheLosePopup()
    {
        var rig = new FlowRig(LimitType.Moves, coins: 10);
        var lose = rig.Open<LosePanelView>(PopupNames.LosePopup, l => l.gameScene = rig.Scene);
        rig.Press("AddStepButton");
        Assert.Contains("金币不足！", rig.Alerts);
        // The very same view stays on top: it is neither closed nor opened anew, and the notice is
        // not counted among the popups.
        Assert.Same(lose, rig.TopView<LosePanelView>());
        Assert.Equal(10, rig.Coins);
        Assert.Single(rig.Scene.currentPopups);
    }

    [Fact]
    public void ShortOfCoinsATimedLevelGoesToTheCoinShopAndClosingItBringsTheLosePopupBack()
    {
        var rig = new FlowRig(LimitType.Time, coins: 10);
        rig.Open<LosePanelView>(PopupNames.LosePopup, l => l.gameScene = rig.Scene);
        rig.Press("AddStepButton");
        rig.Settle();
        Assert.NotNull(rig.TopView<BuyCoinsPanelView>());
        // The shop takes the place of the lose popup and is not stacked on it, so closing the shop
        // has to open the lose popup again.
        Assert.Single(rig.Scene.currentPopups);
        Assert.Empty(rig.Alerts);

        rig.Press("CloseButton");
        rig.Settle();
        var back = rig.TopView<LosePanelView>();
        Assert.NotNull(back);
        // The way back must hand over the scene as well, as the setup callback did for the first
        // opening.
        Assert.Same(rig.Scene, back!.gameScene);
        Assert.Equal(10, rig.Coins);
    }

    [Theory]
    [InlineData(LimitType.Moves)]
    [InlineData(LimitType.Time)]
    public void AContinueWithEnoughCoinsPaysAndGivesTheExtraLimit(LimitType limit)
    {
        var rig = new FlowRig(limit, coins: 500);
        // No game is played here, so the finished state is set by hand; paying must clear it for
        // play to go on.
        rig.Scene.gameFinished = true;
        var offer = rig.Open<NoMovesOrTimePanelView>(PopupNames.NoMovesOrTimePopup, o => o.SetGameScene(rig.Scene));
        // Price and extra amount come from the config as a pair, so moves are never checked
        // against the price of time.
        var (price, extra) = limit == LimitType.Moves
            ? (rig.Config.extraMovesCost, rig.Config.numExtraMoves)
            : (rig.Config.extraTimeCost, rig.Config.numExtraTime);
        Assert.Equal(price.ToString(), offer.costText!.Value);
        rig.Press("PlayButton");
        Assert.Equal(500 - price, rig.Coins);
        // The limit stood at 0, so it now equals exactly the extra amount.
        Assert.Equal(extra, rig.Scene.currentLimit);
        Assert.False(rig.Scene.gameFinished);
        Assert.Empty(rig.Scene.currentPopups);
    }

    [Fact]
    public void TheOfferTellsTheLimitInTheLanguageOfThePlayer()
    {
        var rig = new FlowRig(LimitType.Time, language: "English");
        var offer = rig.Open<NoMovesOrTimePanelView>(PopupNames.NoMovesOrTimePopup, o => o.SetGameScene(rig.Scene));
        Assert.Equal("Out of time!", offer.title1Text!.Value);
        // The number in the sentence is filled in from the config, so the text follows a change of
        // numExtraTime.
        Assert.Equal($"Add +{rig.Config.numExtraTime} extra seconds to continue.", offer.title2Text!.Value);
        Assert.False(offer.movesGroup!.ActiveSelf);
    }

    [Fact]
    public void GivingUpOpensTheLosePopupAndCostsALife()
    {
        var rig = new FlowRig(LimitType.Moves, lives: 5);
        rig.Open<NoMovesOrTimePanelView>(PopupNames.NoMovesOrTimePopup, o => o.SetGameScene(rig.Scene));
        rig.Press("ExitButton");
        rig.Settle();
        Assert.NotNull(rig.TopView<LosePanelView>());
        // Giving up takes one life, 5 to 4, and must also set the countdown running.
        Assert.Equal(4, rig.Lives);
        Assert.True(GameMatchManager.instance!.livesSystem.runningCountdown);
    }

    [Fact]
    public void RefillingWithExactlyThePriceLeavesNoCoinsFullLivesAndADisabledButton()
    {
        var rig = new FlowRig(coins: 0, lives: 2);
        // The price is known only from the rig's config, so the coins are set after the rig has
        // been built.
        rig.Store.Set(StoredKeys.NumCoins, rig.Config.livesRefillCost);
        var shop = rig.Open<BuyLivesPanelView>(PopupNames.BuyLivesPopup);
        // Coins equal to the price are enough; the button does not ask for more than that.
        Assert.True(shop.refillButton!.interactable);
        rig.Press("RefillButton");
        Assert.Equal(0, rig.Coins);
        Assert.Equal(rig.Config.maxLives, rig.Lives);
        Assert.False(shop.refillButton.interactable);
        // The text says "full" and stands where the time to the next life would be; the label
        // beside it is hidden.
        Assert.Equal("已满", shop.timeToNextLifeText!.Value);
        Assert.False(shop.nextLifeLabel!.ActiveSelf);
        Assert.All(shop.lifeImages, i => Assert.Same(shop.lifeSprite, i.Sprite));
    }

    [Fact]
    public void ShortOfCoinsTheLivesShopGoesToTheCoinShopAndComesBack()
    {
        var rig = new FlowRig(coins: 5, lives: 1);
        var shop = rig.Open<BuyLivesPanelView>(PopupNames.BuyLivesPopup);
        // Two seconds of running time let the countdown write its minutes and seconds.
        rig.Game.RunFor(2);
        Assert.Matches(@"^\d\d:\d\d$", shop.timeToNextLifeText!.Value);
        Assert.True(shop.nextLifeLabel!.ActiveSelf);
        rig.Press("RefillButton");
        rig.Settle();
        var coins = rig.TopView<BuyCoinsPanelView>();
        Assert.NotNull(coins);

        // A pack bought in the shop counts at once, then the way back is the lives shop.
        rig.Press("IapRow1/PurchaseButton");
        Assert.Equal(5 + rig.Config.iapItems[0].numCoins, rig.Coins);
        rig.Press("CloseButton");
        rig.Settle();
        Assert.NotNull(rig.TopView<BuyLivesPanelView>());
        // Coming back does not carry out the refill that was refused before: the single life is
        // unchanged until the player presses again.
        Assert.Equal(1, rig.Lives);
    }

    /// <summary>
    /// A discount badge needs a discount above 0. Each pack here is marked best value, but the most
    /// popular badge wins over it: 10 percent and popular shows two badges without best value,
    /// while 30 percent and not popular shows the discount and best value.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, null, false, true)]
    [InlineData(10, true, true, "10%", true, false)]
    [InlineData(30, false, true, "30%", false, true)]
    [InlineData(0, true, false, null, true, false)]
    public void AShopRowShowsOnlyTheBadgesItsPackEarns(int discount, bool mostPopular, bool discountShown, string? discountText, bool popularShown, bool bestShown)
    {
        var rig = new FlowRig();
        var shop = rig.Open<BuyCoinsPanelView>(PopupNames.BuyCoinsPopup);
        var row = shop.iapItemsParent!.GetChild(0).GetComponent<IapRow>()!;
        // All three badges are switched on first, so Fill has to hide those the pack does not earn
        // and cannot rely on their earlier state.
        row.discount!.SetActive(true);
        row.mostPopular!.SetActive(true);
        row.bestValue!.SetActive(true);
        row.Fill(new IapItem { numCoins = 12000, discount = discount, mostPopular = mostPopular, bestValue = true, coinIcon = CoinIcon.Large });
        Assert.Equal("12,000", row.numCoinsText!.Value);
        Assert.Equal("$5,99", row.priceText!.Value);
        Assert.Equal(discountShown, row.discount.ActiveSelf);
        // A null text marks the cases where the badge is hidden and its label does not matter.
        if (discountText != null) Assert.Equal(discountText, row.discountText!.Value);
        Assert.Equal(popularShown, row.mostPopular.ActiveSelf);
        Assert.Equal(bestShown, row.bestValue.ActiveSelf);
    }

    [Fact]
    public void TheCoinShopHasARowPerPackInOrder()
    {
        var rig = new FlowRig();
        var shop = rig.Open<BuyCoinsPanelView>(PopupNames.BuyCoinsPopup);
        var rows = shop.iapItemsParent!.Children.Select(c => c.GetComponent<IapRow>()!).ToList();
        // Comparing the two sequences checks the number of rows and their order at once.
        Assert.Equal(rig.Config.iapItems.Select(i => i.numCoins), rows.Select(r => r.cachedItem!.numCoins));
        Assert.All(rows, r => Assert.Same(shop, r.buyCoinsPopup));
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(10, false)]
    public void BuyingABoosterAddsItsPackOrShowsTheNotice(int coins, bool bought)
    {
        var rig = new FlowRig(coins: coins);
        var shown = new List<int>();
        // Two boosters are already owned, so a purchase must add to the count and not replace it.
        rig.Store.Set(StoredKeys.NumBoosters((int)BoosterType.Dynamite), 2);
        // The callback given to SetBooster collects each count it is told, to be compared below.
        var shop = rig.Open<BuyBoostersPanelView>(PopupNames.BuyBoostersPopup, s => s.SetBooster(BoosterType.Dynamite, shown.Add));
        Assert.Equal(rig.Config.ingameBoosterCost[BoosterType.Dynamite].ToString(), shop.boosterCostText!.Value);
        rig.Press("BuyButton");
        var pack = rig.Config.ingameBoosterAmount[BoosterType.Dynamite];
        Assert.Equal(bought ? 2 + pack : 2, rig.Store.Get(StoredKeys.NumBoosters((int)BoosterType.Dynamite)));
        // After a purchase the callback has run once, with the new total and not the pack size;
        // after a refusal it has not run.
        Assert.Equal(bought ? new[] { 2 + pack } : Array.Empty<int>(), shown);
        Assert.Equal(bought ? coins - rig.Config.ingameBoosterCost[BoosterType.Dynamite] : coins, rig.Coins);
        Assert.Equal(!bought, rig.Alerts.Any());
        // The popup is gone in both cases, so a refusal closes it too and leaves only the notice.
        Assert.Empty(rig.Scene.currentPopups);
    }
}
