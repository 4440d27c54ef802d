using Zestrel.Game.Common;
using Zestrel.Ui.Localization;

namespace Zestrel.Game.Lessons;

/// <summary>The kinds of piece a level may bring that the player is told about once, on the first level that carries one.</summary>
public enum LessonPiece { None, Ice, Balls, Stones, Collectables, Holes }

/// <summary>Each piece's stored name and its line in the language table.</summary>
public static class LessonPieces
{
    public static readonly LessonPiece[] All = [LessonPiece.Ice, LessonPiece.Balls, LessonPiece.Stones, LessonPiece.Collectables, LessonPiece.Holes];

    public static string StoredName(LessonPiece piece) => piece.ToString().ToLowerInvariant();

    public static string Line(LessonPiece piece)
    {
        var (id, chinese) = Text(piece);
        return id.Length == 0 ? "" : Words.Of(id, chinese);
    }

    /// <summary>The language table's id of the piece's line and its Chinese text (none for no piece).</summary>
    public static (string Id, string Chinese) Text(LessonPiece piece) => piece switch
    {
        LessonPiece.Ice => ("6103", "冰冻的方块点不动:消除它所在的同色方块组,冰就碎了"),
        LessonPiece.Balls => ("6104", "消除球旁边的方块,球就会消失"),
        LessonPiece.Stones => ("6105", "石头不会下落:消除它旁边的方块来打碎它"),
        LessonPiece.Collectables => ("6106", "把收集物送到最底下一行,就能收集它"),
        LessonPiece.Holes => ("6107", "方块会穿过空隙落下"),
        _ => ("", ""),
    };

    /// <summary>Whether the cell of a level carries the piece (collectables also when the level drops them in).</summary>
    public static bool IsAt(Level level, int idx, LessonPiece piece)
    {
        var tile = level.tiles[idx];
        return piece switch
        {
            LessonPiece.Ice => tile.blockerType == BlockerType.Ice,
            LessonPiece.Balls => tile is BlockTile { type: BlockType.Ball },
            LessonPiece.Stones => tile is BlockTile { type: BlockType.Stone },
            LessonPiece.Collectables => tile is BlockTile { type: BlockType.Collectable },
            LessonPiece.Holes => tile is BlockTile { type: BlockType.Empty },
            _ => false,
        };
    }
}
