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
        var silent = world.Audio is not MonoGameAudioDevice;
        var clips = world.Resources.Clips.Where(c => !(silent && c.Name == Zestrel.Ui.Sound.SoundBank.MusicName)).ToArray();
        var thread = new Thread(() =>
        {
            foreach (var clip in clips) _ = clip.Samples;
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "sound synthesis",
        };
        thread.Start();
    }
}
