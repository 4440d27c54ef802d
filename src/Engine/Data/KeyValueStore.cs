using System.Text.Json;

namespace Engine;

/// <summary>
/// Ints and strings by key for one installation; absent keys read 0 or "". Changes are kept in
/// memory and written at the end of the frame (and on quit) as one file, atomically: a
/// temporary file is written and flushed, then renamed over the old one, so an interrupted
/// write leaves the previous state whole, and the folder is synced after the rename. A file that
/// cannot be read is moved aside under a free name; with no folder, or when that move fails, the
/// store lives in memory only.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "store.json";

    private readonly string? folder;
    private readonly Logger log;
    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, string> strings = new();
    private bool dirty;
    // Set when an unreadable file could not be moved aside: writing would overwrite it.
    private bool memoryOnly;

    public KeyValueStore(string? folder, Logger log) : this(folder, log, MoveAside) { }

    /// <param name="moveAside">Moves an unreadable file to a new name, throwing when it cannot (tests make it fail).</param>
    internal KeyValueStore(string? folder, Logger log, Action<string, string> moveAside)
    {
        this.folder = folder;
        this.log = log;
        this.moveAside = moveAside;
        if (folder != null) Load();
    }

    private readonly Action<string, string> moveAside;

    // Neither call replaces an existing entry.
    private static void MoveAside(string from, string to)
    {
        if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to, overwrite: false);
    }

    public string? Folder => folder;
    private string? FilePath => folder == null ? null : Path.Combine(folder, FileName);

    /// <summary>True when changes reach the disk; false for a store in memory only (no folder, or an unreadable file left in place).</summary>
    public bool Persists => folder != null && !memoryOnly;

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        strings.Remove(key);
        if (ints.TryGetValue(key, out var old) && old == value) return;
        ints[key] = value;
        dirty = true;
    }

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        if (strings.TryGetValue(key, out var old) && old == value) return;
        strings[key] = value ?? "";
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        dirty |= ints.Remove(key) | strings.Remove(key);
    }

    public void DeleteAll()
    {
        ints.Clear();
        strings.Clear();
        dirty = true;
    }

    /// <summary>Frames to wait before trying again after a failed write.</summary>
    public const int RetryFrames = 60;

    private int retryCountdown;
    private bool failing;
    private bool syncFaultReported;

    /// <summary>Syncs the folder after the rename; null on success, else the fault. Replaced by tests.</summary>
    internal Func<string, string?> SyncFolder = Posix.SyncFolder;

    internal void FlushIfDirty()
    {
        if (!dirty) return;
        // A folder that cannot be written stays so for a while: try again once a second, not every frame.
        if (retryCountdown > 0)
        {
            retryCountdown--;
            return;
        }
        Flush();
    }

    /// <summary>Write now (when there is a folder).</summary>
    public void Flush()
    {
        dirty = false;
        var path = FilePath;
        if (path == null || memoryOnly) return;
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder!);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(new StoreFile { ints = new(ints), strings = new(strings) }, StoreJson.Default.StoreFile);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            // The rename lives in the folder: without this a power loss can still lose it.
            if (SyncFolder(folder!) is { } syncFault && !syncFaultReported)
            {
                syncFaultReported = true;
                log.Warning($"the store folder {folder} could not be synced after a write: {syncFault}");
            }
            if (failing) log.Info($"the store is saved to {path} again");
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            dirty = true;
            retryCountdown = RetryFrames;
            // Said once until a write succeeds again, so a lasting fault doesn't flood the log.
            if (!failing) log.Error($"could not save the store to {path}: {e.Message}; retrying every second");
            failing = true;
        }
    }

    private void Load()
    {
        var path = FilePath!;
        // A temporary file left by an interrupted write is never the saved state.
        try { if (File.Exists(path + ".tmp")) File.Delete(path + ".tmp"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        if (!File.Exists(path) && !Directory.Exists(path)) return;
        try
        {
            var file = JsonSerializer.Deserialize(BoundedFile.ReadAllBytes(path, MaxFileBytes), StoreJson.Default.StoreFile);
            if (file?.ints != null) foreach (var (k, v) in file.ints) ints[k] = v;
            if (file?.strings != null) foreach (var (k, v) in file.strings) strings[k] = v ?? "";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            ints.Clear();
            strings.Clear();
            SetAside(path, e.Message);
        }
    }

    /// <summary>The largest store file read back; the game's own state is a small fraction of it.</summary>
    public const long MaxFileBytes = 16L << 20;

    // Keep the unreadable file for inspection rather than overwrite it with an empty store. When
    // it cannot be moved, the run plays on defaults in memory, so the file is still there to mend.
    private void SetAside(string path, string fault)
    {
        var stamp = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string? moveFault = null;
        for (var n = 1; n <= 100; n++)
        {
            var aside = n == 1 ? stamp : stamp + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A name already taken (an earlier copy) is never overwritten: the next one is tried.
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                moveAside(path, aside);
                log.Error($"the store at {path} is unreadable ({fault}); moved aside to {aside}; starting from defaults");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                moveFault = e.Message;
                if (File.Exists(aside)) continue;
                break;
            }
        }
        memoryOnly = true;
        log.Error($"the store at {path} is unreadable ({fault}) and could not be moved aside ({moveFault ?? "no free name"}); " +
                  "playing on defaults kept in memory: nothing is saved this run and the file is left as it is");
    }
}

internal sealed class StoreFile
{
    public Dictionary<string, int>? ints { get; set; }
    public Dictionary<string, string>? strings { get; set; }
}

[System.Text.Json.Serialization.JsonSerializable(typeof(StoreFile))]
internal sealed partial class StoreJson : System.Text.Json.Serialization.JsonSerializerContext
{
}
