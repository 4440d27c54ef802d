using Engine;
using Zestrel.Ui.Sound;

namespace Desktop.Sound;

/// <summary>
/// Synthesizes the game's sounds on a background thread, so that no first play waits for its
/// samples: the effects at once (their players are timed by their length, heard or not), then,
/// once the device is open and only when there is one, the music.
/// </summary>
internal static class SoundWarmUp
{
    public static void Start(World world)
    {
        var audio = world.Audio;
        var clips = world.Resources.Clips.ToArray();
        var thread = new Thread(() =>
        {
            foreach (var clip in clips)
                if (clip.Name != Zestrel.Ui.Sound.SoundBank.MusicName) _ = clip.Samples;
            // The device may still be opening: this thread waits for it, not the caller.
            var device = audio is OpeningAudioDevice opening ? opening.WaitForDevice() : audio;
            if (device is not MonoGameAudioDevice) return;
            foreach (var clip in clips)
                if (clip.Name == Zestrel.Ui.Sound.SoundBank.MusicName) _ = clip.Samples;
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "sound synthesis",
        };
        thread.Start();
    }
}
