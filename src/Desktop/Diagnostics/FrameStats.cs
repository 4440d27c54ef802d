using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Desktop.Diagnostics;

/// <summary>
/// The --frame-stats probe: times each frame's parts (interval since the previous frame,
/// update, draw-list build, submit and present), counts the bytes the main thread allocated and
/// the collections, and prints p50, p99 and max of each at exit, the max with the frame it came
/// from (frame 1 is the first the window ran). The first frames are skipped:
/// they paint pictures, rasterize glyphs and compile code. Samples go into arrays made up
/// front, so measuring allocates nothing.
/// </summary>
internal sealed class FrameStats
{
    public const int DefaultWarmUpFrames = 60;
    private const int Capacity = 1 << 16;

    private readonly int warmUpFrames;
    private readonly Series interval = new("frame interval", Capacity);
    private readonly Series update = new("update", Capacity);
    private readonly Series build = new("draw-list build", Capacity);
    private readonly Series submit = new("submit + present", Capacity);
    private readonly Series allocated = new("allocated", Capacity);
    private readonly Series compiledPerFrame = new("compiled", Capacity);
    private readonly int[] collectionsAtStart = new int[3];
    private long compiledAtStart, compiledAtStop;
    private TimeSpan compilingAtStart, compilingAtStop;
    private long frame;
    private long lastFrameStart;
    private long partStart;
    private long allocatedAtFrameStart;
    private long compiledAtFrameStart;
    private bool frameOpen;
    private int wholeFrames;
    private bool stopped;

    public FrameStats(int warmUpFrames = DefaultWarmUpFrames) { this.warmUpFrames = warmUpFrames; }

    public int MeasuredFrames => allocated.Count;

    private bool Measuring => !stopped && frame > warmUpFrames;

    /// <summary>Measure no further (what follows, a screenshot or the exit, is no frame of play).</summary>
    public void Stop()
    {
        EndFrame();
        if (stopped) return;
        stopped = true;
        // Taken here: the report itself compiles code (its sorting and formatting).
        compiledAtStop = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        compilingAtStop = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
    }

    /// <summary>Time spent between frames that is no frame's (a scripted run waiting for the server): left out of the interval it falls in.</summary>
    public void Exclude(long ticks)
    {
        if (lastFrameStart != 0) lastFrameStart += ticks;
    }

    /// <summary>A frame begins (before its update).</summary>
    public void BeginFrame()
    {
        EndFrame();
        frame++;
        var now = Stopwatch.GetTimestamp();
        if (frame == warmUpFrames + 1)
        {
            for (var g = 0; g < 3; g++) collectionsAtStart[g] = GC.CollectionCount(g);
            compiledAtStart = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            compilingAtStart = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        }
        // The interval that ends here is the previous frame's: its update, drawing and wait.
        if (Measuring && lastFrameStart != 0) interval.Add(Milliseconds(lastFrameStart, now), frame - 1);
        lastFrameStart = now;
        allocatedAtFrameStart = GC.GetAllocatedBytesForCurrentThread();
        compiledAtFrameStart = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        frameOpen = true;
        partStart = now;
    }

    public void EndUpdate() => EndPart(update);

    public void BeginPart() => partStart = Stopwatch.GetTimestamp();

    public void EndBuild() => EndPart(build);

    public void EndSubmit() => EndPart(submit);

    /// <summary>The frame being drawn is drawn whole (not only where it changed).</summary>
    public void DrawnWhole()
    {
        if (Measuring) wholeFrames++;
    }

    private void EndPart(Series series)
    {
        var now = Stopwatch.GetTimestamp();
        if (Measuring) series.Add(Milliseconds(partStart, now), frame);
        partStart = now;
    }

    private void EndFrame()
    {
        if (!frameOpen) return;
        frameOpen = false;
        if (!Measuring) return;
        allocated.Add(GC.GetAllocatedBytesForCurrentThread() - allocatedAtFrameStart, frame);
        compiledPerFrame.Add(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiledAtFrameStart, frame);
    }

    /// <summary>The figures, one line each.</summary>
    public string Report()
    {
        Stop();
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.Append(inv, $"frame stats over {allocated.Count} frames after {warmUpFrames} warm-up frames").AppendLine();
        if (allocated.Count == 0) return text.Append("  (no frame was measured: the run was shorter than the warm-up)").AppendLine().ToString();
        foreach (var series in new[] { interval, update, build, submit })
            text.Append(inv, $"  {series.Name,-17} p50 {series.Percentile(50),7:F2} ms   p99 {series.Percentile(99),7:F2} ms   max {series.Max,7:F2} ms (frame {series.MaxFrame})").AppendLine();
        text.Append(inv, $"  {allocated.Name,-17} p50 {allocated.Percentile(50),7:F0} B    p99 {allocated.Percentile(99),7:F0} B    max {allocated.Max,7:F0} B (frame {allocated.MaxFrame})    total {allocated.Sum:F0} B").AppendLine();
        text.Append(inv, $"  drawn frames      {submit.Count} of {allocated.Count} (a frame that shows nothing new is not drawn again), {wholeFrames} of them whole").AppendLine();
        text.Append(inv, $"  collections       gen0 {GC.CollectionCount(0) - collectionsAtStart[0]}   gen1 {GC.CollectionCount(1) - collectionsAtStart[1]}   gen2 {GC.CollectionCount(2) - collectionsAtStart[2]}").AppendLine();
        // Code the main thread compiles while playing is time a frame waits (ahead-of-time code needs none; hot code recompiled in the background does not count).
        var compiled = compiledAtStop - compiledAtStart;
        var compiling = (compilingAtStop - compilingAtStart).TotalMilliseconds;
        text.Append(inv, $"  compiled code     {compiled} methods in {compiling:F1} ms on this thread, most in one frame {compiledPerFrame.Max:F0} (frame {compiledPerFrame.MaxFrame})").AppendLine();
        return text.ToString();
    }

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    /// <summary>One measured quantity, a sample a frame, and the frame of its largest sample.</summary>
    private sealed class Series
    {
        private readonly double[] samples;

        public Series(string name, int capacity)
        {
            Name = name;
            samples = new double[capacity];
        }

        public string Name { get; }
        public int Count { get; private set; }
        public double Sum { get; private set; }
        public double Max { get; private set; }
        public long MaxFrame { get; private set; }

        public void Add(double value, long frame)
        {
            if (Count == samples.Length) return;
            if (Count == 0 || value > Max) (Max, MaxFrame) = (value, frame);
            samples[Count++] = value;
            Sum += value;
        }

        /// <summary>The nearest-rank percentile (100 is the maximum); 0 without samples.</summary>
        public double Percentile(double p)
        {
            if (Count == 0) return 0;
            var sorted = samples.AsSpan(0, Count).ToArray();
            Array.Sort(sorted);
            var rank = (int)Math.Ceiling(p / 100 * Count);
            return sorted[Math.Clamp(rank - 1, 0, Count - 1)];
        }
    }
}
