namespace Zestrel.Game.Common;

/// <summary>The step the first-play guide shows: one less than the stored "Guide_Type", which counts the steps begun.</summary>
public enum GuideType
{
    OpenNewHand = 0,
    CloseNewHnad = 1,
    StartGame = 2,
    Withdraw = 3,
    OpenGoldPig = 4,
    WithdrawPig = 5,
    ClosePig = 6,
    FloatCash = 7,
}
