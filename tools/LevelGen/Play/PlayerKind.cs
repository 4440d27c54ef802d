namespace LevelGen.Play;

/// <summary>The three strengths of player the levels are measured with.</summary>
public enum PlayerKind
{
    Random,
    Greedy,
    Lookahead,
}

public static class Players
{
    public static IPlayer Create(PlayerKind kind, Rng rng) => kind switch
    {
        PlayerKind.Random => new RandomPlayer(rng),
        PlayerKind.Greedy => new GreedyPlayer(rng),
        _ => new LookaheadPlayer(rng),
    };
}
