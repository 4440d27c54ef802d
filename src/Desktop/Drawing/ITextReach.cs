using System.Numerics;
using Engine;

namespace Desktop.Drawing;

/// <summary>Where the glyphs of a text command can reach on the screen, as far as its layout tells.</summary>
internal interface ITextReach
{
    /// <summary>
    /// The screen box (pixels, y down) holding every pixel the command draws, outline included;
    /// false when that cannot be known (no fonts, a text that overflows its box). A command that
    /// draws nothing reaches an empty box (<paramref name="min"/> past <paramref name="max"/>).
    /// </summary>
    bool TryReach(in DrawCommand cmd, out Vector2 min, out Vector2 max);
}
