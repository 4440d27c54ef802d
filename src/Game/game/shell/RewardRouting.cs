using System.Collections;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Guide;
using Zestrel.Game.State;
using Zestrel.Game.Timed;
using Zestrel.Rewards.Common;
using Zestrel.Rewards.PiggyBank;
using Zestrel.Rewards.Turntable;
using Zestrel.Ui.Popups;
using Zestrel.Ui.Scenes;

namespace Zestrel.Game.Shells;

/// <summary>
/// Where the reward popups' results go: the confirmation popups, the prize and piece popups, and
/// the level-pass gate. The level-pass packet opens only once no piece popup is shown and neither
/// the piece nor the score box animation is pending; without the packet popup in this build the
/// gate goes straight on to the level end. The openers hand each popup its data in the
/// popup's opened-handler, and the popups call back through <see cref="IRewardScene"/>.
/// </summary>
public sealed class RewardRouting : SceneComponent, IRewardScene, IPiggyBankScene, ITurntableResults
{
    /// <summary>After a claimed piece the pass packet waits this long.</summary>
    public const float PieceWait = 1.0f;

    /// <summary>A piece animation runs (after a claim); the pass packet waits.</summary>
    public bool isWaitPice;
    /// <summary>The score box animation has not ended yet; the pass packet waits.</summary>
    public bool isWaitBox = true;

    /// <summary>False plays boards without the level-pass packet (the replay tool, the soak test): a won level ends at once.</summary>
    public bool offerPassReward = true;

    /// <summary>Pass packets asked for by the gate in this scene (opened, or gone straight to the level end).</summary>
    public int PassRequests { get; private set; }

    BaseScene IRewardScene.Scene => Scene;
    BaseScene IPiggyBankScene.Scene => Scene;

    private ILevelBoard Board => Services.Get<ILevelBoard>();
    private NewPlayerGuide Guide => Services.Get<NewPlayerGuide>();
    private LevelFlow Flow => Services.Get<LevelFlow>();

    /// <summary>The top bar's collector the coin, cash and piece icons fly to.</summary>
    public UICurrencyCollect? CurrencyCollect
    {
        get
        {
            var collect = Services.Find<UICurrencyCollect>();
            // Coins land on the coin pill on screen (the cash layout has its own).
            if (collect != null && Services.Find<TopBarView>() is { } bar) collect.defaultTransform = bar.CoinIcon;
            return collect;
        }
    }

    /// <summary>The piggy bank paid out: its coins fly to the balance.</summary>
    public void FlyCoins(int icons, int amount) => CurrencyCollect?.ShowDefaultCollectCurrency(icons, amount, true, null);

    public void RefreshCoinData() => Services.Get<Balances>().RefreshCoinData();

    // The piggy bank's guide steps are the first-play guide's.
    public void CloseTheLastGuid() => Guide.CloseTheLastGuid();

    public void ShowPigWithDrawGuid() => Guide.ShowPigWithDrawGuid();

    public void ShowCloseWithDrawGuid() => Guide.ShowCloseWithDrawGuid();

    /// <summary>The pass packet closed: report the won level (once) and go on to the next one.</summary>
    public void LevelComplete() => Flow.EndLevel();

    /// <summary>The new-player panel closed: the bubble it came from is forgotten.</summary>
    public void CloseButtonPress() => Services.Find<TimedRewards>()?.ForgetBubble();

    public void GetFlyBox() => Services.Get<GameShell>().Tell(p => p.GetFlyBox());

    public void CloseFlyBoxRewardPanel() => Services.Get<GameShell>().Tell(p => p.CloseFlyBoxRewardPanel());

    public void ShowCloseGuidNewHand() => Guide.ShowCloseGuidNewHand();

    public void CheckTyroWelfareReward() => Services.Get<ShellButtons>().CheckTyroWelfareReward();

    /// <summary>A packet of the new-player panel was claimed (or failed, with 0): its confirmation.</summary>
    public void RewardGetComplete(double amount, RedRewardType type, bool isAgain, double cashCount)
    {
        var alpha = type == RedRewardType.NewHand && World.Store.Get(StoredKeys.GuideType) == 1 ? 0f : 200f;
        ShellPopups.Open<RewardConfirmPanel>(Scene, PopupNames.RewardConfirmPopup, p =>
        {
            p.SetGameScene(this);
            p.SetAmountText(amount, cashCount);
            p.SetRedRewardType(type);
            p.SetIsAgain(isAgain);
        }, alpha);
        // "new_hand" is set by the panel on a successful claim only: a failed one may be tried again.
        if (type == RedRewardType.bubble) Services.Find<TimedRewards>()?.ClaimedBubble();
    }

    /// <summary>A packet of the boosters panel was claimed (or failed, with 0): its confirmation.</summary>
    public void RewardPropGetComplete(BoosterType type, double amount, bool isAgain, double cashCount) =>
        ShellPopups.Open<RewardConfirmAndPropPanel>(Scene, PopupNames.RewardConfirmAndPropPopup, p =>
        {
            p.scene = this;
            p.SetPropType(type);
            p.SetAmountText(amount, cashCount);
            p.SetIsAgain(isAgain);
        });

    /// <summary>A reward popup closed: the balances again, and the guide moves on.</summary>
    public void RewardCompleted()
    {
        Services.Get<Balances>().RefreshCoinData();
        Guide.OnRewardCompleted();
    }

    /// <summary>The level cash popup is being opened: another tap on the floating cash waits.</summary>
    public bool isShowFloat;

    /// <summary>The floating cash icon: the level cash packet (its guide step ends as it opens).</summary>
    public void OnClickFloatCash()
    {
        if (isShowFloat) return;
        isShowFloat = true;
        var opened = ShellPopups.Open<ReceiveCashPopup>(Scene, PopupNames.ReceiveCashPopup, p =>
        {
            isShowFloat = false;
            p.SetScene(this);
            Guide.OnFloatCashOpened();
            p.LoadInformation();
        });
        if (!opened) isShowFloat = false;
    }

    /// <summary>A turntable prize, already credited: its popup.</summary>
    public void TurnableComplete(int type, double amount, double cashAmount) =>
        ShellPopups.Open<ObtainPanelView>(Scene, PopupNames.ObtainPopup, p =>
        {
            p.scene = this;
            p.SetData((RewardType)type, amount, cashAmount);
        });

    /// <summary>Pieces dropped on the board: their popup; without it, play resumes at once.</summary>
    public void openPicePanel(int pieceAmount)
    {
        Log.Info($"{pieceAmount} puzzle piece(s) collected");
        if (!ShellPopups.Open<ObtainPicePanelView>(Scene, PopupNames.ObtainPicePopup, popup =>
            {
                popup.SetData(RewardType.piece, pieceAmount);
                popup.scene = this;
                popup.GameObject.SetAsLastSibling();
            }))
            ClosePiece(false);
    }

    /// <summary>The piece popup closed: a won level goes on to its pass packet (a second later after a claim).</summary>
    public void ClosePiece(bool isRecive)
    {
        var board = Board;
        board.isShowPiece = false;
        if (board.gameState.score < board.level.score4) return;
        if (!isRecive)
        {
            OpenPassReward();
            return;
        }
        isWaitPice = true;
        StartCoroutine(PassAfterPiece());
    }

    private IEnumerator PassAfterPiece()
    {
        yield return new WaitForSeconds(PieceWait);
        if (Board.gameState.score >= Board.level.score4) OpenPassReward();
    }

    public void OpenPassReward()
    {
        isWaitPice = false;
        ShowPassPopup();
    }

    /// <summary>The score box has opened: the pass packet may come.</summary>
    public void BoxCompleteOpenPassReward()
    {
        isWaitBox = false;
        ShowPassPopup();
    }

    /// <summary>The level-pass packet, once nothing holds it; without its popup the level ends at once.</summary>
    public void ShowPassPopup()
    {
        if (Board.isShowPiece || isWaitPice || isWaitBox) return;
        if (Services.Get<LevelReports>().EndSent)
        {
            // A late piece answer after the level's end was reported: that level is over.
            Log.Info("ShowPassPopup: the level's end is already reported; no second pass packet");
            return;
        }
        PassRequests++;
        if (!offerPassReward)
        {
            Flow.EndLevel();
            return;
        }
        ShellPopups.Open<NewHandRewardPanel>(Scene, PopupNames.NewHandReward, p =>
        {
            p.scene = this;
            p.SetType(RedRewardType.winLevel, RewardType.generalRed);
        }, missing: () => Flow.EndLevel());
    }
}
