using System.Collections.Concurrent;
using Engine;

namespace Desktop.StartUp;

/// <summary>
/// What the window's thread can do for the first frame while it waits for the game, handed over
/// by the start-up as the first scene takes shape: pictures painted ahead, to upload, and texts
/// (font size in pixels, text), whose glyphs to rasterize. What is left when the game is ready
/// waits for after the first frame: the window uploads pictures painted ahead between frames
/// from the same queue, and rasterizes the scene's texts once its first frame is on screen.
/// </summary>
internal sealed class WindowWorkAhead
{
    public ConcurrentQueue<Picture> Painted { get; } = new();

    public ConcurrentQueue<(float FontPixels, string Text)> Texts { get; } = new();

    /// <summary>Hand over <paramref name="texts"/>, one by one (the window takes a few at a time, between looks at the start-up).</summary>
    public void AddTexts(IEnumerable<(float FontPixels, string Text)> texts)
    {
        foreach (var text in texts) Texts.Enqueue(text);
    }
}
