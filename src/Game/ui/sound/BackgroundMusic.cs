using Engine;
using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Ui.Scenes;

namespace Zestrel.Core;

/// <summary>The music loop, one per run; starts muted when "music_enabled" is 0.</summary>
public sealed class BackgroundMusic : Component
{
    /// <summary>This world's BackgroundMusic (see <see cref="RunSingleton"/>); null when it has none.</summary>
    public static BackgroundMusic? instance => RunSingleton.Current<BackgroundMusic>();
    public AudioSource? audioSource;

    protected override void Awake()
    {
        if (!RunSingleton.Claim(this)) return;
        audioSource = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        // A copy that lost the claim never looked up its source, so it stops here too.
        if (audioSource == null) return;
        if (World.Store.Get(StoredKeys.MusicEnabled) == 0) audioSource.Mute = true;
        audioSource.Loop = true;
        audioSource.Play();
    }

    protected override void OnDestroy()
    {
        RunSingleton.Release(this);
    }
}
