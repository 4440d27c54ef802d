using Replay;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;

namespace Plumtide.Benchmarks;

/// <summary>
/// Bytes the main thread allocates in the frames of a two-colour-bomb combo on the headless game
/// scene: the first combo of a fresh scene, then later ones. Run with <c>-- combo [LEVEL] [--types]</c>.
/// </summary>
public static class ComboAllocationProbe
{
    public static void Run(int levelNumber, bool sampleTypes)
    {
        if (sampleTypes)
        {
            // The first combo of a scene allocates a few hundred KB: sample it over many fresh scenes.
            using var firsts = new AllocationSampler();
            for (var i = 0; i < 30; i++)
            {
                var fresh = BoardLevels.Rig(levelNumber);
                BoardLevels.MakeSounds(fresh);
                Combo(fresh, firsts);
            }
            Console.WriteLine("allocation samples over the first combos of 30 fresh scenes, by type:");
            foreach (var (type, count) in firsts.Top(25)) Console.WriteLine($"{count,6} {type}");
        }
        var rig = BoardLevels.Rig(levelNumber);
        BoardLevels.MakeSounds(rig);
        for (var round = 1; round <= 4; round++)
        {
            var (tapFrame, worst, total) = Combo(rig);
            Console.WriteLine($"combo {round}: the tap's frames {tapFrame} B, worst later frame {worst} B, all frames until settled {total} B");
        }
    }

    // With a sampler, it records from the tap until the board settles (the level start before it is not the combo's).
    private static (long tapFrame, long worst, long total) Combo(BoardRig rig, AllocationSampler? sampler = null)
    {
        var scene = rig.Scene;
        scene.ResetLevelData();
        rig.Settle();
        var cell = ComboBoard.PairNearCentre(scene);
        ComboBoard.PlaceColourBomb(scene, cell);
        ComboBoard.PlaceColourBomb(scene, cell + 1);
        var width = scene.level.width;
        scene.accTime = 0;
        if (sampler != null) sampler.Recording = true;
        var start = GC.GetAllocatedBytesForCurrentThread();
        rig.Tap(cell % width, cell / width);
        var tapFrame = GC.GetAllocatedBytesForCurrentThread() - start;
        var worst = 0L;
        for (var f = 0; f < 900 && !rig.IsSettled; f++)
        {
            scene.accTime = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.Host.Step();
            worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        var total = GC.GetAllocatedBytesForCurrentThread() - start;
        if (sampler != null) sampler.Recording = false;
        return (tapFrame, worst, total);
    }
}
