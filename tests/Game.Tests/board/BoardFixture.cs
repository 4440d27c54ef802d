using Engine;
using Game.Tests.Support;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;

namespace Game.Tests.Board;

/// <summary>
/// A game scene on the headless host with a small level written in the board tests' notation
/// (<see cref="BoardText"/>). Refills take the colours given, so a test can keep them out of the way.
/// </summary>
public sealed class BoardFixture
{
    public BoardFixture(int seed = 1)
    {
        Game = new GameHost(seed);
        Scene = GameScene.Create(Game.World);
        Game.Step();
    }

    public GameHost Game { get; }
    public GameScene Scene { get; }
    public World World => Game.World;

    public static Level Parse(string rows, params ColorBlockType[] refill) => BoardText.Parse(rows, refill);

    /// <summary>Build the board of <paramref name="rows"/>; the level is handed back for tweaks before playing.</summary>
    public Level Play(string rows, Action<Level>? tweak = null, params ColorBlockType[] refill)
    {
        var level = Parse(rows, refill);
        tweak?.Invoke(level);
        Assert.True(Scene.PlayLevel(level), string.Join("\n", Game.Errors));
        return level;
    }

    /// <summary>Press and release on a cell, through the camera and the hit test.</summary>
    public void Tap(int x, int y) => Game.Host.Tap(Scene.CellToScreen(x, y));

    public void Run(float seconds) => Game.RunFor(seconds);

    /// <summary>The board as text in the notation of <see cref="BoardText"/> (ice not shown); empty cells as _.</summary>
    public string Board() => BoardText.Show(Scene);

    public static string Code(TileCell? tile) => BoardText.Code(tile);

    public TileCell? At(int x, int y) => Scene.tileEntities[x + y * Scene.level.width];
}
