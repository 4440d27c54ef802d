using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Plumtide.Benchmarks;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB allocated) by the type that
/// was being allocated, on the thread that made the sampler (the game's main thread; the
/// painting and sound threads are left out): over a few thousand taps this shows what the garbage
/// of a tap is made of. Linux only (the thread is matched by its kernel id).
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private readonly long thread = gettid();

    [DllImport("libc")]
    private static extern int gettid();

    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> counts = new();

    // The runtime's events arrive late, on another thread: a sample counts when it was taken
    // inside one of the recorded spans.
    private readonly List<(DateTime from, DateTime to)> spans = new();
    private DateTime? open;

    public bool Recording
    {
        get => open != null;
        set
        {
            if (value == Recording) return;
            if (value) open = DateTime.UtcNow;
            else lock (counts) { spans.Add((open!.Value, DateTime.UtcNow)); open = null; }
        }
    }

    /// <summary>Wait for the last events to arrive.</summary>
    public void Drain() => Thread.Sleep(1500);

    public IEnumerable<KeyValuePair<string, int>> Top(int n)
    {
        Drain();
        lock (counts) return counts.OrderByDescending(kv => kv.Value).Take(n).ToList();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.OSThreadId != thread || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        var i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        var type = i >= 0 ? e.Payload?[i]?.ToString() ?? "?" : "?";
        var at = e.TimeStamp.ToUniversalTime();
        lock (counts)
        {
            var inside = open is { } from && at >= from;
            foreach (var (a, b) in spans) inside |= at >= a && at <= b;
            if (inside) counts[type] = counts.GetValueOrDefault(type) + 1;
        }
    }
}
