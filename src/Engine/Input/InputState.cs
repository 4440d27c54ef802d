using System.Numerics;

namespace Engine;

public enum Key { None, Escape, Space, Enter, Back, F11 }

/// <summary>
/// The pointer and keys as the host saw them at the start of this frame. Positions are screen
/// pixels with the origin at the bottom-left. The host calls the setters; game code reads.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> keysDown = new();

    public Vector2 PointerPosition { get; private set; }
    /// <summary>The pointer went down this frame.</summary>
    public bool PointerDown { get; private set; }
    /// <summary>The pointer is held (including the frame it went down).</summary>
    public bool PointerHeld { get; private set; }
    /// <summary>The pointer went up this frame.</summary>
    public bool PointerUp { get; private set; }
    /// <summary>The pointer is a mouse resting or moving over the screen: it points without pressing (a touch or a scripted press does not).</summary>
    public bool PointerHovers { get; private set; }

    public bool GetMouseButtonDown(int button) => button == 0 && PointerDown;
    public bool GetMouseButton(int button) => button == 0 && PointerHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && PointerUp;
    public bool GetKeyDown(Key key) => keysDown.Contains(key);

    /// <summary>Host: the pointer is at this point and pressed or not; edges are derived. It hovers only when <paramref name="hovers"/> says so.</summary>
    public void SetPointer(Vector2 screenPosition, bool held, bool hovers = false)
    {
        PointerHovers = hovers;
        PointerPosition = screenPosition;
        PointerDown |= held && !PointerHeld;
        PointerUp |= !held && PointerHeld;
        PointerHeld = held;
    }

    public void PressKey(Key key) => keysDown.Add(key);

    internal void EndFrame()
    {
        PointerDown = false;
        PointerUp = false;
        keysDown.Clear();
    }
}
