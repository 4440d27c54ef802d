using Zestrel.Game.Common;

namespace Zestrel.Board.Model;

/// <summary>
/// The model's code over the game's value types (its lists of events and cells, its tables) is
/// outside what the ahead-of-time build holds: the first tap of a run would compile it on the
/// main thread, in the frame of the tap (the first colour-bomb combo compiled 17 methods there).
/// This plays two colour bombs side by side on a small board of its own, with the tap's whole
/// settle and its events read, on a thread of its own, once a process.
/// </summary>
public static class BoardWarmUp
{
    private static readonly Lazy<Task> Playing = new(() =>
        Task.Factory.StartNew(() => _ = PlayCombo(), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));

    /// <summary>Start playing the combo on a thread of its own (a second call does nothing).</summary>
    public static void Start() => _ = Playing.Value;

    /// <summary>Play the combo on a fresh board; the number of events of its settle.</summary>
    public static int PlayCombo()
    {
        const int width = 3, height = 3;
        var level = new Level
        {
            width = width,
            height = height,
            availableColors = [ColorBlockType.ColorBlock1, ColorBlockType.ColorBlock2, ColorBlockType.ColorBlock3],
            score4 = int.MaxValue,
        };
        for (var i = 0; i < width * height - 2; i++) level.tiles.Add(new BlockTile(BlockType.RandomBlock));
        level.tiles.Add(new BoosterTile(BoosterType.ColorBomb));
        level.tiles.Add(new BoosterTile(BoosterType.ColorBomb));
        var board = new BoardModel();
        board.Start(level, NoRules.Instance, seed: 1);
        var events = 0;
        foreach (var _ in board.Tap(width - 1, height - 1)) events++;
        return events;
    }
}
