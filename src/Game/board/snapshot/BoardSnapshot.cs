using Zestrel.Game.Scenes;
using Zestrel.Game.Common;

namespace Zestrel.Board.Snapshot;

/// <summary>What one cell holds: its tile's kind ("Block", "Booster" or null for an empty cell) and type, its ice and piece marker.</summary>
public sealed record CellState(int X, int Y, string? Tile, string? Type, bool Ice, bool Piece);

/// <summary>
/// The board and the level state after one replay step, with the sounds and popups the step
/// caused: what the replay tool prints after each step and what a window recording ends with.
/// </summary>
public sealed record BoardSnapshot(
    int Step,
    string Action,
    int Line,
    long Frame,
    double Time,
    int Width,
    int Height,
    int Score,
    bool GameFinished,
    IReadOnlyList<KeyValuePair<string, int>> CollectedBlocks,
    IReadOnlyList<KeyValuePair<string, int>> CollectedBlockers,
    IReadOnlyList<CellState> Cells,
    IReadOnlyList<string> Sounds,
    IReadOnlyList<string> Popups)
{
    /// <summary>Read the board of <paramref name="scene"/> as it stands now.</summary>
    public static BoardSnapshot Capture(GameScene scene, int step, string action, int line,
        IReadOnlyList<string> sounds, IReadOnlyList<string> popups)
    {
        var level = scene.level;
        var cells = new List<CellState>(level.width * level.height);
        for (var idx = 0; idx < level.width * level.height; idx++)
        {
            var tile = idx < scene.tileEntities.Count ? scene.tileEntities[idx] : null;
            var ice = idx < scene.blockers.Count && scene.blockers[idx] != null;
            var (kind, type, piece) = tile switch
            {
                Block b => ("Block", b.type.ToString(), b.isHavePice),
                Booster b => ("Booster", b.type.ToString(), false),
                null => (null, null, false),
                _ => (tile.GetType().Name, null, false),
            };
            cells.Add(new CellState(idx % level.width, idx / level.width, kind, type, ice, piece));
        }
        var time = scene.World.Time;
        return new BoardSnapshot(step, action, line, time.FrameCount, time.Time, level.width, level.height,
            scene.gameState.score, scene.gameFinished,
            Counts(scene.gameState.collectedBlocks), Counts(scene.gameState.collectedBlockers),
            cells, sounds, popups);
    }

    // Every member of the enumeration in its declared order, so lines compare column by column.
    private static List<KeyValuePair<string, int>> Counts<T>(Dictionary<T, int> counts) where T : struct, Enum
    {
        var list = new List<KeyValuePair<string, int>>();
        foreach (var member in Enum.GetValues<T>())
            list.Add(new(member.ToString(), counts.TryGetValue(member, out var n) ? n : 0));
        return list;
    }
}
