using System.Collections;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;

namespace Zestrel.Game.Shell;

/// <summary>
/// Where the reward popups' results go: the confirmation popups, the prize and piece popups, and
/// the level-pass gate. The level-pass packet opens only once no piece popup is shown and neither
/// the piece nor the score box animation is pending; without the packet popup in this build the
/// gate goes straight on to the level end. The openers hand each popup its data in the
/// popup's opened-handler, and the popups call back through <see cref="IRewardScene"/>.
/// </summary>
public sealed class RewardRouting : Component, IRewardScene, IPiggyBankScene
{
    /// <summary>After a claimed piece the pass packet waits this long.</summary>
    public const float PieceWait = 1.0f;

    public GameScene scene = null!;
    /// <summary>A piece animation runs (after a claim); the pass packet waits.</summary>
    public bool isWaitPice;
    /// <summary>The score box animation has not ended yet; the pass packet waits.</summary>
    public bool isWaitBox = true;

    /// <summary>False plays boards without the level-pass packet (the replay tool, the soak test): a won level ends at once.</summary>
    public bool offerPassReward = true;

    /// <summary>Pass packets asked for by the gate in this scene (opened, or gone straight to the level end).</summary>
    public int PassRequests { get; private set; }

    public BaseScene Scene => scene;

    /// <summary>The top bar's collector the coin, cash and piece icons fly to.</summary>
    public UICurrencyCollect? CurrencyCollect
    {
        get
        {
            // Coins land on the coin pill on screen (the cash layout has its own).
            if (scene.currencyCollect is { } collect && scene.topBarView is { } bar) collect.defaultTransform = bar.CoinIcon;
            return scene.currencyCollect;
        }
    }

    /// <summary>The piggy bank paid out: its coins fly to the balance.</summary>
    public void FlyCoins(int icons, int amount) => CurrencyCollect?.ShowDefaultCollectCurrency(icons, amount, true, null);

    public void RefreshCoinData() => scene.RefreshCoinData();

    // The piggy bank's guide steps are the first-play guide's.
    public void CloseTheLastGuid() => scene.CloseTheLastGuid();

    public void ShowPigWithDrawGuid() => scene.ShowPigWithDrawGuid();

    public void ShowCloseWithDrawGuid() => scene.ShowCloseWithDrawGuid();

    /// <summary>The pass packet closed: report the won level (once) and go on to the next one.</summary>
    public void LevelComplete() => scene.EndLevel();

    /// <summary>The new-player panel closed: the bubble it came from is forgotten.</summary>
    public void CloseButtonPress() => scene.bubbleIndex = -1;

    public void GetFlyBox() => scene.shell.Tell(p => p.GetFlyBox());

    public void CloseFlyBoxRewardPanel() => scene.shell.Tell(p => p.CloseFlyBoxRewardPanel());

    public void ShowCloseGuidNewHand() => scene.ShowCloseGuidNewHand();

    public void CheckTyroWelfareReward() => scene.CheckTyroWelfareReward();

    /// <summary>A packet of the new-player panel was claimed (or failed, with 0): its confirmation.</summary>
    public void RewardGetComplete(double amount, RedRewardType type, bool isAgain, double cashCount)
    {
        var alpha = type == RedRewardType.NewHand && World.Store.Get(StoredKeys.GuideType) == 1 ? 0f : 200f;
        ShellPopups.Open<RewardConfirmPanel>(scene, PopupNames.RewardConfirmPopup, p =>
        {
            p.SetGameScene(this);
            p.SetAmountText(amount, cashCount);
            p.SetRedRewardType(type);
            p.SetIsAgain(isAgain);
        }, alpha);
        // "new_hand" is set by the panel on a successful claim only: a failed one may be tried again.
        if (type == RedRewardType.bubble)
        {
            var index = scene.bubbleIndex;
            if (index >= 0 && index < scene.bubbleParent.Count)
                scene.bubbleParent[index].Find("BubbleButton")?.SetActive(false);
        }
    }

    /// <summary>A packet of the boosters panel was claimed (or failed, with 0): its confirmation.</summary>
    public void RewardPropGetComplete(BoosterType type, double amount, bool isAgain, double cashCount) =>
        ShellPopups.Open<RewardConfirmAndPropPanel>(scene, PopupNames.RewardConfirmAndPropPopup, p =>
        {
            p.scene = this;
            p.SetPropType(type);
            p.SetAmountText(amount, cashCount);
            p.SetIsAgain(isAgain);
        });

    /// <summary>A reward popup closed: the balances again, and the guide moves on.</summary>
    public void RewardCompleted()
    {
        scene.RefreshCoinData();
        scene.guide.OnRewardCompleted();
    }

    /// <summary>The level cash popup is being opened: another tap on the floating cash waits.</summary>
    public bool isShowFloat;

    /// <summary>The floating cash icon: the level cash packet (its guide step ends as it opens).</summary>
    public void OnClickFloatCash()
    {
        if (isShowFloat) return;
        isShowFloat = true;
        var opened = ShellPopups.Open<ReceiveCashPopup>(scene, PopupNames.ReceiveCashPopup, p =>
        {
            isShowFloat = false;
            p.SetScene(this);
            scene.guide.OnFloatCashOpened();
            p.LoadInformation();
        });
        if (!opened) isShowFloat = false;
    }

    /// <summary>A turntable prize, already credited: its popup.</summary>
    public void TurnableComplete(int type, double amount, double cashAmount) =>
        ShellPopups.Open<ObtainPanelView>(scene, PopupNames.ObtainPopup, p =>
        {
            p.scene = this;
            p.SetData((RewardType)type, amount, cashAmount);
        });

    /// <summary>Pieces dropped on the board: their popup; without it, play resumes at once.</summary>
    public void openPicePanel(int pieceAmount)
    {
        Log.Info($"{pieceAmount} puzzle piece(s) collected");
        if (!ShellPopups.Open<ObtainPicePanelView>(scene, PopupNames.ObtainPicePopup, popup =>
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
        scene.isShowPiece = false;
        if (scene.gameState.score < scene.level.score4) return;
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
        if (scene.gameState.score >= scene.level.score4) OpenPassReward();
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
        if (scene.isShowPiece || isWaitPice || isWaitBox) return;
        if (scene.levelReports.EndSent)
        {
            // A late piece answer after the level's end was reported: that level is over.
            Log.Info("ShowPassPopup: the level's end is already reported; no second pass packet");
            return;
        }
        PassRequests++;
        if (!offerPassReward)
        {
            scene.EndLevel();
            return;
        }
        ShellPopups.Open<NewHandRewardPanel>(scene, PopupNames.NewHandReward, p =>
        {
            p.scene = this;
            p.SetType(RedRewardType.winLevel, RewardType.generalRed);
        }, missing: scene.EndLevel);
    }
}
