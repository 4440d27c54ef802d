using Engine;
using Zestrel.Game.State;

namespace Zestrel.Game.Common;

/// <summary>
/// The player's coins ("num_coins"): bought in the coin shop, spent on refills, continues and
/// boosters. Every change of the stored total is told to the <see cref="onCoinsUpdated"/>
/// subscribers. Sits beside <see cref="GameMatchManager"/> for the whole run.
/// </summary>
public sealed class CoinsSystem : Component
{
    public Action<int>? onCoinsUpdated;
    /// <summary>Told of coins shown as won; the stored total does not change.</summary>
    public Action<int>? onCoinAddUpdated;

    private KeyValueStore Store => World.Store;

    /// <summary>The stored number of coins.</summary>
    public int Coins => Store.Get(StoredKeys.NumCoins);

    public void BuyCoins(int amount) => SetCoins(Coins + amount);

    /// <summary>Take coins; the balance never goes below 0.</summary>
    public void SpendCoins(int amount) => SetCoins(Math.Max(0, Coins - amount));

    /// <summary>Announce coins won without storing them.</summary>
    public void AddCoins(int amount) => onCoinAddUpdated?.Invoke(amount);

    public void Subscribe(Action<int> callback) => onCoinsUpdated += callback;

    public void Unsubscribe(Action<int> callback) => onCoinsUpdated -= callback;

    private void SetCoins(int coins)
    {
        Store.Set(StoredKeys.NumCoins, coins);
        onCoinsUpdated?.Invoke(coins);
    }
}
