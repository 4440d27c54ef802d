namespace Zestrel.Rewards.RedPacket;

/// <summary>Where a <see cref="RedPacketClaim"/> stands.</summary>
public enum ClaimStage
{
    /// <summary>Asking the server for the packet (retried every 5 s until it answers).</summary>
    Generating,
    /// <summary>The packet exists and can be opened.</summary>
    Ready,
    /// <summary>Opened before the packet existed: the open goes on once the server has made it.</summary>
    WaitingForPacket,
    /// <summary>A rewarded video is playing; no answer means it was not watched to the end.</summary>
    WaitingForVideo,
    /// <summary>The claim (or the doubled packet before it) is with the server.</summary>
    Claiming,
    /// <summary>The server credited the packet.</summary>
    Claimed,
    /// <summary>The player closed the panel without opening the packet.</summary>
    Skipped,
}
