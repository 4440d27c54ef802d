using Engine;
using Microsoft.Xna.Framework.Input;

namespace Desktop.Window;

/// <summary>
/// Polls mouse and keyboard once a frame and hands them to the world's input as plain values;
/// scripted taps take the pointer's place on their frames.
/// </summary>
internal sealed class InputReader
{
    private static readonly (Keys Device, Key Game)[] KeyMap =
    {
        (Keys.Escape, Key.Escape),
        (Keys.Back, Key.Back),
        (Keys.F11, Key.F11),
        (Keys.Space, Key.Space),
        (Keys.Enter, Key.Enter),
    };

    private readonly TapScript script;
    private readonly IReadOnlyList<ScriptedKey> scriptedKeys;
    private KeyboardState previous;
    private System.Numerics.Vector2 lastPointer;
    private bool lastHeld;

    public InputReader(TapScript script, IReadOnlyList<ScriptedKey>? scriptedKeys = null)
    {
        this.script = script;
        this.scriptedKeys = scriptedKeys ?? [];
    }

    /// <summary>Whether the last <see cref="Read"/> saw input: a press or release, the pointer moved, a key went down.</summary>
    public bool Came { get; private set; }

    /// <summary>Fill <paramref name="input"/> for frame <paramref name="frame"/>; true when F11 went down (the host toggles fullscreen).</summary>
    public bool Read(InputState input, Letterbox box, int frame) => Read(input, box, frame, devices: true);

    /// <summary>
    /// The same for a frame stepped before the window is shown (on any thread): only the script's
    /// taps and keys, as nobody can have pressed anything yet; the mouse stays where it was.
    /// </summary>
    public bool ReadScripted(InputState input, Letterbox box, int frame) => Read(input, box, frame, devices: false);

    private bool Read(InputState input, Letterbox box, int frame, bool devices)
    {
        var pointer = lastPointer;
        var held = false;
        // The real mouse points before it presses; a scripted press never hovers.
        var hovers = false;
        if (script.TryGetPointer(frame, out var canvasPoint, out var scriptedHeld))
            (pointer, held) = (box.CanvasToScreen(canvasPoint.X, canvasPoint.Y), scriptedHeld);
        else if (devices)
        {
            var mouse = Mouse.GetState();
            (pointer, held) = (box.WindowToScreen(mouse.X, mouse.Y), mouse.LeftButton == ButtonState.Pressed);
            hovers = true;
        }
        input.SetPointer(pointer, held, hovers);
        Came = pointer != lastPointer || held != lastHeld;
        (lastPointer, lastHeld) = (pointer, held);

        var keyboard = devices ? Keyboard.GetState() : previous;
        var toggleFullscreen = false;
        foreach (var (device, game) in KeyMap)
        {
            if (!keyboard.IsKeyDown(device) || previous.IsKeyDown(device)) continue;
            input.PressKey(game);
            toggleFullscreen |= game == Key.F11;
            Came = true;
        }
        foreach (var key in scriptedKeys)
        {
            if (key.Frame != frame) continue;
            input.PressKey(key.Key);
            toggleFullscreen |= key.Key == Key.F11;
            Came = true;
        }
        previous = keyboard;
        return toggleFullscreen;
    }
}
