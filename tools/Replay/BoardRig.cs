using Engine;
using Zestrel;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.App;

namespace Replay;

/// <summary>
/// The game scene on a headless host with one given level on its board, bypassing the level
/// flow around it (no server, no start popup): what the replay tool, the soak test and the
/// benchmarks play on.
/// </summary>
public sealed class BoardRig
{
    private BoardRig(HeadlessHost host, GameScene scene)
    {
        Host = host;
        Scene = scene;
    }

    public HeadlessHost Host { get; }
    public GameScene Scene { get; }
    public World World => Host.World;

    /// <summary>A host with the game's resources, an in-memory store and a seeded random source, showing <paramref name="level"/>.</summary>
    public static BoardRig Create(Level level, GameConfig? config = null, int seed = 1, Logger? log = null)
    {
        log ??= new Logger { MinimumLevel = LogLevel.Warning };
        var host = new HeadlessHost(seed, new ResourceStore(GameApp.ResourceFolder), new KeyValueStore(null, log), new ManualClock(1_767_225_600_000), log);
        GameApp.Configure(host.World);
        // The desktop's host, bound: it answers every host call quietly, so what the log shows are real faults.
        ToNativeCall.getInstance().initialize();
        var scene = GameScene.Create(host.World);
        scene.rewardRouting.offerPassReward = false;
        host.Step();
        var rig = new BoardRig(host, scene);
        rig.Play(level, config);
        return rig;
    }

    /// <summary>Put <paramref name="level"/> on the board and build it, as a level start does; a configuration replaces the game's own.</summary>
    public void Play(Level level, GameConfig? config = null)
    {
        if (config != null)
        {
            // The scene takes its configuration from the global manager at each level start.
            if (GameMatchManager.instance is { } m && m.World == World) m.gameConfig = config;
            Scene.gameConfig = config;
        }
        if (!Scene.PlayLevel(level)) throw new InvalidOperationException($"level {level.id} could not be built (see the log)");
    }

    public bool IsOnBoard(int x, int y) => x >= 0 && y >= 0 && x < Scene.level.width && y < Scene.level.height;

    /// <summary>Press and release on cell (x, y), one frame each, through the camera and the hit test.</summary>
    public void Tap(int x, int y, float dt = HeadlessHost.DefaultFrame) => Host.Tap(Scene.CellToScreen(x, y), dt);

    /// <summary>No tile is moving and no routine of the scene (gravity passes, collectables) is pending.</summary>
    public bool IsSettled
    {
        get
        {
            if (World.Routines.IsRunningFor(Scene)) return false;
            foreach (var tile in Scene.tileEntities)
                if (tile != null && !tile.IsSettled) return false;
            return true;
        }
    }

    /// <summary>Step frames until the board has settled; false when it did not within <paramref name="maxSeconds"/>.</summary>
    public bool Settle(float maxSeconds = 10f, float dt = HeadlessHost.DefaultFrame) =>
        Host.StepUntil(settled ??= () => IsSettled, (int)MathF.Ceiling(maxSeconds / dt), dt);

    // Made once: the allocation tests and probes settle the board inside what they count.
    private Func<bool>? settled;
}
