using Zestrel.Game.Common;

namespace Zestrel.Board.Model;

// Groups, the hint search and the moves a player has.
public sealed partial class BoardModel
{
    private const int MaxSearchTries = 100;

    private bool[] groupMark = Array.Empty<bool>();
    private int[] regions = Array.Empty<int>();
    private readonly List<int> group = new();

    /// <summary>
    /// Add to <paramref name="into"/> the group of the block in cell <paramref name="idx"/>: the
    /// blocks of its type joined to it through edges, depth first from it (neighbours above,
    /// below, left, right); nothing when it has no neighbour of its type or holds no block.
    /// </summary>
    public void GetGroup(int idx, List<int> into)
    {
        var start = cells[idx];
        if (!start.IsBlock) return;
        var first = into.Count;
        Visit(idx, start.Type, into);
        for (var i = first; i < into.Count; i++) groupMark[into[i]] = false;
    }

    /// <summary>The group a tap on cell (x, y) would clear, into <paramref name="into"/> (emptied first); empty for anything but a colour block with a group.</summary>
    public void GroupAt(int x, int y, List<int> into)
    {
        into.Clear();
        if (IsOnBoard(x, y) && At(x, y).IsColour) GetGroup(x + y * Width, into);
    }

    private void Visit(int idx, int type, List<int> into)
    {
        var x = idx % Width;
        var y = idx / Width;
        if (!SameType(x, y - 1, type) && !SameType(x, y + 1, type) && !SameType(x - 1, y, type) && !SameType(x + 1, y, type)) return;
        groupMark[idx] = true;
        into.Add(idx);
        VisitNeighbour(x, y - 1, type, into);
        VisitNeighbour(x, y + 1, type, into);
        VisitNeighbour(x - 1, y, type, into);
        VisitNeighbour(x + 1, y, type, into);
    }

    private void VisitNeighbour(int x, int y, int type, List<int> into)
    {
        if (SameType(x, y, type) && !groupMark[x + y * Width]) Visit(x + y * Width, type, into);
    }

    private bool SameType(int x, int y, int type)
    {
        if (!IsOnBoard(x, y)) return false;
        var c = cells[x + y * Width];
        return c.Kind == CellKind.Block && c.Type == type;
    }

    /// <summary>
    /// The hint search: random cells from the hint stream, up to 99 drawn tiles, until a colour
    /// block's group has a cell free of ice. Fills <paramref name="into"/> (emptied first) with that
    /// group; false when none was found. Random sampling: a board with a move may be missed.
    /// </summary>
    public bool FindRandomMatch(List<int> into)
    {
        into.Clear();
        var tries = 0;
        if (cells.Length == 0) return false;
        while (into.Count == 0)
        {
            var idx = Random.Hints.Range(0, cells.Length);
            if (cells[idx].IsNone)
            {
                // An all-empty board would otherwise draw forever.
                if (!HasAnyTile()) return false;
                continue;
            }
            if (++tries >= MaxSearchTries) return false;
            if (!cells[idx].IsColour) continue;
            GetGroup(idx, into);
            if (!AnyFreeOfIce(into)) into.Clear();
        }
        return true;
    }

    private bool HasAnyTile()
    {
        foreach (var c in cells) if (!c.IsNone) return true;
        return false;
    }

    private bool AnyFreeOfIce(List<int> cellsOfGroup)
    {
        foreach (var idx in cellsOfGroup) if (!ice[idx]) return true;
        return false;
    }

    /// <summary>
    /// Every tap that does something, into <paramref name="into"/> (emptied first), in cell order:
    /// each booster free of ice, and for each group with a cell free of ice its first such cell.
    /// </summary>
    public void FindMoves(List<int> into)
    {
        into.Clear();
        Array.Clear(regions);
        var label = 0;
        for (var idx = 0; idx < cells.Length; idx++)
        {
            var c = cells[idx];
            if (c.IsBooster)
            {
                if (!ice[idx]) into.Add(idx);
                continue;
            }
            if (!c.IsColour || regions[idx] != 0) continue;
            group.Clear();
            GetGroup(idx, group);
            if (group.Count == 0) continue;
            label++;
            var tap = -1;
            foreach (var member in group)
            {
                regions[member] = label;
                if (!ice[member] && (tap < 0 || member < tap)) tap = member;
            }
            if (tap >= 0) into.Add(tap);
        }
        // Kept in cell order: a group's tap cell may come after a later group's first cell.
        into.Sort();
    }

    /// <summary>Whether any tap does something (the hint search may still miss it).</summary>
    public bool HasMove()
    {
        for (var idx = 0; idx < cells.Length; idx++)
        {
            var c = cells[idx];
            if (c.IsBooster && !ice[idx]) return true;
            if (!c.IsColour) continue;
            group.Clear();
            GetGroup(idx, group);
            if (group.Count > 0 && AnyFreeOfIce(group)) return true;
        }
        return false;
    }
}
