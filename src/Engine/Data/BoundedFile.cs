using System.Text;

namespace Engine;

/// <summary>
/// Reads a whole file that came from outside the game (a level, a configuration, the store, a
/// font) only when it is a regular file within a size limit, so a link to a device or a FIFO
/// or a huge file is answered with a clear error instead of a hang or an exhausted memory.
/// </summary>
public static class BoundedFile
{
    /// <summary>The bytes of <paramref name="path"/>; throws <see cref="FileRefusedException"/>, or the usual IO exceptions when it cannot be read.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = Open(path, maxBytes);
        // The length can change under us (or be unknown): never read past the limit either way.
        using var bytes = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (bytes.Length + read > maxBytes) throw TooLarge(path, maxBytes);
            bytes.Write(chunk, 0, read);
        }
        return bytes.ToArray();
    }

    /// <summary>The text of <paramref name="path"/> (UTF-8, a byte-order mark honoured); throws as <see cref="ReadAllBytes"/>.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The file opened for reading, unbuffered, once it is known to be a regular file no larger than <paramref name="maxBytes"/> (when its length is known); throws as <see cref="ReadAllBytes"/>.</summary>
    public static FileStream Open(string path, long maxBytes)
    {
        switch (Posix.KindOf(path))
        {
            case Posix.FileKind.Directory: throw new FileRefusedException(path, "is a folder, not a file");
            case Posix.FileKind.Other: throw new FileRefusedException(path, "is not a regular file (a device, FIFO or socket)");
        }
        if (Directory.Exists(path)) throw new FileRefusedException(path, "is a folder, not a file");
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        if (stream.CanSeek && stream.Length > maxBytes)
        {
            stream.Dispose();
            throw TooLarge(path, maxBytes);
        }
        return stream;
    }

    private static FileRefusedException TooLarge(string path, long maxBytes) =>
        new(path, $"is larger than the {FormatSize(maxBytes)} such a file may be");

    private static string FormatSize(long bytes) =>
        bytes >= 1 << 20 ? $"{bytes >> 20} MB" : bytes >= 1 << 10 ? $"{bytes >> 10} KB" : $"{bytes} bytes";
}

/// <summary>A file refused before it was read: not a regular file, or over its size limit.</summary>
public sealed class FileRefusedException(string path, string fault) : IOException($"{path} {fault}")
{
    public string FilePath { get; } = path;
}
