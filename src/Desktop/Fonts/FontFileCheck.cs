using System.Buffers.Binary;

namespace Desktop.Fonts;

/// <summary>
/// Checks a font file's table directory before it reaches the rasterizer, which reads tables
/// through raw pointers and would run off the end of a damaged or foreign file.
/// </summary>
internal static class FontFileCheck
{
    private static readonly string[] RequiredTables = ["cmap", "head", "hhea", "hmtx"];

    /// <summary>Why the bytes are not a usable single font, or null when they are.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "too short to be a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */))
            return "not a TrueType or OpenType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (12 + 16L * tables > data.Length) return "its table directory runs past the end of the file";
        Span<bool> found = stackalloc bool[RequiredTables.Length];
        for (int i = 0; i < tables; i++)
        {
            var record = data.Slice(12 + 16 * i, 16);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length) return "a table runs past the end of the file";
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            int required = Array.IndexOf(RequiredTables, tag);
            if (required >= 0) found[required] = true;
        }
        for (int i = 0; i < found.Length; i++)
            if (!found[i]) return $"it has no '{RequiredTables[i]}' table";
        return null;
    }
}
