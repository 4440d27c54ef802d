using Replay;
using Zestrel.Game.Common;

namespace Plumtide.Benchmarks;

/// <summary>
/// Bytes the main thread allocates per tap and per frame on the headless game scene once warm:
/// taps on the first group until the board settles, then frames at rest, each frame measured
/// alone. Run with <c>-- alloc [LEVEL] [TAPS] [--types]</c>; prints the figures, the frames that
/// allocated and, with <c>--types</c>, what the allocations of 3000 more taps were made of.
/// </summary>
public static class TapAllocationProbe
{
    public static void Run(int levelNumber, int taps, bool sampleTypes)
    {
        var rig = BoardLevels.Rig(levelNumber);
        var scene = rig.Scene;
        var scratch = new List<TileCell>();
        BoardLevels.MakeSounds(rig);
        for (var i = 0; i < 30; i++) TapAndSettle(rig, scratch, null);

        var perTap = new List<long>();
        var frames = new List<(int tap, int frame, long bytes)>(taps * 40);
        var tap = 0;
        Action<int, long> note = (f, b) => { if (b > 0) frames.Add((tap, f, b)); };
        for (var t = 0; t < taps; t++)
        {
            tap = t;
            var before = GC.GetAllocatedBytesForCurrentThread();
            TapAndSettle(rig, scratch, note);
            perTap.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        if (sampleTypes)
        {
            using var sampler = new AllocationSampler { Recording = true };
            for (var t = 0; t < 3000; t++) TapAndSettle(rig, scratch, null);
            sampler.Recording = false;
            Console.WriteLine("allocation samples over 3000 more taps, by type:");
            foreach (var (type, count) in sampler.Top(25)) Console.WriteLine($"{count,6} {type}");
        }
        var restBytes = 0L;
        for (var f = 0; f < 300; f++)
        {
            scene.accTime = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.Host.Step();
            restBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        perTap.Sort();
        Console.WriteLine($"level {levelNumber}: {taps} warm taps, bytes a tap p50 {perTap[perTap.Count / 2]}, max {perTap[^1]}, mean {perTap.Average():F0}");
        Console.WriteLine($"300 frames at rest: {restBytes} B");
        foreach (var (t, frame, bytes) in frames.Take(40))
            Console.WriteLine($"  tap {t} frame {frame}: {bytes} B");
    }

    private static void TapAndSettle(BoardRig rig, List<TileCell> scratch, Action<int, long>? frameBytes)
    {
        var scene = rig.Scene;
        scene.accTime = 0;
        var idx = BoardLevels.FindGroup(scene, scratch);
        if (idx < 0)
        {
            scene.ResetLevelData();
            rig.Settle();
            idx = Math.Max(0, BoardLevels.FindGroup(scene, scratch));
        }
        var width = scene.level.width;
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Tap(idx % width, idx / width);
        frameBytes?.Invoke(-1, GC.GetAllocatedBytesForCurrentThread() - before);
        for (var f = 0; f < 600 && !rig.IsSettled; f++)
        {
            scene.accTime = 0;
            before = GC.GetAllocatedBytesForCurrentThread();
            rig.Host.Step();
            frameBytes?.Invoke(f, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }
}
