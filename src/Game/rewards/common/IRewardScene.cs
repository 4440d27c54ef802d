using Zestrel.Core;
using Zestrel.Game.Common;

namespace Zestrel.Rewards.Common;

/// <summary>
/// What the reward popups ask of the scene that opened them: the game scene's routing of
/// rewards into confirmations, the level end, the piece gate and the top bar the icons fly to.
/// Tests hand the popups a small scene of their own instead.
/// </summary>
public interface IRewardScene
{
    /// <summary>The scene itself: popups open on it and a claim's retries run on it.</summary>
    BaseScene Scene { get; }

    /// <summary>Where coin, cash and piece icons fly to; null when the scene has no top bar.</summary>
    UICurrencyCollect? CurrencyCollect { get; }

    /// <summary>A packet of the new-player panel was claimed: open its confirmation.</summary>
    void RewardGetComplete(double amount, RedRewardType type, bool isAgain, double cashCount);

    /// <summary>A packet of the boosters panel was claimed: open its confirmation.</summary>
    void RewardPropGetComplete(BoosterType type, double amount, bool isAgain, double cashCount);

    /// <summary>A reward popup closed: refresh the balances and go on with the guide.</summary>
    void RewardCompleted();

    /// <summary>Start the level-end sequence: report the won level and go on to the next one.</summary>
    void LevelComplete();

    /// <summary>The piece popup closed, with the pieces claimed or not.</summary>
    void ClosePiece(bool isRecive);

    /// <summary>The new-player panel closed: forget the remembered bubble.</summary>
    void CloseButtonPress();

    /// <summary>The fly-box packet was opened: the flying box goes away.</summary>
    void GetFlyBox();

    /// <summary>The fly-box packet or its confirmation closed: the box flies on.</summary>
    void CloseFlyBoxRewardPanel();

    /// <summary>Guide step: point at the confirmation's close button.</summary>
    void ShowCloseGuidNewHand();

    /// <summary>Offer the seven-day welfare entry when its time has come.</summary>
    void CheckTyroWelfareReward();
}
