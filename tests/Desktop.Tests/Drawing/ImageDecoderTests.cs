/*
 * Builds small PNG files in memory and checks what StbImageDecoder makes of them: premultiplied
 * RGBA bytes for a valid picture, an InvalidDataException when the header declares too many
 * pixels, and null for bytes that are no picture. Png compresses the rows and joins signature,
 * header, data and end marker, while Chunk frames each part with its length and the checksum from
 * Crc32.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine;
using Desktop.Drawing;

namespace Desktop.Tests;

/// <summary>The decoder of downloaded pictures (avatars, prize pictures).</summary>
public sealed class ImageDecoderTests
{
    [Fact]
    public void APictureIsDecodedWithItsAlphaPremultiplied()
    {
        // Two RGBA pixels: opaque red, and white at half alpha.
        var png = Png(2, 1, colourType: 6, bitDepth: 8, row: [255, 0, 0, 255, 255, 255, 255, 128]);
        // White at alpha 128 comes out as 255 × 128 / 255 = 128 in each colour channel; opaque red
        // is unchanged.
        var pixels = new StbImageDecoder().Decode(png)!;
        Assert.Equal((2, 1), (pixels.Width, pixels.Height));
        Assert.Equal(new byte[] { 255, 0, 0, 255, 128, 128, 128, 128 }, pixels.Rgba);
    }

    // A few tens of kilobytes that decode to 16000 × 16000 pixels (1 GB): refused from the header.
    [Theory]
    [InlineData(16000, 16000)]
    [InlineData(PictureDownloader.MaxPictureSide + 1, 1)]
    public void APictureOverTheSizeLimitIsRefusedBeforeItIsDecoded(int width, int height)
    {
        // One-bit grey packs eight pixels into a byte, rounded up: 16000 pixels take 2000 bytes a
        // row.
        var png = Png(width, height, colourType: 0, bitDepth: 1, row: new byte[(width + 7) / 8]);
        Assert.InRange(png.Length, 1, 300_000);
        var refused = Assert.Throws<InvalidDataException>(() => new StbImageDecoder().Decode(png));
        Assert.Contains($"{width}×{height} pixels", refused.Message);
    }

    [Fact]
    public void BytesThatAreNotAPictureGiveNull() => Assert.Null(new StbImageDecoder().Decode(Encoding.ASCII.GetBytes("<html>404</html>")));

    // A PNG of identical rows (each with filter byte 0).
    private static byte[] Png(int width, int height, byte colourType, byte bitDepth, byte[] row)
    {
        using var raw = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so this block must end
        // before raw is read for the IDAT chunk.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                z.WriteByte(0);
                z.Write(row);
            }
        }
        // The last three bytes stay zero: standard compression, standard filtering, no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = bitDepth;
        header[9] = colourType;
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, whereas the checksum below covers the type and the
        // data.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        png.Write(word);
    }

    /// <summary>
    /// CRC-32 as PNG defines it, one bit at a time from the lowest: the register starts as all ones
    /// and is inverted at the end.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
