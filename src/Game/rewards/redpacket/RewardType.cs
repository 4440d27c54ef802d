/// <summary>The size of a packet where the caller chooses it; <see cref="piece"/> is a puzzle piece (turntable).</summary>
public enum RewardType
{
    smallRed = 0,
    generalRed = 1,
    bigRed = 2,
    piece = 3,
}
