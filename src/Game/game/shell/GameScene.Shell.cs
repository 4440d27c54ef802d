using System.Collections;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Shell;

namespace Zestrel.Game.Scenes;

// The scene shell's entry points under their own names: each hands its work to the shell
// component that owns it (game/shell). The reward popups and the board call these.
public sealed partial class GameScene
{
    // The shell's components, on the scene's own object.
    public GameShell shell = null!;
    public LevelFlow levelFlow = null!;
    public LevelReports levelReports = null!;
    public LevelConfig levelConfig = null!;
    public Balances balances = null!;
    public PlayerAvatar avatar = null!;
    public ShellButtons shellButtons = null!;
    public RewardRouting rewardRouting = null!;
    public NewPlayerGuide guide = null!;

    /// <summary>Sounds the scene adds to the sound manager while it lives.</summary>
    public readonly List<AudioClip> gameSounds = new();

    // The top bar and the reward entries (set by the layout).
    public GameObject? topBar;
    public TopBarView? topBarView;
    public Text? redBagAmountText;
    public Text? redBagAmountTextB;
    public Text? realMoneyAmountText;
    public Text? realMoneyAmountTextB;
    public Text? cashAmountText;
    public GameObject? redBubble;
    public Text? cashText;
    public Image? headImage;
    public Button? btnWelfare;
    public ButtonAnimated? piggyBankObj;
    public ButtonAnimated? withdrawButton;
    /// <summary>Flies coin, cash and piece icons to the top bar.</summary>
    public UICurrencyCollect? currencyCollect;
    /// <summary>The puzzle-piece progress under the top bar.</summary>
    public PuzzleSuipian? puzzleSuipian;
    /// <summary>The bubble slots of the floating red packets, and the one last tapped.</summary>
    public readonly List<GameObject> bubbleParent = new();
    public int bubbleIndex = -1;

    // First-play guide overlays (shown by the guide; the shell only hides what it must).
    public GameObject? guidNewHand;
    public GameObject? guidCloseNewHand;
    public GameObject? guidWithDraw;
    public GameObject? guidOpenPig;
    public GameObject? guidWithdrawPig;
    public GameObject? guidClosePig;

    public bool isWaitPice { get => rewardRouting.isWaitPice; set => rewardRouting.isWaitPice = value; }
    public bool isWaitBox { get => rewardRouting.isWaitBox; set => rewardRouting.isWaitBox = value; }
    public bool isClickWithdraw { get => shellButtons.isClickWithdraw; set => shellButtons.isClickWithdraw = value; }
    public bool isOpenWithdraw { get => shellButtons.isOpenWithdraw; set => shellButtons.isOpenWithdraw = value; }
    public Picture? selfIcon => avatar.selfIcon;

    // The component set is made with the scene, so board tests and tools get the same shell.
    private void InstallShell()
    {
        levelReports = AddComponent<LevelReports>();
        levelConfig = AddComponent<LevelConfig>();
        balances = AddComponent<Balances>();
        avatar = AddComponent<PlayerAvatar>();
        shellButtons = AddComponent<ShellButtons>();
        rewardRouting = AddComponent<RewardRouting>();
        levelFlow = AddComponent<LevelFlow>();
        shell = AddComponent<GameShell>();
        guide = AddComponent<NewPlayerGuide>();
        balances.scene = shellButtons.scene = rewardRouting.scene = levelFlow.scene = shell.scene = levelConfig.scene = guide.scene = this;
        levelFlow.reports = levelReports;
    }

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
    public void showLevel()
    {
        if (levelText != null) levelText.Value = ShellTexts.Level(World, level.id);
    }

    // Display.
    public void ShowAlertText(string text)
    {
        if (canvas != null && !canvas.IsDestroyed) CommonTips.Show(canvas, text);
    }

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

    /// <summary>Back from the host's withdrawal page: the guide moves from step 4 to 5.</summary>
    internal void OnReturnFromWithdraw() => guide.OnReturnFromWithdraw();
}
