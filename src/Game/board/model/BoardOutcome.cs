
namespace Zestrel.Board.Model;

/// <summary>What a tap did to the board.</summary>
public enum TapResult : byte
{
    /// <summary>Nothing to tap: off the board, an empty cell, a hole, a ball, a stone or a collectable.</summary>
    Ignored,
    /// <summary>The cell is under ice: it cannot be tapped.</summary>
    Iced,
    /// <summary>A colour block with no neighbour of its colour: nothing changes.</summary>
    NoMatch,
    /// <summary>A group was cleared.</summary>
    Cleared,
    /// <summary>A booster went off.</summary>
    Blasted,
}

/// <summary>
/// The outcome of a step of the board, in a buffer the model reuses: the events in the order
/// they happened (clears, ice, the booster made, falls, drops, collectables) and the totals a
/// view shows. A tap of <see cref="BoardModel.Tap"/> holds its whole settle; the scene plays the
/// steps one at a time (<see cref="BoardModel.Press"/>, <see cref="BoardModel.ApplyGravity"/>,
/// <see cref="BoardModel.CheckForCollectables"/>), each outcome replacing the last.
/// </summary>
public sealed class BoardOutcome
{
    private readonly List<BoardEvent> events = new();

    public TapResult Result { get; internal set; }
    /// <summary>The cell tapped, or −1.</summary>
    public int Tapped { get; internal set; } = -1;
    /// <summary>Points scored: cleared tiles and broken ice (collectables score nothing).</summary>
    public int Points { get; internal set; }
    /// <summary>Colour blocks cleared by the tap (the clear sound follows their number).</summary>
    public int ColourBlocks { get; internal set; }
    /// <summary>Puzzle-piece markers cleared.</summary>
    public int Pieces { get; internal set; }
    /// <summary>Collectables collected.</summary>
    public int Collected { get; internal set; }
    /// <summary>The tap ended the level (the score reached the fourth threshold).</summary>
    public bool Won { get; internal set; }

    public int Count => events.Count;

    public BoardEvent this[int i] => events[i];

    /// <summary>The events, for a <c>foreach</c> that allocates nothing.</summary>
    public List<BoardEvent>.Enumerator GetEnumerator() => events.GetEnumerator();

    internal void Add(BoardEvent e) => events.Add(e);

    internal void Reserve(int count) => events.EnsureCapacity(count);

    internal void Clear()
    {
        events.Clear();
        Result = TapResult.Ignored;
        Tapped = -1;
        Points = 0;
        ColourBlocks = 0;
        Pieces = 0;
        Collected = 0;
        Won = false;
    }
}
