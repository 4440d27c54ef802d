using Zestrel.Board.Scene;

namespace LevelGen.Play;

/// <summary>
/// What a player needs of a board in play: its legal taps, a tap and the points it made, a copy
/// to try moves on, and whether the level is won. A tap settles the board at once (falls, refills,
/// collection) before it returns.
/// </summary>
public interface IPlayBoard
{
    int Score { get; }

    /// <summary>The level's fourth threshold: reaching it wins the level.</summary>
    int Target { get; }

    bool Won => Score >= Target;

    /// <summary>Fills <paramref name="taps"/> with one cell per legal move: a tappable cell of each group, each tappable booster.</summary>
    void LegalTaps(List<int> taps);

    /// <summary>Taps a cell from <see cref="LegalTaps"/>; the points it scored.</summary>
    int Tap(int cell);

    /// <summary>The points a tap would score, the board left as it is (a colour bomb's colour drawn from a stream of its own).</summary>
    int PointsOf(int cell, ulong seed) => Copy(seed).Tap(cell);

    /// <summary>Replaces the colour blocks, as the board does when no move is left.</summary>
    void Regenerate();

    /// <summary>
    /// An independent copy whose refills and draws come from a stream of its own (seeded by
    /// <paramref name="seed"/>), so a player trying moves on it cannot see the real board's next blocks.
    /// </summary>
    IPlayBoard Copy(ulong seed);

    /// <summary>
    /// The same copy made in <paramref name="into"/> when that is a board of the same kind (so a
    /// player trying many moves reuses one board), else a new one; the copy is returned.
    /// </summary>
    IPlayBoard CopyInto(IPlayBoard? into, ulong seed) => Copy(seed);
}
