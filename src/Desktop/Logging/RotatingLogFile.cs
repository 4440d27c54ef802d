using System.Text;

namespace Desktop.Logging;

/// <summary>
/// The log file: lines appended to <see cref="FileName"/> in one folder, flushed as they come (a
/// crash loses nothing written before it). When the next line would take it past
/// <see cref="MaxBytes"/>, the file becomes "plumtide.1.log", an older "plumtide.1.log" becomes
/// "plumtide.2.log", and so on; the oldest beyond <see cref="KeptFiles"/> is deleted. Safe to call
/// from any thread. A write that fails (a full disk) ends the file's part of the log with one
/// line on standard error; the game goes on.
/// </summary>
internal sealed class RotatingLogFile : IDisposable
{
    public const string FileName = "plumtide.log";
    public const long DefaultMaxBytes = 2 * 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
    private readonly object gate = new();
    private StreamWriter? writer;
    private long size;

    /// <summary>Opens (or creates, with its folder) the log file in <paramref name="folder"/>; throws when it cannot.</summary>
    public RotatingLogFile(string folder, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        if (maxBytes <= 0) throw new ArgumentOutOfRangeException(nameof(maxBytes));
        if (keptFiles < 0) throw new ArgumentOutOfRangeException(nameof(keptFiles));
        Folder = folder;
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        if (!Directory.Exists(folder))
        {
            // The log can hold what the player did: readable by its owner only.
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
            else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Open();
    }

    public string Folder { get; }
    public long MaxBytes { get; }
    /// <summary>How many older files are kept beside the current one.</summary>
    public int KeptFiles { get; }
    public string CurrentPath => PathOf(0);

    /// <summary>The current file (0) or an older one (1 the newest of them).</summary>
    public string PathOf(int generation) =>
        Path.Combine(Folder, generation == 0 ? FileName : $"plumtide.{generation}.log");

    public void WriteLine(string line)
    {
        lock (gate)
        {
            if (writer == null) return;
            try
            {
                var bytes = Utf8.GetByteCount(line) + 1;
                if (size > 0 && size + bytes > MaxBytes) Rotate();
                writer.Write(line);
                writer.Write('\n');
                writer.Flush();
                size += bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                writer.Dispose();
                writer = null;
                Console.Error.WriteLine($"[warning] the log file {CurrentPath} is no longer written: {e.Message}");
            }
        }
    }

    private void Rotate()
    {
        writer!.Dispose();
        writer = null;
        if (KeptFiles == 0) File.Delete(CurrentPath);
        else
        {
            File.Delete(PathOf(KeptFiles));
            for (var generation = KeptFiles - 1; generation >= 0; generation--)
                if (File.Exists(PathOf(generation))) File.Move(PathOf(generation), PathOf(generation + 1));
        }
        Open();
    }

    private void Open()
    {
        // Another copy of the game may write the same file at the same time; each appends whole lines.
        var stream = new FileStream(CurrentPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        size = stream.Length;
        writer = new StreamWriter(stream, Utf8);
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
