/*
 * Wraps one sound effect instance, which MonoGameAudioDevice polls through IsFinished and disposes
 * through Release once it has stopped.
 */
using Engine;
using Microsoft.Xna.Framework.Audio;

namespace Desktop.Sound;

/// <summary>One playing sound instance. After it is released the game may still hold it: it then reports stopped.</summary>
internal sealed class MonoGameVoice : IVoice
{
    private SoundEffectInstance? instance;
    private float volume;

    public MonoGameVoice(SoundEffectInstance instance) { this.instance = instance; }

    public bool IsPlaying => instance is { IsDisposed: false, State: SoundState.Playing };

    public float Volume
    {
        get => volume;
        set
        {
            // The clamped value is kept even without a live instance, so setting 1.5 reads back as
            // 1 after release too.
            volume = Math.Clamp(value, 0f, 1f);
            if (instance is { IsDisposed: false }) instance.Volume = volume;
        }
    }

    /// <summary>
    /// A paused instance is neither playing nor finished, so ReleaseFinished keeps it.
    /// </summary>
    internal bool IsFinished => instance == null || instance.IsDisposed || instance.State == SoundState.Stopped;

    public void Stop()
    {
        if (instance is { IsDisposed: false }) instance.Stop();
    }

    internal void Release()
    {
        instance?.Dispose();
        instance = null;
    }
}
