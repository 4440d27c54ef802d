using System.Globalization;

namespace Zestrel.Net.Server;

/// <summary>
/// Reads the test code out of an A/B group's tags: the tags hold the code, a "-", optional text
/// and the group name ("1000085-B", "1000110-x-B"). The shortest run after the first "-" that is
/// followed by the group name is found, every "-" + run + group is removed, and the rest is the code.
/// </summary>
public static class ABTags
{
    /// <summary>The test code; throws <see cref="FormatException"/> when the tags do not reduce to a number.</summary>
    public static int CodeOf(string? tags, string? value)
    {
        tags ??= "";
        value ??= "";
        var rest = tags;
        var dash = tags.IndexOf('-');
        if (dash >= 0)
        {
            var at = tags.IndexOf(value, dash + 1, StringComparison.Ordinal);
            if (at >= 0) rest = tags.Replace("-" + tags[(dash + 1)..at] + value, "", StringComparison.Ordinal);
        }
        if (!int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out var code))
            throw new FormatException($"A/B tags \"{tags}\" with group \"{value}\" do not give a test code");
        return code;
    }
}
