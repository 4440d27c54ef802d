/*
 * Holds the data of a PieceData answer, which ServerJson fills by matching JSON keys to field
 * names.
 */
using Zestrel.Net.Records;

/// <summary>Server record: the player's puzzle-piece state.</summary>
public sealed record PieceDataType
{
    public int bugCompensationReceiveCount;
    public int bugCompensationTotalCount;
    public long endDate;
    public int everydayRewardGameReceiveCount;
    public int everydayRewardReceiveCount;
    public int everydayRewardTotalCount;
    public bool isEverydayRewardLastDay;
    /// <summary>
    /// The spelling is the JSON key: renamed, the field would silently stay false.
    /// </summary>
    public bool isGreateThanLastDay;
    public int issue;
    public int lastNormalLevelNum;
    public int lastNormalLevelWaitReceiveCount;
    public int lastNormalLevelWaitReceiveSource;
    public int lastRewardLevelNum;
    public int lastRewardLevelWaitReceiveCount;
    public int lastRewardLevelWaitReceiveSource;
    public int newUserReceiveCount;
    public int newUserTotalCount;
    public int normalLevelReceiveCount;
    /// <summary>
    /// Stays empty for a null list, but a null prize inside it makes ServerJson throw.
    /// </summary>
    public PrizeVo[] prizeVoList = [];
    public int rewardLevelReceiveCount;
    public long serverTime;
    public long startDate;
}
