/// <summary>The kind of a red packet: it decides the panel, the video and feed-ad placements and what follows the claim.</summary>
public enum RedRewardType
{
    NewHand = 0,
    winLevel = 1,
    Fly = 2,
    bubble = 3,
    Online = 4,
    prop = 5,
    Turntable = 6,
}
