using Engine;
using Microsoft.Xna.Framework.Audio;
using Desktop.Diagnostics;

namespace Desktop.Sound;

/// <summary>
/// Sound through MonoGame: each clip becomes one 16-bit sound effect (made on first play and
/// kept), each play one instance. <see cref="Open"/> falls back to silent output when the
/// machine has no sound device (Xvfb, CI), so a missing device never stops the game.
/// </summary>
internal sealed class MonoGameAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, SoundEffect> effects = new();
    private readonly List<MonoGameVoice> voices = new();
    private readonly NullAudioDevice silent = new(recordPlays: false);
    private readonly Logger log;

    private MonoGameAudioDevice(Logger log) { this.log = log; }

    /// <summary>Sound output on the default device, or silent output (logged once) when there is none.</summary>
    public static IAudioDevice Open(Logger log)
    {
        // The sound library prints a page of its own errors when there is no sound card; one line here says it.
        var failure = NativeErrorsMuted.Run(OpenDevice);
        if (failure == null) return new MonoGameAudioDevice(log);
        log.Warning("no sound device: the game plays silently");
        log.Debug($"sound device: {failure}");
        return new NullAudioDevice(recordPlays: false);
    }

    // Making a sound opens the device; this is where a machine without one fails. Null when it opened.
    private static string? OpenDevice()
    {
        try
        {
            using var probe = new SoundEffect(new byte[441 * 2], 44100, AudioChannels.Mono);
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // OpenAL reports a missing device in several ways (no hardware, a failed native load, a type initializer).
            return e.GetBaseException().Message;
        }
    }

    public IVoice Play(AudioClip clip, bool loop, float volume)
    {
        try
        {
            var instance = EffectFor(clip).CreateInstance();
            instance.IsLooped = loop;
            var voice = new MonoGameVoice(instance) { Volume = volume };
            instance.Play();
            voices.Add(voice);
            return voice;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A device lost mid-game (unplugged) must not stop the game either.
            log.Warning($"sound {clip.Name} not played: {e.Message}");
            return silent.Play(clip, loop, volume);
        }
    }

    /// <summary>Call once a frame: voices that have finished give their instance back.</summary>
    public void ReleaseFinished()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (!voices[i].IsFinished) continue;
            voices[i].Release();
            voices.RemoveAt(i);
        }
    }

    private SoundEffect EffectFor(AudioClip clip)
    {
        if (!effects.TryGetValue(clip, out var effect))
        {
            effect = new SoundEffect(ToPcm16(clip), clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            effects[clip] = effect;
        }
        return effect;
    }

    /// <summary>Float samples as little-endian 16-bit PCM, whole frames only (at least one).</summary>
    internal static byte[] ToPcm16(AudioClip clip)
    {
        var frames = Math.Max(1, clip.Samples.Length / clip.Channels);
        var bytes = new byte[frames * clip.Channels * 2];
        var count = Math.Min(clip.Samples.Length, frames * clip.Channels);
        for (var i = 0; i < count; i++)
        {
            var value = (short)MathF.Round(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
            bytes[2 * i] = (byte)value;
            bytes[2 * i + 1] = (byte)(value >> 8);
        }
        return bytes;
    }
}
