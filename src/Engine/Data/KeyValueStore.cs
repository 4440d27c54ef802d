using System.Text.Json;

namespace Engine;

/// <summary>
/// Ints and strings by key for one installation; absent keys read 0 or "". Changes are kept in
/// memory and written at the end of the frame (and on quit) as one file, atomically: a
/// temporary file is written and flushed, then renamed over the old one, so an interrupted
/// write leaves the previous state whole. With no folder the store lives in memory only.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "store.json";

    private readonly string? folder;
    private readonly Logger log;
    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, string> strings = new();
    private bool dirty;

    public KeyValueStore(string? folder, Logger log)
    {
        this.folder = folder;
        this.log = log;
        if (folder != null) Load();
    }

    public string? Folder => folder;
    private string? FilePath => folder == null ? null : Path.Combine(folder, FileName);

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
        if (path == null) return;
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
        catch (IOException) { }
        if (!File.Exists(path)) return;
        try
        {
            var file = JsonSerializer.Deserialize(File.ReadAllBytes(path), StoreJson.Default.StoreFile);
            if (file?.ints != null) foreach (var (k, v) in file.ints) ints[k] = v;
            if (file?.strings != null) foreach (var (k, v) in file.strings) strings[k] = v ?? "";
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            // Keep the unreadable file for inspection rather than overwrite it with an empty store.
            var aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            log.Error($"the store at {path} is unreadable ({e.Message}); moved aside to {aside}");
            try { File.Move(path, aside); } catch (IOException) { }
        }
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
