using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// The floor the game's window figures are measured against: a MonoGame DesktopGL window of the
// game's size and settings (60 frames a second, vertical sync, a fixed time step) that clears
// to one colour each frame and draws nothing else. It prints when its first frame was on
// screen, in milliseconds since the process started, and closes after --quit-after SECONDS.
var quitAfter = 0.0;
for (var i = 0; i + 1 < args.Length; i++)
    if (args[i] == "--quit-after") quitAfter = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
using var window = new BlankWindow(quitAfter);
window.Run();

internal sealed class BlankWindow : Game
{
    private readonly double quitAfter;
    private readonly Stopwatch running = Stopwatch.StartNew();
    private bool shown;

    public BlankWindow(double quitAfter)
    {
        this.quitAfter = quitAfter;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        InactiveSleepTime = TimeSpan.Zero;
    }

    protected override void Initialize()
    {
        base.Initialize();
        Console.WriteLine($"[{SinceStart(),6:F0} ms] window open");
    }

    protected override void Update(GameTime gameTime)
    {
        if (quitAfter > 0 && running.Elapsed.TotalSeconds >= quitAfter) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(16, 16, 24));
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (shown) return;
        shown = true;
        Console.WriteLine($"[{SinceStart(),6:F0} ms] first frame on screen");
    }

    private static double SinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
