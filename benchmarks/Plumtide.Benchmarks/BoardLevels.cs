using Replay;
using Zestrel;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.App;
using Zestrel.Board.Levels;

namespace Plumtide.Benchmarks;

/// <summary>
/// The levels the board benchmarks play, picked by scanning the 215 level files: 153 has the most
/// cells (90 of 9 × 10), all six colours and the most blockers (11 ice, 12 balls and stones);
/// 70 has as many cells but five colours and almost no blockers, so its groups are the largest.
/// </summary>
public static class BoardLevels
{
    public const int Largest = 153;
    public const int OpenField = 70;

    /// <summary>A level to play on without end: its last threshold is out of reach, so taps keep counting.</summary>
    public static Level Endless(int number)
    {
        var name = "Levels/" + number;
        var text = new Engine.ResourceStore(GameApp.ResourceFolder).LoadText(name) ?? throw new FileNotFoundException(name);
        var level = LevelReader.Parse(name, text);
        level.id = number;
        level.score4 = int.MaxValue;
        return level;
    }

    /// <summary>The first cell, row by row, whose colour block has a group; −1 when the board has no move.</summary>
    public static int FindGroup(GameScene scene, List<TileCell> scratch)
    {
        for (var idx = 0; idx < scene.tileEntities.Count; idx++)
        {
            var tile = scene.tileEntities[idx];
            if (!GameScene.IsColorBlock(tile) || scene.blockers[idx] != null) continue;
            scratch.Clear();
            scene.GetMatches(tile!, scratch);
            if (scratch.Count > 0) return idx;
        }
        return -1;
    }

    /// <summary>
    /// Make every sound now. The window makes them ahead on another thread; a headless host makes
    /// each one on the main thread when it is first played, 100 to 400 KB that no window frame pays.
    /// </summary>
    public static void MakeSounds(BoardRig rig)
    {
        foreach (var clip in rig.World.Resources.Clips) _ = clip.Length;
    }

    /// <summary>A rig showing <paramref name="number"/> with its board at rest.</summary>
    public static BoardRig Rig(int number)
    {
        var rig = BoardRig.Create(Endless(number), seed: 1);
        rig.Settle();
        return rig;
    }
}
