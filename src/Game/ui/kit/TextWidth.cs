using Zestrel.Core;

namespace Zestrel.Ui.Kit;

/// <summary>A line's width without laying it out, for a marquee or a centred number and unit.</summary>
public static class TextWidth
{
    /// <summary>
    /// The width a line takes at <paramref name="fontSize"/>: a full-width character (Chinese)
    /// about one font size, any other about half of one. The line is never wrapped.
    /// </summary>
    public static float Estimate(string text, float fontSize)
    {
        float w = 0;
        foreach (var c in text) w += c >= 0x2E80 ? fontSize : fontSize * 0.56f;
        return Math.Max(w, fontSize);
    }
}
