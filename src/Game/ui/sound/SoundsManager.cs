using Engine;
using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Ui.Scenes;

namespace Zestrel.Core;

/// <summary>
/// Plays sound effects by clip or name through pooled sound players, and switches sound and
/// music on and off (stored as "sound_enabled" and "music_enabled"). One per run.
/// </summary>
public sealed class SoundsManager : Component
{
    /// <summary>This world's SoundsManager (see <see cref="RunSingleton"/>); null when it has none.</summary>
    public static SoundsManager? instance => RunSingleton.Current<SoundsManager>();

    public readonly List<AudioClip> sounds = new();
    public ObjectPool? soundPool;
    public readonly Dictionary<string, AudioClip> nameToSound = new();
    public BackgroundMusic? bgMusic;

    protected override void Awake()
    {
        if (!RunSingleton.Claim(this)) return;
        soundPool = GetComponent<ObjectPool>();
    }

    protected override void Start()
    {
        // For two clips with one name, TryAdd keeps the first.
        foreach (var clip in sounds) nameToSound.TryAdd(clip.Name, clip);
        bgMusic = World.Find("BackgroundMusic")?.GetComponent<BackgroundMusic>();
    }

    protected override void OnDestroy()
    {
        RunSingleton.Release(this);
    }

    public void AddSounds(IEnumerable<AudioClip> list)
    {
        foreach (var clip in list) nameToSound.TryAdd(clip.Name, clip);
    }

    public void RemoveSounds(IEnumerable<AudioClip> list)
    {
        foreach (var clip in list) nameToSound.Remove(clip.Name);
    }

    public void PlaySound(AudioClip? clip, bool loop = false)
    {
        // Any stored value other than 1 counts as off.
        if (World.Store.Get(StoredKeys.SoundEnabled) != 1 || clip == null || soundPool == null) return;
        var player = soundPool.GetObject();
        player.GetComponent<SoundFx>()?.Play(clip, loop);
    }

    public void PlaySound(string soundName, bool loop = false)
    {
        if (!nameToSound.TryGetValue(soundName, out var clip))
        {
            // Every name the game plays is registered; a miss is a programming error.
            Log.Error($"no sound named {soundName}");
            return;
        }
        PlaySound(clip, loop);
    }

    public void SetSoundEnabled(bool enabled) => World.Store.Set(StoredKeys.SoundEnabled, enabled ? 1 : 0);

    public void SetMusicEnabled(bool enabled)
    {
        World.Store.Set(StoredKeys.MusicEnabled, enabled ? 1 : 0);
        // Without a music source only the stored value changes.
        if (bgMusic?.audioSource != null) bgMusic.audioSource.Mute = !enabled;
    }

    public void ToggleSound() => World.Store.Set(StoredKeys.SoundEnabled, 1 - World.Store.Get(StoredKeys.SoundEnabled));

    public void ToggleMusic()
    {
        // Swaps 1 and 0: a stored 1 gives 0, which mutes below.
        var value = 1 - World.Store.Get(StoredKeys.MusicEnabled);
        World.Store.Set(StoredKeys.MusicEnabled, value);
        if (bgMusic?.audioSource != null) bgMusic.audioSource.Mute = value == 0;
    }
}
