using Zestrel.Board.Scene;

namespace LevelGen.Play;

/// <summary>A careless player: any legal move, each as likely as the others.</summary>
public sealed class RandomPlayer(Rng rng) : IPlayer
{
    public int Choose(IPlayBoard board, List<int> taps) => taps[rng.Next(taps.Count)];
}
