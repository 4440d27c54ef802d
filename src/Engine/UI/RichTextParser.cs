/*
 * Turns marked-up text into runs in one left-to-right scan, with the open colours on a stack so
 * that a closing tag brings back the enclosing colour. Parse asks TryTag at each '<': a recognised
 * tag is dropped and splits the text, anything else stays literal. Strip joins the same runs, so
 * both agree on what counts as a tag.
 */
namespace Engine;

/// <summary>Splits text with &lt;color=#rrggbb&gt; runs into coloured pieces. Other text is kept as written.</summary>
public static class RichTextParser
{
    public readonly record struct Run(string Text, Color? Color);

    public static List<Run> Parse(string text)
    {
        var runs = new List<Run>();
        var colors = new Stack<Color>();
        var start = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out var end, out var open, out var color))
            {
                // Added before the stack changes, because this text belongs to the colour in force
                // ahead of the tag; null means no colour is open.
                if (i > start) runs.Add(new Run(text[start..i], colors.Count > 0 ? colors.Peek() : null));
                if (open) colors.Push(color);
                else if (colors.Count > 0) colors.Pop();
                i = end;
                start = i;
                continue;
            }
            i++;
        }
        if (start < text.Length) runs.Add(new Run(text[start..], colors.Count > 0 ? colors.Peek() : null));
        return runs;
    }

    public static string Strip(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var run in Parse(text)) sb.Append(run.Text);
        return sb.ToString();
    }

    private static bool TryTag(string s, int at, out int end, out bool open, out Color color)
    {
        end = at;
        open = false;
        color = Color.White;
        var close = s.IndexOf('>', at);
        if (close < 0) return false;
        var tag = s.AsSpan(at + 1, close - at - 1);
        // Set even when the tag is then refused; Parse reads it only on true.
        end = close + 1;
        if (tag.SequenceEqual("/color")) return true;
        if (!tag.StartsWith("color=")) return false;
        var v = tag["color=".Length..].Trim('"');
        if (!Color.TryParseHex(v, out color)) return false;
        open = true;
        return true;
    }
}
