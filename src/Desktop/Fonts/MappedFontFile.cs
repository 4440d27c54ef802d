using System.IO.MemoryMappedFiles;
using Engine;

namespace Desktop.Fonts;

/// <summary>
/// A font file mapped read-only into memory for the rasterizer to read in place. Copied whole
/// into the native heap (the rasterizer's own way), a 4 MB CJK font stayed resident whole for
/// the few dozen glyphs a screen shows; mapped, only the pages read and their neighbours are
/// (about 2.4 MB on level 1), and they are the system's file cache, shared and reclaimable.
/// </summary>
internal sealed unsafe class MappedFontFile : IDisposable
{
    private readonly MemoryMappedFile file;
    private readonly MemoryMappedViewAccessor view;
    private byte* start;

    private MappedFontFile(MemoryMappedFile file, MemoryMappedViewAccessor view, long length)
    {
        this.file = file;
        this.view = view;
        Length = length;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        start += view.PointerOffset;
    }

    public long Length { get; }

    /// <summary>The first byte of the file; valid until disposed.</summary>
    public byte* Start => start != null ? start : throw new ObjectDisposedException(nameof(MappedFontFile));

    public ReadOnlySpan<byte> Bytes => new(Start, checked((int)Length));

    /// <summary>Maps a regular file of at most <paramref name="maxBytes"/>; throws as <see cref="BoundedFile.ReadAllBytes"/>.</summary>
    public static MappedFontFile Open(string path, long maxBytes)
    {
        var stream = BoundedFile.Open(path, maxBytes);
        try
        {
            var length = stream.Length;
            if (length == 0) throw new FileRefusedException(path, "is empty");
            var file = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false);
            try { return new MappedFontFile(file, file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read), length); }
            catch
            {
                file.Dispose();
                throw;
            }
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        if (start == null) return;
        start = null;
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
        file.Dispose();
    }
}
