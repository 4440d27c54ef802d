using Engine;
using Zestrel.Ui.Sound;

namespace Desktop.Sound;

/// <summary>
/// Synthesizes the game's sounds on a background thread, so that no first play waits for its
/// samples: every clip when there is a sound device; without one only the effects (their
/// players are timed by their length), never the music nobody would hear.
/// </summary>
internal static class SoundWarmUp
{
    public static void Start(World world)
    {
        var audio = world.Audio;
        var clips = world.Resources.Clips.ToArray();
        var thread = new Thread(() =>
        {
            // The device may still be opening: this thread waits for it, not the caller.
            var silent = OpeningAudioDevice.Resolve(audio) is not MonoGameAudioDevice;
            foreach (var clip in clips)
                if (!(silent && clip.Name == Zestrel.Ui.Sound.SoundBank.MusicName)) _ = clip.Samples;
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "sound synthesis",
        };
        thread.Start();
    }
}
