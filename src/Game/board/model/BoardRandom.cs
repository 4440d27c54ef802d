using Zestrel.Game.State;
using Zestrel.Ui.Sound;

namespace Zestrel.Board.Model;

/// <summary>
/// The board's own random streams, apart from the world's source that the news line, bubbles,
/// the floating cash, reward choices and particles draw from: so those can never change the
/// puzzle, and the same seed, level and taps give the same game in the window and headless.
/// <see cref="Tiles"/> draws the colours of random blocks, refills, booster kinds and colour-bomb
/// colours; <see cref="Hints"/> the hint search (whose timing pauses while a popup holds the
/// board); <see cref="Pieces"/> the cells of the puzzle-piece markers (which only some starts have).
/// All three are seeded again from one board seed each time a board is built.
/// </summary>
public sealed class BoardRandom
{
    public BoardStream Tiles { get; } = new(0);
    public BoardStream Hints { get; } = new(0);
    public BoardStream Pieces { get; } = new(0);

    /// <summary>The seed of the board being played.</summary>
    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        Tiles.Reseed(seed);
        Hints.Reseed(Mix(seed, HintsSalt));
        Pieces.Reseed(Mix(seed, PiecesSalt));
    }

    /// <summary>Take on the state of all three streams of <paramref name="other"/>.</summary>
    public void CopyFrom(BoardRandom other)
    {
        Seed = other.Seed;
        Tiles.CopyFrom(other.Tiles);
        Hints.CopyFrom(other.Hints);
        Pieces.CopyFrom(other.Pieces);
    }

    /// <summary>
    /// The seed of the board built after <paramref name="boardsBefore"/> others in a run of
    /// <paramref name="gameSeed"/>: the game seed itself for the first (so the replay tool, which
    /// builds one board, plays it with the same seed), a seed made from both for each later one
    /// (so a restarted or later level gets new blocks).
    /// </summary>
    public static int SeedFor(int gameSeed, int boardsBefore) => boardsBefore == 0 ? gameSeed : Mix(gameSeed, boardsBefore);

    private const int HintsSalt = -1;
    private const int PiecesSalt = -2;

    // A 64-bit finalizer (SplitMix64) over both numbers: near seeds give unrelated streams.
    private static int Mix(int seed, int salt)
    {
        unchecked
        {
            var z = (ulong)(uint)seed | ((ulong)(uint)salt << 32);
            z += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            return (int)z;
        }
    }
}
