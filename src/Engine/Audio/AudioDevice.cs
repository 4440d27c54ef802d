namespace Engine;

/// <summary>The sound output the host provides. Without a device, play is silent.</summary>
public interface IAudioDevice
{
    IVoice Play(AudioClip clip, bool loop, float volume);
}

/// <summary>One playing sound.</summary>
public interface IVoice
{
    bool IsPlaying { get; }
    float Volume { get; set; }
    void Stop();
}

/// <summary>Silent output that remembers what was played (for tests, tools and machines without sound).</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly List<string> played = new();
    private readonly bool recordPlays;

    /// <param name="recordPlays">Keep the names of played clips (tests and tools read them); a silent game leaves them out so nothing grows.</param>
    public NullAudioDevice(bool recordPlays = true) { this.recordPlays = recordPlays; }

    /// <summary>Clip names played since the last <see cref="TakePlayed"/>.</summary>
    public IReadOnlyList<string> Played => played;

    public List<string> TakePlayed()
    {
        var copy = new List<string>(played);
        played.Clear();
        return copy;
    }

    // Nothing is heard, so nothing differs between plays: one voice serves them all.
    private readonly SilentVoice voice = new();

    public IVoice Play(AudioClip clip, bool loop, float volume)
    {
        if (recordPlays) played.Add(clip.Name);
        voice.Volume = volume;
        return voice;
    }

    private sealed class SilentVoice : IVoice
    {
        public bool IsPlaying => false;
        public float Volume { get; set; }
        public void Stop() { }
    }
}
