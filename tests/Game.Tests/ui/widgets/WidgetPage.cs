using Engine;
using Game.Tests.Support;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Ui.Sound;

namespace Game.Tests.Ui.Widgets;

/// <summary>A game host with a scene canvas named "Canvas", a fresh game manager and the sound manager.</summary>
public sealed class WidgetPage
{
    public WidgetPage(int seed = 1)
    {
        Game = new GameHost(seed);
        Manager = new GameObject(World, "GameMatchManager").AddComponent<GameMatchManager>();
        SoundObjects.Ensure(World);
        Canvas = Engine.Canvas.Create(World).GameObject;
        Game.Step();
    }

    public GameHost Game { get; }
    public World World => Game.World;
    public GameObject Canvas { get; }
    public GameMatchManager Manager { get; }

    public void Step(float dt = HeadlessHost.DefaultFrame) => Game.Step(dt);
    public void RunFor(float seconds, float dt = HeadlessHost.DefaultFrame) => Game.RunFor(seconds, dt);
}
