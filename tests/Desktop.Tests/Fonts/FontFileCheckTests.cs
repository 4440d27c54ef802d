/*
 * Damages an installed font in memory, one way per case, and checks that FontFileCheck.Problem
 * gives a message containing the expected reason, while the untouched font gives null.
 */
using System.Buffers.Binary;
using Desktop;
using Desktop.Fonts;

namespace Desktop.Tests;

public class FontFileCheckTests
{
    private const string RealFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Fact]
    public void AnInstalledFontPasses()
    {
        Assert.True(File.Exists(RealFont), "fonts-dejavu-core is missing: run scripts/setup.sh");
        Assert.Null(FontFileCheck.Problem(File.ReadAllBytes(RealFont)));
    }

    [Theory]
    [InlineData("truncated", "past the end")]
    [InlineData("too many tables", "table directory")]
    [InlineData("table past the end", "past the end")]
    [InlineData("no cmap", "'cmap'")]
    [InlineData("text", "not a TrueType")]
    [InlineData("empty", "too short")]
    public void DamagedFilesAreRefusedBeforeTheRasterizerReadsThem(string damage, string reason)
    {
        var bytes = File.ReadAllBytes(RealFont);
        // The table count is a big-endian 16-bit number at offset 4; the table records, 16 bytes
        // each, start at offset 12.
        int tables = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(4));
        switch (damage)
        {
            case "truncated": bytes = bytes[..(bytes.Length / 2)]; break;
            // 60000 records would need 12 + 60000 × 16 = 960012 bytes, far more than the 4096
            // kept.
            case "too many tables": BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(4), 60000); bytes = bytes[..4096]; break;
            // A record holds tag, checksum, offset and length, four bytes each, so this overwrites
            // the first table's offset with the file's length.
            case "table past the end": BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12 + 8), (uint)bytes.Length); break;
            case "no cmap":
                // Only the tag changes, to one of equal length, so the directory and all the
                // tables keep their places.
                for (int i = 0; i < tables; i++)
                    if (bytes.AsSpan(12 + 16 * i, 4).SequenceEqual("cmap"u8)) "cmaq"u8.CopyTo(bytes.AsSpan(12 + 16 * i));
                break;
            case "text": bytes = "this is not a font at all"u8.ToArray(); break;
            case "empty": bytes = []; break;
        }
        Assert.Contains(reason, FontFileCheck.Problem(bytes));
    }
}
