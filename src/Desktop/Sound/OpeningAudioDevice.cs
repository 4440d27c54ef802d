using Engine;

namespace Desktop.Sound;

/// <summary>
/// The sound device while it is still being opened (asking for one takes about 30 ms, which
/// start-up spends on other work meanwhile): the first sound played waits for it.
/// </summary>
internal sealed class OpeningAudioDevice(Task<IAudioDevice> opening) : IAudioDevice
{
    /// <summary>The device opened (waits for it): a <see cref="MonoGameAudioDevice"/>, or silent output when there is none.</summary>
    public IAudioDevice Device => opening.GetAwaiter().GetResult();

    public IVoice Play(AudioClip clip, bool loop, float volume) => Device.Play(clip, loop, volume);

    /// <summary>The device <paramref name="audio"/> stands for: the opened one when it is still opening.</summary>
    public static IAudioDevice Resolve(IAudioDevice audio) => audio is OpeningAudioDevice opening ? opening.Device : audio;
}
