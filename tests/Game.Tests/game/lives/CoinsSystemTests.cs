/*
 * Checks the coin total and its two kinds of listener. Buying and spending store the total and
 * report it, never below 0 (120 - 500 gives 0), while AddCoins reports just the amount added and
 * leaves the total alone.
 */
namespace Game.Tests.Game.Lives;

public class CoinsSystemTests
{
    [Fact]
    public void BuyingAndSpendingStoreTheTotalAndTellTheSubscribers()
    {
        var rig = new LivesRig(coins: 100);
        var told = new List<int>();
        rig.Coins.Subscribe(told.Add);
        rig.Coins.BuyCoins(50);
        rig.Coins.SpendCoins(30);
        rig.Coins.SpendCoins(500);
        Assert.Equal(new[] { 150, 120, 0 }, told);
        Assert.Equal(0, rig.Coins.Coins);

        // A new delegate for the same method and list equals the subscribed one, so this removes
        // it.
        rig.Coins.Unsubscribe(told.Add);
        rig.Coins.BuyCoins(1);
        Assert.Equal(3, told.Count);
    }

    [Fact]
    public void AddingCoinsOnlyAnnouncesThem()
    {
        var rig = new LivesRig(coins: 100);
        var added = new List<int>();
        var changed = new List<int>();
        rig.Coins.onCoinAddUpdated += added.Add;
        rig.Coins.Subscribe(changed.Add);
        rig.Coins.AddCoins(25);
        Assert.Equal(new[] { 25 }, added);
        Assert.Empty(changed);
        Assert.Equal(100, rig.Coins.Coins);
    }
}
