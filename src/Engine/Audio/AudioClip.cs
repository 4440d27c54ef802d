namespace Engine;

/// <summary>
/// A sound held in memory as mono or stereo float samples in [-1, 1]. A clip can be given a
/// way to make its samples instead of the samples: they are then made on first use, once, on
/// whichever thread asks first (a host with a sound device can make them all in the background;
/// a silent one never makes those that are not asked for).
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
        : this(name, new Lazy<float[]>(samples), sampleRate, channels) { }

    public AudioClip(string name, Func<float[]> makeSamples, int sampleRate = 44100, int channels = 1)
        : this(name, new Lazy<float[]>(makeSamples, LazyThreadSafetyMode.ExecutionAndPublication), sampleRate, channels) { }

    private AudioClip(string name, Lazy<float[]> samples, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public float[] Samples => samples.Value;
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Whether the samples have been made.</summary>
    public bool IsMade => samples.IsValueCreated;

    /// <summary>Length in seconds (makes the samples when they are not made yet).</summary>
    public float Length => Samples.Length / (float)(SampleRate * Channels);

    public override string ToString() => Name;
}
