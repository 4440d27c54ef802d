using System.Text;
using Engine;

namespace Desktop.Fonts;

/// <summary>What a text is laid out for: the same key always gives the same layout, so layouts are cached by it.</summary>
internal readonly record struct TextLayoutKey(string Text, int FontPixels, float BoxWidth, float BoxHeight, TextAnchor Alignment, bool RichText, float LineSpacing)
{
    // Written out: the generated members go through comparers per field, and this runs for every text of every frame.
    public bool Equals(TextLayoutKey other) =>
        FontPixels == other.FontPixels && BoxWidth == other.BoxWidth && BoxHeight == other.BoxHeight && Alignment == other.Alignment
        && RichText == other.RichText && LineSpacing == other.LineSpacing && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override int GetHashCode() =>
        HashCode.Combine(string.GetHashCode(Text, StringComparison.Ordinal), FontPixels, BoxWidth, BoxHeight, (int)Alignment, RichText, LineSpacing);
}

/// <summary>A stretch of one line in one colour: characters [Start, Start + Length) of the plain text, at (X, Y) in the box.</summary>
internal readonly record struct TextPiece(int Start, int Length, float X, float Y, Color? Color);

/// <summary>
/// A text broken into lines and placed in its box (box pixels, origin top-left): words wrap at
/// the box width, Chinese and Japanese characters wrap one by one, '\n' starts a line, a word
/// wider than the box is cut by characters. Rich-text tags are gone from <see cref="Plain"/>.
/// </summary>
internal sealed class TextLayout
{
    private TextLayout(string plain, TextPiece[] pieces, int lineCount, bool fits, (float Left, float Top, float Right, float Bottom) extent)
    {
        Plain = plain;
        Pieces = pieces;
        LineCount = lineCount;
        Fits = fits;
        Extent = extent;
    }

    public string Plain { get; }
    public TextPiece[] Pieces { get; }
    public int LineCount { get; }

    /// <summary>Every line is within the box's width without cutting a word, and the lines within its height.</summary>
    public bool Fits { get; }

    /// <summary>
    /// The box (box pixels) around every piece: its measured width by the line's height. Glyphs
    /// may reach a little past it (bearings, marks above the capitals); empty when there is no piece.
    /// </summary>
    public (float Left, float Top, float Right, float Bottom) Extent { get; }

    /// <summary>The frame this layout was last drawn in (for dropping unused layouts).</summary>
    public long LastUsedFrame { get; set; }

    /// <param name="measure">Width in pixels of the text in the builder (no wrapping).</param>
    /// <param name="lineHeight">Height of one line of the font in pixels.</param>
    public static TextLayout Build(in TextLayoutKey key, Func<StringBuilder, float> measure, float lineHeight)
    {
        var (plain, runStarts, runColors) = Flatten(key.Text, key.RichText);
        var scratch = new StringBuilder(plain.Length);
        float Width(int start, int end)
        {
            scratch.Clear().Append(plain, start, end - start);
            return end > start ? measure(scratch) : 0f;
        }

        var lines = Wrap(plain, key.BoxWidth, Width, out var cutWord);
        var advance = lineHeight * key.LineSpacing;
        var blockHeight = lines.Count == 0 ? 0 : (lines.Count - 1) * advance + lineHeight;
        // A hair of slack: a box made exactly one line high holds that line.
        var fits = !cutWord && (key.BoxHeight <= 0 || blockHeight <= key.BoxHeight * 1.02f + 0.5f);
        var top = Vertical(key.Alignment) switch
        {
            0 => 0f,
            1 => (key.BoxHeight - blockHeight) / 2,
            _ => key.BoxHeight - blockHeight,
        };
        var pieces = new List<TextPiece>();
        var extent = (Left: float.PositiveInfinity, Top: float.PositiveInfinity, Right: float.NegativeInfinity, Bottom: float.NegativeInfinity);
        for (var l = 0; l < lines.Count; l++)
        {
            var (start, end) = lines[l];
            var lineWidth = Width(start, end);
            var left = Horizontal(key.Alignment) switch
            {
                0 => 0f,
                1 => (key.BoxWidth - lineWidth) / 2,
                _ => key.BoxWidth - lineWidth,
            };
            var y = top + l * advance;
            // One piece per colour run crossing the line.
            for (var r = 0; r < runStarts.Count; r++)
            {
                var runEnd = r + 1 < runStarts.Count ? runStarts[r + 1] : plain.Length;
                var s = Math.Max(start, runStarts[r]);
                var e = Math.Min(end, runEnd);
                if (e <= s) continue;
                var x = left + Width(start, s);
                pieces.Add(new TextPiece(s, e - s, x, y, runColors[r]));
                extent = (Math.Min(extent.Left, x), Math.Min(extent.Top, y), Math.Max(extent.Right, x + Width(s, e)), Math.Max(extent.Bottom, y + lineHeight));
            }
        }
        return new TextLayout(plain, pieces.ToArray(), lines.Count, fits, extent);
    }

    private static (string Plain, List<int> RunStarts, List<Color?> RunColors) Flatten(string text, bool rich)
    {
        var starts = new List<int>();
        var colors = new List<Color?>();
        if (!rich || text.IndexOf('<') < 0)
        {
            starts.Add(0);
            colors.Add(null);
            return (text, starts, colors);
        }
        var sb = new StringBuilder(text.Length);
        foreach (var run in RichTextParser.Parse(text))
        {
            starts.Add(sb.Length);
            colors.Add(run.Color);
            sb.Append(run.Text);
        }
        return (sb.ToString(), starts, colors);
    }

    /// <summary>Lines as [start, end) ranges of the plain text, trailing spaces dropped.</summary>
    internal static List<(int Start, int End)> Wrap(string text, float maxWidth, Func<int, int, float> width) =>
        Wrap(text, maxWidth, width, out _);

    /// <param name="cutWord">Set when a word wider than the box had to be cut between its letters.</param>
    internal static List<(int Start, int End)> Wrap(string text, float maxWidth, Func<int, int, float> width, out bool cutWord)
    {
        cutWord = false;
        var lines = new List<(int, int)>();
        // A box with no width does not wrap (and a hair of slack keeps a text that fits exactly on one line).
        var limit = maxWidth > 0 ? maxWidth + 0.5f : float.PositiveInfinity;
        var lineStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '\n')
            {
                lines.Add((lineStart, TrimEnd(text, lineStart, i)));
                lineStart = ++i;
                continue;
            }
            var tokenEnd = TokenEnd(text, i);
            if (text[i] == ' ' || width(lineStart, tokenEnd) <= limit)
            {
                i = tokenEnd;
                continue;
            }
            if (TrimEnd(text, lineStart, i) > lineStart)
            {
                // The token goes to a new line; the spaces before it end the old one.
                lines.Add((lineStart, TrimEnd(text, lineStart, i)));
                lineStart = i;
                continue;
            }
            // A word wider than the whole line: cut it after the most characters that fit (at least one).
            cutWord = true;
            var cut = NextChar(text, i);
            while (cut < tokenEnd && width(lineStart, NextChar(text, cut)) <= limit) cut = NextChar(text, cut);
            lines.Add((lineStart, cut));
            lineStart = i = cut;
        }
        if (text.Length > 0) lines.Add((lineStart, TrimEnd(text, lineStart, text.Length)));
        return lines;
    }

    // A token is a run of spaces, one wide (CJK) character, or a word of other characters.
    private static int TokenEnd(string text, int i)
    {
        if (text[i] == ' ')
        {
            while (i < text.Length && text[i] == ' ') i++;
            return i;
        }
        if (IsWide(text, i)) return NextChar(text, i);
        while (i < text.Length && text[i] != ' ' && text[i] != '\n' && !IsWide(text, i)) i = NextChar(text, i);
        return i;
    }

    private static int NextChar(string text, int i) =>
        char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? i + 2 : i + 1;

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end;
    }

    /// <summary>Characters of scripts written without spaces, where a line may break on either side.</summary>
    internal static bool IsWide(string text, int i)
    {
        int c = text[i];
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) c = char.ConvertToUtf32(text[i], text[i + 1]);
        return c is >= 0x2E80 and <= 0x9FFF     // radicals, CJK punctuation, kana, unified ideographs
            or >= 0xAC00 and <= 0xD7AF          // Hangul syllables
            or >= 0xF900 and <= 0xFAFF          // compatibility ideographs
            or >= 0xFF00 and <= 0xFFEF          // full-width forms
            or >= 0x20000 and <= 0x3FFFF;       // extension planes
    }

    private static int Horizontal(TextAnchor a) => (int)a % 3;
    private static int Vertical(TextAnchor a) => (int)a / 3;
}
