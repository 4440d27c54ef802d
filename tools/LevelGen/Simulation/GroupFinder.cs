namespace LevelGen.Simulation;

/// <summary>The group of a colour block: the same-colour blocks joined to it by edges, when there are at least two.</summary>
public static class GroupFinder
{
    /// <summary>The cells of the group, the tapped cell first; empty when the block stands alone or is no colour block.</summary>
    public static List<int> Find(SimBoard board, int index)
    {
        var group = new List<int>();
        var start = board.Cells[index];
        if (start.Kind != PieceKind.Colour)
            return group;
        var seen = new bool[board.Count];
        var stack = new Stack<int>();
        stack.Push(index);
        seen[index] = true;
        while (stack.Count > 0)
        {
            int cell = stack.Pop();
            group.Add(cell);
            foreach (var n in board.Neighbours(cell))
            {
                if (!seen[n] && board.Cells[n] == start)
                {
                    seen[n] = true;
                    stack.Push(n);
                }
            }
        }
        if (group.Count < 2)
            group.Clear();
        return group;
    }
}
