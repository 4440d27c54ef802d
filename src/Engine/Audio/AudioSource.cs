/*
 * Keeps at most one voice from the world's audio device, replaced on each Play and dropped on Stop
 * or disable; volume is stored apart from mute, so unmuting brings back the last level set.
 */
namespace Engine;

/// <summary>Plays a clip on its object, once or looping, with a volume and a mute switch.</summary>
public sealed class AudioSource : Component
{
    private IVoice? voice;
    private bool mute;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0, 1); ApplyVolume(); }
    }

    public bool Mute
    {
        get => mute;
        set { mute = value; ApplyVolume(); }
    }

    public bool IsPlaying => voice is { IsPlaying: true };

    public void Play()
    {
        Stop();
        if (Clip == null) return;
        voice = World.Audio.Play(Clip, Loop, mute ? 0 : volume);
    }

    /// <summary>
    /// The voice is not kept, so Stop, disabling and later volume or mute changes do not reach this
    /// sound.
    /// </summary>
    public void PlayOneShot(AudioClip clip) => World.Audio.Play(clip, false, mute ? 0 : volume);

    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }

    private void ApplyVolume()
    {
        if (voice != null) voice.Volume = mute ? 0 : volume;
    }

    protected override void OnDisable() => Stop();
}
