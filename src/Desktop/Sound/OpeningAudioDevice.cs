using Engine;

namespace Desktop.Sound;

/// <summary>
/// The game's sound output, whose device is asked for only once the window's first frame is on
/// screen: asking takes about 30 ms of loading and probing (OpenAL, the sound system) that would
/// slow the window's own start beside it. Sounds played before then (the music a scene starts
/// with) start as soon as the device is open, a few frames later; until then they count as
/// playing. Everything but the opening runs on the world's thread (<see cref="Update"/> once a frame).
/// </summary>
internal sealed class OpeningAudioDevice(Func<IAudioDevice> open) : IAudioDevice
{
    private readonly List<PendingVoice> pending = new();
    private readonly TaskCompletionSource<IAudioDevice> opened = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int opening;

    /// <summary>Ask for the device, on a thread of its own (a second call does nothing).</summary>
    public void Open()
    {
        if (Interlocked.Exchange(ref opening, 1) != 0) return;
        Task.Run(() =>
        {
            try { opened.SetResult(open()); }
            catch (Exception e) { opened.SetException(e); }
        });
    }

    /// <summary>Wait for the device: a <see cref="MonoGameAudioDevice"/>, or silent output when there is none; null when opening it failed.</summary>
    public IAudioDevice? WaitForDevice()
    {
        ((IAsyncResult)opened.Task).AsyncWaitHandle.WaitOne();
        return opened.Task.IsCompletedSuccessfully ? opened.Task.Result : null;
    }

    public IVoice Play(AudioClip clip, bool loop, float volume)
    {
        if (opened.Task.IsCompletedSuccessfully && pending.Count == 0) return opened.Task.Result.Play(clip, loop, volume);
        var voice = new PendingVoice(clip, loop, volume);
        pending.Add(voice);
        return voice;
    }

    /// <summary>Once a frame: the sounds waiting for the device start once it is open; finished voices give their instance back.</summary>
    public void Update()
    {
        if (!opened.Task.IsCompletedSuccessfully) return;
        var device = opened.Task.Result;
        foreach (var voice in pending) voice.StartOn(device);
        pending.Clear();
        (device as MonoGameAudioDevice)?.ReleaseFinished();
    }

    // A sound asked for before the device was open: it plays from its start once it is.
    private sealed class PendingVoice(AudioClip clip, bool loop, float volume) : IVoice
    {
        private IVoice? started;
        private bool stopped;

        public bool IsPlaying => started?.IsPlaying ?? !stopped;

        public float Volume
        {
            get => started?.Volume ?? volume;
            set
            {
                volume = value;
                if (started != null) started.Volume = value;
            }
        }

        public void Stop()
        {
            stopped = true;
            started?.Stop();
        }

        public void StartOn(IAudioDevice device)
        {
            if (!stopped) started = device.Play(clip, loop, volume);
        }
    }
}
