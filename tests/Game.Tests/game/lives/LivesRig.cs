using System.Globalization;
using Engine;
using Game.Tests.Support;
using Zestrel.Game.Common;
using Zestrel.Game.State;

namespace Game.Tests.Game.Lives;

/// <summary>A headless game whose stored lives and due time are set before the game manager starts.</summary>
internal sealed class LivesRig
{
    public LivesRig(int? lives = null, double? dueInSeconds = null, int? period = null, int? coins = null)
    {
        Game = new GameHost();
        var store = Game.World.Store;
        if (lives is { } l) store.Set(StoredKeys.NumLives, l);
        if (coins is { } c) store.Set(StoredKeys.NumCoins, c);
        if (dueInSeconds is { } due)
            store.Set(StoredKeys.NextLifeTime, Game.Clock.LocalNow.AddSeconds(due).ToBinary().ToString(CultureInfo.InvariantCulture));
        Manager = GameMatchManager.Ensure(Game.World);
        if (period is { } p) Manager.gameConfig.timeToNextLife = p;
        Game.Step();
    }

    public GameHost Game { get; }
    public GameMatchManager Manager { get; }
    public LifeSystem LifeSystem => Manager.livesSystem;
    public CoinsSystem Coins => Manager.coinsSystem;
    public GameConfig Config => Manager.gameConfig;
    public KeyValueStore Store => Game.World.Store;
    public int Lives => Store.Get(StoredKeys.NumLives);
    public int Period => Config.timeToNextLife;

    /// <summary>The stored due time, as seconds from now.</summary>
    public double StoredDueInSeconds =>
        (DateTime.FromBinary(long.Parse(Store.Get(StoredKeys.NextLifeTime), CultureInfo.InvariantCulture)) - Game.Clock.LocalNow).TotalSeconds;

    /// <summary>Run whole seconds in quarter-second frames (exact in floating point), the device clock moving along.</summary>
    public void Seconds(int seconds)
    {
        for (var i = 0; i < seconds * 4; i++)
        {
            Game.Clock.Advance(TimeSpan.FromSeconds(0.25));
            Game.Step(0.25f);
        }
    }
}
