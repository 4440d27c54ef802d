namespace Desktop.Diagnostics;

/// <summary>Counts the bytes the main thread allocates inside a stretch of each frame (a steady frame should add none).</summary>
internal sealed class FrameAllocations
{
    private long start;

    public long Bytes { get; private set; }
    public int Frames { get; private set; }

    public void Begin() => start = GC.GetAllocatedBytesForCurrentThread();

    public void End(bool counted)
    {
        if (!counted) return;
        Bytes += GC.GetAllocatedBytesForCurrentThread() - start;
        Frames++;
    }
}
