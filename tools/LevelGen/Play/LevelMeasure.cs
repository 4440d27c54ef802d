namespace LevelGen.Play;

/// <summary>How many taps each strength of player needs on one level: the medians over the seeds played.</summary>
public sealed record LevelMeasure(int Number, double Random, double Greedy, double Lookahead, int Unfinished)
{
    public double Median(PlayerKind kind) => kind switch
    {
        PlayerKind.Random => Random,
        PlayerKind.Greedy => Greedy,
        _ => Lookahead,
    };

    /// <summary>Random taps over skilled taps: how much careless play costs.</summary>
    public double SkillRatio => Random / Lookahead;
}
