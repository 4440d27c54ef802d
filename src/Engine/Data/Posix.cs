using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The few Linux calls the file layer needs and .NET does not offer: the type of a file without
/// opening it (opening a FIFO blocks until a writer comes) and a sync of a folder after a rename.
/// Elsewhere, or where a call is missing, the answers say "unknown" and the callers carry on.
/// </summary>
internal static class Posix
{
    public enum FileKind { Unknown, Missing, Regular, Directory, Other }

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every architecture
    private const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;
    private const int ENOENT = 2, ENOTDIR = 20;
    private const int OpenReadOnly = 0, OpenCloseOnExec = 0x80000;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int NativeStatx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int NativeOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int NativeFsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int NativeClose(int fd);

    /// <summary>What <paramref name="path"/> is, following symbolic links.</summary>
    public static FileKind KindOf(string path)
    {
        if (!OperatingSystem.IsLinux()) return FileKind.Unknown;
        var buffer = new byte[256];
        try
        {
            if (NativeStatx(AtFdCwd, path, 0, StatxType, buffer) != 0)
                return Marshal.GetLastPInvokeError() is ENOENT or ENOTDIR ? FileKind.Missing : FileKind.Unknown;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return FileKind.Unknown;
        }
        return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            _ => FileKind.Other,
        };
    }

    /// <summary>Flush a folder's entries to the disk, so a rename inside it survives a power loss. Null when done (or not needed here), else the reason.</summary>
    public static string? SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var fd = NativeOpen(folder, OpenReadOnly | OpenCloseOnExec);
            if (fd < 0) return $"cannot open the folder (error {Marshal.GetLastPInvokeError()})";
            var failed = NativeFsync(fd) != 0 ? Marshal.GetLastPInvokeError() : 0;
            NativeClose(fd);
            return failed == 0 ? null : $"fsync failed (error {failed})";
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
    }
}
