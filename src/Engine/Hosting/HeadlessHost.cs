using System.Numerics;

namespace Engine;

/// <summary>
/// The engine without a window: frames are stepped by hand with a given frame time, pointer
/// presses are injected at screen points, and sound is silent but recorded.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrame = 1f / 60f;

    public HeadlessHost(int seed = 1, ResourceStore? resources = null, KeyValueStore? store = null,
        IDeviceClock? clock = null, Logger? log = null, bool rethrow = true)
    {
        Audio = new NullAudioDevice();
        World = new World(new WorldOptions
        {
            Seed = seed,
            Resources = resources,
            Store = store,
            Clock = clock,
            Log = log,
            Audio = Audio,
            RethrowHookExceptions = rethrow,
        });
    }

    public World World { get; }
    public NullAudioDevice Audio { get; }

    public void Step(float dt = DefaultFrame) => World.Step(dt);

    public void Steps(int frames, float dt = DefaultFrame)
    {
        for (var i = 0; i < frames; i++) World.Step(dt);
    }

    /// <summary>Step frames of <paramref name="dt"/> until at least <paramref name="seconds"/> have passed.</summary>
    public void RunFor(float seconds, float dt = DefaultFrame) => Steps(FramesFor(seconds, dt), dt);

    /// <summary>
    /// The frames <see cref="RunFor"/> steps for <paramref name="seconds"/>: enough to cover them,
    /// at least one; a count a hair over a whole number of frames (float rounding) is that number.
    /// </summary>
    public static int FramesFor(float seconds, float dt = DefaultFrame) => Math.Max((int)MathF.Ceiling(seconds / dt - 1e-4f), 1);

    /// <summary>Step until the condition holds; false if it did not within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, float dt = DefaultFrame)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Step(dt);
        }
        return condition();
    }

    public void PointerDown(Vector2 screen) => World.Input.SetPointer(screen, true);
    /// <summary>A mouse over a screen point, not pressed (it stays there, hovering, until the next pointer call).</summary>
    public void MouseOver(Vector2 screen) => World.Input.SetPointer(screen, false, hovers: true);
    public void PointerUp(Vector2 screen) => World.Input.SetPointer(screen, false);

    /// <summary>Press on one frame and release on the next, at a screen point (origin bottom-left).</summary>
    public void Tap(Vector2 screen, float dt = DefaultFrame)
    {
        PointerDown(screen);
        Step(dt);
        PointerUp(screen);
        Step(dt);
    }

    public void TapCanvas(Canvas canvas, Vector2 canvasPoint, float dt = DefaultFrame) => Tap(canvas.CanvasToScreen(canvasPoint), dt);

    public void TapWorld(Vector2 worldPoint, float dt = DefaultFrame)
    {
        var cam = World.MainCamera ?? throw new InvalidOperationException("no camera to tap through");
        Tap(cam.WorldToScreenPoint(worldPoint), dt);
    }

    /// <summary>Tap the centre of a UI element.</summary>
    public void TapUI(GameObject element, float dt = DefaultFrame)
    {
        var canvas = element.GetComponentInParent<Canvas>() ?? throw new InvalidOperationException($"{element.Name} is not under a canvas");
        var (min, size) = element.Transform.LocalRect;
        Tap(canvas.CanvasToScreen(element.Transform.TransformPoint(min + size / 2)), dt);
    }

    /// <summary>The active texts of the whole world, in tree order.</summary>
    public List<Text> Texts()
    {
        var list = new List<Text>();
        foreach (var root in World.Roots) list.AddRange(root.GetComponentsInChildren<Text>());
        return list;
    }

    public Text? FindText(string contains) => Texts().FirstOrDefault(t => t.PlainText.Contains(contains, StringComparison.Ordinal));
}
