namespace Engine;

/// <summary>
/// Resources by name: text files under a folder (read without extension, "Levels/12"),
/// templates and scenes as registered builders, pictures and picture atlases, audio clips.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] Extensions = { "", ".json", ".txt" };
    private readonly string? textRoot;
    private readonly Dictionary<string, string> texts = new();
    private readonly Dictionary<string, Prefab> prefabs = new();
    private readonly Dictionary<string, Action<World>> scenes = new();
    private readonly Dictionary<string, Picture> pictures = new();
    private readonly Dictionary<string, PictureAtlas> atlases = new();
    private readonly Dictionary<string, AudioClip> clips = new();

    /// <param name="textRoot">Folder of the text resources; null for none (texts may still be added).</param>
    public ResourceStore(string? textRoot) { this.textRoot = textRoot; }

    public string? TextRoot => textRoot;

    /// <summary>Add or replace a text resource in memory (tests, generated content).</summary>
    public void SetText(string name, string text) => texts[name] = text;

    /// <summary>The largest text resource read; the game's own are a few kilobytes.</summary>
    public const long MaxTextBytes = 4L << 20;

    /// <summary>
    /// The text of a resource, or null when there is none. Throws <see cref="ResourceReadException"/>
    /// when the file is there but cannot be read, is not a regular file or is over <see cref="MaxTextBytes"/>.
    /// </summary>
    public string? LoadText(string name)
    {
        if (texts.TryGetValue(name, out var cached)) return cached;
        if (textRoot == null || !IsSafeName(name)) return null;
        foreach (var ext in Extensions)
        {
            var path = Path.Combine(textRoot, name + ext);
            if (!File.Exists(path)) continue;
            string text;
            try
            {
                text = BoundedFile.ReadAllText(path, MaxTextBytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ResourceReadException(name, e.Message);
            }
            texts[name] = text;
            return text;
        }
        return null;
    }

    // Resource names are relative paths inside the folder; nothing may climb out of it.
    private static bool IsSafeName(string name) =>
        name.Length > 0 && !Path.IsPathRooted(name) && !name.Split('/', '\\').Contains("..");

    public void RegisterPrefab(Prefab prefab) => prefabs[prefab.Name] = prefab;

    public void RegisterPrefab(string name, Func<World, GameObject?, GameObject> build) => RegisterPrefab(new Prefab(name, build));

    public bool HasPrefab(string name) => prefabs.ContainsKey(name);

    public Prefab GetPrefab(string name) =>
        prefabs.TryGetValue(name, out var p) ? p : throw new KeyNotFoundException($"no template named {name}");

    /// <summary>Raised with the name of every template loaded through <see cref="LoadPrefabAsync"/> (tools record the popups a game opens).</summary>
    public event Action<string>? PrefabRequested;

    /// <summary>Load a template "asynchronously": the request is done on a later frame.</summary>
    public ResourceRequest LoadPrefabAsync(World world, string name)
    {
        var request = new ResourceRequest(world, GetPrefab(name));
        PrefabRequested?.Invoke(name);
        return request;
    }

    public void RegisterScene(string name, Action<World> build) => scenes[name] = build;
    public bool HasScene(string name) => scenes.ContainsKey(name);
    public Action<World> GetScene(string name) =>
        scenes.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"no scene named {name}");

    public void RegisterPicture(Picture picture) => pictures[picture.Name] = picture;
    public Picture? GetPicture(string name) => pictures.TryGetValue(name, out var p) ? p : null;
    public Picture RequirePicture(string name) => GetPicture(name) ?? throw new KeyNotFoundException($"no picture named {name}");
    public IEnumerable<Picture> Pictures => pictures.Values;

    public void RegisterAtlas(PictureAtlas atlas) => atlases[atlas.Name] = atlas;
    public PictureAtlas? GetAtlas(string name) => atlases.TryGetValue(name, out var a) ? a : null;

    public void RegisterClip(AudioClip clip) => clips[clip.Name] = clip;
    public AudioClip? GetClip(string name) => clips.TryGetValue(name, out var c) ? c : null;
    public IEnumerable<AudioClip> Clips => clips.Values;
}

/// <summary>A text resource whose file is there but cannot be used.</summary>
public sealed class ResourceReadException(string resource, string fault) : IOException($"{resource}: {fault}")
{
    public string Resource { get; } = resource;
}

/// <summary>Pictures under one name, each found by its own name ("Avatars" → "1" … "83").</summary>
public sealed class PictureAtlas
{
    private readonly Dictionary<string, Picture> pictures = new();

    public PictureAtlas(string name, IEnumerable<Picture> pictures)
    {
        Name = name;
        foreach (var p in pictures) this.pictures[p.Name] = p;
    }

    public string Name { get; }
    public int Count => pictures.Count;
    public Picture? GetSprite(string name) => pictures.TryGetValue(name, out var p) ? p : null;
    public IEnumerable<Picture> All => pictures.Values;
}

/// <summary>A template being loaded; done from the next frame on.</summary>
public sealed class ResourceRequest : IAsyncWait
{
    private readonly World world;
    private readonly long readyFrame;

    internal ResourceRequest(World world, Prefab prefab)
    {
        this.world = world;
        Asset = prefab;
        readyFrame = world.Time.FrameCount + 1;
    }

    public Prefab Asset { get; }
    public bool IsDone => world.Time.FrameCount >= readyFrame;
}
