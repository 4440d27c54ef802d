using Zestrel.Board.Scene;

namespace LevelGen.Play;

/// <summary>Picks the next tap from the legal ones (never an empty list).</summary>
public interface IPlayer
{
    int Choose(IPlayBoard board, List<int> taps);
}
