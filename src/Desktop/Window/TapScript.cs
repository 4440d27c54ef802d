using System.Numerics;

namespace Desktop.Window;

/// <summary>
/// Scripted taps from the command line: each one holds the pointer down at its point on its
/// frame and lets go on the next, so the game sees a whole press and release however fast
/// the frames run. On those two frames the real mouse is ignored.
/// </summary>
internal sealed class TapScript
{
    private readonly ScriptedTap[] taps;

    /// <param name="taps">Taps at least two frames apart (the options check it).</param>
    public TapScript(IReadOnlyList<ScriptedTap> taps) { this.taps = [.. taps]; }

    /// <summary>The pointer the script sets on <paramref name="frame"/> (canvas point, held), or false when the mouse decides.</summary>
    public bool TryGetPointer(int frame, out Vector2 canvasPoint, out bool held)
    {
        foreach (var tap in taps)
        {
            if (tap.Frame != frame && tap.Frame + 1 != frame) continue;
            canvasPoint = new Vector2(tap.X, tap.Y);
            held = tap.Frame == frame;
            return true;
        }
        canvasPoint = default;
        held = false;
        return false;
    }
}
