using Engine;

namespace Desktop.Fonts;

/// <summary>
/// The texts a scene carries, shown or waiting in a pool (a clear's "+N", the score, the
/// counters), at the pixel size each is drawn at, with the digits and signs numbers are made of:
/// their glyphs are rasterized when the scene's first frame is on screen, so the first clear,
/// combo or count does not rasterize them in its own frame (about 5 ms for a full-board combo's).
/// </summary>
internal static class GlyphWarmUp
{
    private const string NumberCharacters = "0123456789+-.";

    public static List<(float FontPixels, string Text)> TextsOf(World world)
    {
        var texts = new List<(float, string)>();
        var seen = new HashSet<int>();
        var worldPixels = world.MainCamera?.PixelsPerUnit ?? 0;
        foreach (var component in world.AllComponents())
        {
            switch (component)
            {
                case WorldText t when worldPixels > 0:
                    Add(texts, seen, t.FontSize * worldPixels, t.Text);
                    break;
                case Text t when t.GameObject.GetComponentInParent<Canvas>() is { } canvas:
                    Add(texts, seen, t.FontSize * canvas.ScaleFactor, t.PlainText);
                    break;
            }
        }
        return texts;
    }

    // Each size gets the number characters once, and each text its own characters.
    private static void Add(List<(float, string)> texts, HashSet<int> seen, float pixels, string text)
    {
        var size = (int)MathF.Round(pixels);
        if (size <= 0) return;
        if (seen.Add(size)) texts.Add((size, NumberCharacters));
        if (!string.IsNullOrEmpty(text)) texts.Add((size, text));
    }
}
