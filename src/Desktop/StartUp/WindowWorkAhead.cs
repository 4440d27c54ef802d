using System.Collections.Concurrent;
using Engine;

namespace Desktop.StartUp;

/// <summary>
/// What the window's thread can do for the first frame before the game is ready, handed over by
/// the start-up as the first scene takes shape: pictures painted ahead, to upload, and texts
/// (font size in pixels, text), whose glyphs to rasterize. Later the window uploads pictures
/// painted ahead between frames from the same queue.
/// </summary>
internal sealed class WindowWorkAhead
{
    public ConcurrentQueue<Picture> Painted { get; } = new();

    public ConcurrentQueue<IReadOnlyList<(float FontPixels, string Text)>> Texts { get; } = new();
}
