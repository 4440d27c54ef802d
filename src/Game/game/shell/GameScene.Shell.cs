using System.Collections;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.UI;
using Zestrel.Game.Guide;
using Zestrel.Game.Shells;
using Zestrel.Rewards.Turntable;

namespace Zestrel.Game.Scenes;

// The scene shell's entry points under their own names: each hands its work to the shell
// component that owns it (game/shell). The reward popups and the board call these.
public sealed partial class GameScene : ILevelBoard
{
    // The shell's components, on the scene's own object and among its services.
    public GameShell shell { get; private set; } = null!;
    public LevelFlow levelFlow { get; private set; } = null!;
    public LevelReports levelReports { get; private set; } = null!;
    public LevelConfig levelConfig { get; private set; } = null!;
    public Balances balances { get; private set; } = null!;
    public PlayerAvatar avatar { get; private set; } = null!;
    public ShellButtons shellButtons { get; private set; } = null!;
    public RewardRouting rewardRouting { get; private set; } = null!;
    public NewPlayerGuide guide { get; private set; } = null!;

    /// <summary>Sounds the scene adds to the sound manager while it lives.</summary>
    public List<AudioClip> gameSounds => shell.gameSounds;

    // The top bar and the reward entries: the bar's own parts (it writes its texts itself).
    public TopBarView? topBarView;
    public GameObject? topBar => topBarView?.GameObject;
    public Text? redBagAmountText => topBarView?.redBagAmountText;
    public Text? redBagAmountTextB => topBarView?.redBagAmountTextB;
    public Text? realMoneyAmountText => topBarView?.realMoneyAmountText;
    public Text? realMoneyAmountTextB => topBarView?.realMoneyAmountTextB;
    public Text? cashAmountText => topBarView?.cashAmountText;
    public GameObject? redBubble => topBarView?.redBubble;
    public Text? cashText => topBarView?.cashText;
    public Text? levelText => topBarView?.levelText;
    public Text? scoreText => topBarView?.scoreText;
    public Image? headImage => topBarView?.headImage;
    public Button? btnWelfare => topBarView?.btnWelfare;
    public ButtonAnimated? piggyBankObj => topBarView?.piggyBankObj;
    public ButtonAnimated? withdrawButton => topBarView?.withdrawButton;
    /// <summary>Flies coin, cash and piece icons to the top bar.</summary>
    public UICurrencyCollect? currencyCollect;
    /// <summary>The puzzle-piece progress under the top bar.</summary>
    public PuzzleSuipian? puzzleSuipian;

    // First-play guide overlays (the guide's own).
    public GameObject? guidNewHand => guide.newHand?.GameObject;
    public GameObject? guidCloseNewHand => guide.closeNewHand?.GameObject;
    public GameObject? guidWithDraw => guide.withDraw?.GameObject;
    public GameObject? guidOpenPig => guide.openPig?.GameObject;
    public GameObject? guidWithdrawPig => guide.withdrawPig?.GameObject;
    public GameObject? guidClosePig => guide.closePig?.GameObject;

    public bool isWaitPice { get => rewardRouting.isWaitPice; set => rewardRouting.isWaitPice = value; }
    public bool isWaitBox { get => rewardRouting.isWaitBox; set => rewardRouting.isWaitBox = value; }
    public bool isClickWithdraw { get => shellButtons.isClickWithdraw; set => shellButtons.isClickWithdraw = value; }
    public bool isOpenWithdraw { get => shellButtons.isOpenWithdraw; set => shellButtons.isOpenWithdraw = value; }
    public Picture? selfIcon => avatar.selfIcon;

    // The component set is made with the scene, so board tests and tools get the same shell.
    // Each is listed among the scene's services: they find each other there, and the board as an ILevelBoard.
    private void InstallShell()
    {
        Services.Add<ILevelBoard>(this);
        levelReports = Services.Add(AddComponent<LevelReports>());
        levelConfig = Services.Add(AddComponent<LevelConfig>());
        balances = Services.Add(AddComponent<Balances>());
        avatar = Services.Add(AddComponent<PlayerAvatar>());
        shellButtons = Services.Add(AddComponent<ShellButtons>());
        rewardRouting = Services.Add(AddComponent<RewardRouting>());
        Services.Add<ITurntableResults>(rewardRouting);
        levelFlow = Services.Add(AddComponent<LevelFlow>());
        shell = Services.Add(AddComponent<GameShell>());
        guide = Services.Add(AddComponent<NewPlayerGuide>());
    }

    // The board as the shell sees it.
    Level ILevelBoard.level { get => level; set => level = value; }
    Level? ILevelBoard.levelToPlay { get => levelToPlay; set => levelToPlay = value; }
    bool ILevelBoard.isShowPiece { get => isShowPiece; set => isShowPiece = value; }
    ProgressBar? ILevelBoard.progressBar => progressBar;

    // Level routine.
    public IEnumerator StartNewGame() => levelFlow.StartNewGame();
    public void GetGameConfig() => levelConfig.GetGameConfig();
    public bool LoadJsonFileEx(int lv) => levelFlow.LoadJsonFileEx(lv);
    public void CreatPiece() => levelFlow.CreatPiece();
    public void StartLevel() => levelFlow.StartLevel();
    /// <summary>Report the won level; the next level follows once the server accepts. A level ends once.</summary>
    public void EndLevel() => levelFlow.EndLevel();
    public void StartNextLevel() => levelFlow.StartNextLevel();

    // Balances.
    public void RefreshCoinData() => balances.RefreshCoinData();
    public void RefreshMoney() => balances.RefreshMoney();
    public void ShowRedBagAmount() => balances.ShowRedBagAmount();
    public void ShowRealMoneyAmount() => balances.ShowRealMoneyAmount();
    public void RefreshCash() => balances.RefreshCash();
    public void ChekPigTips() => balances.ChekPigTips();
    public void OnPigChange() => balances.OnPigChange();

    /// <summary>The level number in the top bar.</summary>
    public void showLevel() => topBarView?.ShowLevel(level.id);

    // Display.
    public void ShowAlertText(string text) => shell.ShowAlertText(text);

    public void SetPlayerIcon(Image? imgIcon, string? url) => avatar.SetPlayerIcon(imgIcon, url);

    // Buttons.
    public void OnPigButtonPress() => shellButtons.OnPigButtonPress();
    public void OnTurnableButtonPress() => shellButtons.OnTurnableButtonPress();
    public void OpenWithdrawButtonPress() => shellButtons.OpenWithdrawButtonPress();
    public void OpenCashWithdrawPanel() => shellButtons.OpenCashWithdrawPanel();
    public void OpenBuyPowerOrCoinPopup() => shellButtons.OpenBuyPowerOrCoinPopup();
    public void ShowTyroWelfare() => shellButtons.ShowTyroWelfare();
    public void CheckTyroWelfareReward() => shellButtons.CheckTyroWelfareReward();

    // Reward routing: called by the popups of the reward features.
    public void RewardGetComplete(double amount, RedRewardType type, bool isAgain, double cashCount) =>
        rewardRouting.RewardGetComplete(amount, type, isAgain, cashCount);
    public void RewardPropGetComplete(BoosterType type, double amount, bool isAgain, double cashCount) =>
        rewardRouting.RewardPropGetComplete(type, amount, isAgain, cashCount);
    public void RewardCompleted() => rewardRouting.RewardCompleted();
    public void TurnableComplete(int type, double amount, double cashAmount) => rewardRouting.TurnableComplete(type, amount, cashAmount);
    public void openPicePanel(int pieceAmount) => rewardRouting.openPicePanel(pieceAmount);
    /// <summary>The floating cash icon was tapped: the level cash packet.</summary>
    public void OnClickFloatCash() => rewardRouting.OnClickFloatCash();
    public void ClosePiece(bool isRecive) => rewardRouting.ClosePiece(isRecive);
    public void OpenPassReward() => rewardRouting.OpenPassReward();
    /// <summary>The score bar's box has opened for the fourth threshold: the level-pass gate may open.</summary>
    public void BoxCompleteOpenPassReward() => rewardRouting.BoxCompleteOpenPassReward();
    public void ShowPassPopup() => rewardRouting.ShowPassPopup();
}
