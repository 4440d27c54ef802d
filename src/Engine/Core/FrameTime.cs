namespace Engine;

/// <summary>The frame clock: frozen within a frame, stepped by the host.</summary>
public sealed class FrameTime
{
    /// <summary>Seconds since the previous frame.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Seconds since the world started, at the start of this frame.</summary>
    public double Time { get; private set; }
    public long FrameCount { get; private set; }

    internal void Advance(float dt)
    {
        if (dt < 0 || float.IsNaN(dt)) throw new ArgumentOutOfRangeException(nameof(dt), "frame time must be non-negative");
        DeltaTime = dt;
        Time += dt;
        FrameCount++;
    }
}
