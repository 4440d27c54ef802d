using System.Globalization;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Game.Scenes;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Scenes;

namespace Zestrel.Game.Shells;

/// <summary>
/// The game scene's top bar, laid out for the 1080×1920 portrait canvas: the avatar, the
/// red-packet coins with their cash equivalent (one pill in group A, a coin pill and a cash pill
/// in group B), the withdraw button, the level number and the score, the score bar, and under
/// the bar a row of reward entries (piggy bank with its bubble, turntable, welfare, cash
/// withdrawal, get more).
/// </summary>
public sealed class TopBarView : Component
{
    public const float Height = 400;
    /// <summary>Centre of the reward-entry row, below the top edge of the screen.</summary>
    public const float EntriesY = 478;

    private static readonly Color Gold = Color.Hex("#ffe9a8");

    /// <summary>The coin pill of the coin-only layout.</summary>
    public GameObject layoutA = null!;
    /// <summary>The coin and cash pills of the cash layout.</summary>
    public GameObject layoutB = null!;
    public GameObject entries = null!;
    /// <summary>The red-packet icons of the two coin pills and the cash pill's icon: where the flights land.</summary>
    public Transform coinIconA = null!, coinIconB = null!, cashIcon = null!;

    // The bar's own texts: each is written here only, from the values it is bound to.
    public Text redBagAmountText = null!, redBagAmountTextB = null!;
    public Text realMoneyAmountText = null!, realMoneyAmountTextB = null!;
    public Text cashAmountText = null!;
    public Text levelText = null!;
    public Text scoreText = null!;
    /// <summary>The piggy bank's bubble and its coins.</summary>
    public GameObject redBubble = null!;
    public Text cashText = null!;

    // The controls the shell and the guide use.
    public Image headImage = null!;
    public ButtonAnimated withdrawButton = null!;
    public ButtonAnimated piggyBankObj = null!;
    public Button btnWelfare = null!;

    /// <summary>The coin icon of the layout on screen.</summary>
    public Transform CoinIcon => layoutB.ActiveSelf ? coinIconB : coinIconA;
    /// <summary>The cash withdrawal entry: cash is for group B.</summary>
    public GameObject cashWithdrawEntry = null!;

    /// <summary>Show the cash layout (group B) or the coin-only one.</summary>
    public void ShowCashLayout(bool groupB)
    {
        layoutA.SetActive(!groupB);
        layoutB.SetActive(groupB);
        cashWithdrawEntry.SetActive(groupB);
    }

    /// <summary>The level number ("第 3 关"), in the language on screen.</summary>
    public void ShowLevel(int level) => levelText.Value = ShellTexts.Level(World, level);

    /// <summary>
    /// Follow the balances and the score from now on. Each show of a balance writes its text again
    /// in the words on screen (the shell shows them all again after a language switch).
    /// </summary>
    public void Bind(Balances balances, IWatched<string> score)
    {
        balances.CashLayout.Bind(this, ShowCashLayout);
        balances.Coins.Bind(this, ShowCoins);
        balances.CoinCash.Bind(this, ShowCoinCash);
        balances.Cash.Bind(this, ShowCash);
        balances.PigCoins.Bind(this, ShowPigCoins);
        score.Bind(this, ShowScore);
    }

    private void ShowCoins(int coins)
    {
        var text = coins.ToString(CultureInfo.InvariantCulture);
        redBagAmountText.Value = text;
        redBagAmountTextB.Value = text;
    }

    private void ShowCoinCash(double value)
    {
        var text = ShellTexts.Approximate(World, value);
        realMoneyAmountText.Value = text;
        realMoneyAmountTextB.Value = text;
    }

    private void ShowCash(double value) => cashAmountText.Value = ShellTexts.Yuan(World, value);

    private void ShowPigCoins(int coins)
    {
        redBubble.SetActive(coins > 0);
        if (coins > 0) cashText.Value = coins.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowScore(string score) => scoreText.Value = score;

    /// <summary>Build the bar under <paramref name="canvas"/>, its buttons calling <paramref name="scene"/>'s entry points; the score bar goes under the returned bar. Bind it with <see cref="Bind"/>.</summary>
    public static TopBarView Build(GameScene scene, GameObject canvas)
    {
        var w = canvas.World;
        var top = GameObject.CreateUI(canvas, "TopBar");
        top.Transform.AnchorMin = new Vector2(0, 1);
        top.Transform.AnchorMax = new Vector2(1, 1);
        top.Transform.Pivot = new Vector2(0.5f, 1);
        top.Transform.SizeDelta = new Vector2(0, Height);
        top.Transform.AnchoredPosition = Vector2.Zero;
        var bar = top.AddComponent<Image>();
        bar.Sprite = w.Resources.GetPicture("TopBarBackground");
        bar.Type = ImageType.Sliced;
        var view = top.AddComponent<TopBarView>();

        view.headImage = BuildAvatar(top);
        view.layoutA = UiKit.Node(top, "CoinLayoutA", Vector2.Zero, new Vector2(1080, Height));
        (view.redBagAmountText, view.realMoneyAmountText) = CoinPill(view.layoutA, new Vector2(-150, 105), 440);
        view.coinIconA = view.layoutA.Find("CoinPill/Icon")!.Transform;
        view.layoutB = UiKit.Node(top, "CoinLayoutB", Vector2.Zero, new Vector2(1080, Height));
        (view.redBagAmountTextB, view.realMoneyAmountTextB) = CoinPill(view.layoutB, new Vector2(-225, 105), 290);
        view.cashAmountText = CashPill(view.layoutB, new Vector2(95, 105), 280);
        view.coinIconB = view.layoutB.Find("CoinPill/Icon")!.Transform;
        view.cashIcon = view.layoutB.Find("CashPill/Icon")!.Transform;
        view.layoutB.SetActive(false);

        view.withdrawButton = UiKit.Button<ButtonAnimated>(top, "WithdrawButton", "ButtonYellow", "", new Vector2(420, 105), new Vector2(180, 96),
            scene.OpenWithdrawButtonPress, 40);
        Label(view.withdrawButton.GameObject, "提现", "1030", 34);

        view.levelText = UiKit.Text(top, "LevelText", "", new Vector2(-270, -15), new Vector2(460, 90), 58, Color.White, TextAnchor.MiddleLeft, outline: true);
        view.levelText.Transform.AnchoredPosition = new Vector2(-270, -15);
        var scoreLabel = UiKit.Text(top, "ScoreLabel", "分数", new Vector2(300, 12), new Vector2(300, 44), 32, Gold, outline: true);
        LocalizationText.Mark(scoreLabel, "1012");
        view.scoreText = UiKit.Text(top, "ScoreText", "0", new Vector2(300, -36), new Vector2(360, 70), 60, Color.White, outline: true);

        view.entries = BuildEntries(scene, canvas, view);
        return view;
    }

    private static Image BuildAvatar(GameObject top)
    {
        var frame = UiKit.Image(top, "Avatar", "Dot", new Vector2(-462, 105), new Vector2(124, 124), Color.Hex("#ffd36a"));
        frame.RaycastTarget = false;
        var picture = top.World.Resources.GetAtlas("Avatars")?.GetSprite("1");
        var head = UiKit.Image(frame.GameObject, "HeadImage", null, Vector2.Zero, new Vector2(112, 112));
        head.Sprite = picture;
        head.RaycastTarget = false;
        return head;
    }

    // A pill with the red-packet icon, the coin balance and, below it, its cash value.
    private static (Text Coin, Text Cash) CoinPill(GameObject parent, Vector2 at, float width)
    {
        var pill = UiKit.Image(parent, "CoinPill", "StatusPill", at, new Vector2(width, 110));
        pill.RaycastTarget = false;
        var icon = UiKit.Image(pill.GameObject, "Icon", "IconRedPacket", new Vector2(-width / 2 + 46, 0), new Vector2(92, 92));
        icon.RaycastTarget = false;
        var textWidth = width - 120;
        var textX = -width / 2 + 104 + textWidth / 2;
        var coin = UiKit.Text(pill.GameObject, "RedBagAmount", "0", new Vector2(textX, 18), new Vector2(textWidth, 56), 44, Color.White, TextAnchor.MiddleLeft, outline: true);
        var cash = UiKit.Text(pill.GameObject, "RealMoneyAmount", "", new Vector2(textX, -28), new Vector2(textWidth, 40), 30, Gold, TextAnchor.MiddleLeft);
        return (coin, cash);
    }

    private static Text CashPill(GameObject parent, Vector2 at, float width)
    {
        var pill = UiKit.Image(parent, "CashPill", "StatusPill", at, new Vector2(width, 110));
        pill.RaycastTarget = false;
        var icon = UiKit.Image(pill.GameObject, "Icon", "IconCash", new Vector2(-width / 2 + 46, 0), new Vector2(88, 88));
        icon.RaycastTarget = false;
        var textWidth = width - 116;
        return UiKit.Text(pill.GameObject, "CashAmount", "0.00元", new Vector2(-width / 2 + 100 + textWidth / 2, 0), new Vector2(textWidth, 60), 40,
            Color.White, TextAnchor.MiddleLeft, outline: true);
    }

    // The reward entries under the bar: two on the left, three on the right of the board's top.
    private static GameObject BuildEntries(GameScene scene, GameObject canvas, TopBarView view)
    {
        var row = GameObject.CreateUI(canvas, "RewardEntries");
        row.Transform.AnchorMin = new Vector2(0.5f, 1);
        row.Transform.AnchorMax = new Vector2(0.5f, 1);
        row.Transform.SizeDelta = new Vector2(1080, 150);
        row.Transform.AnchoredPosition = new Vector2(0, -EntriesY);

        view.piggyBankObj = Entry(row, "PiggyBank", "IconPiggy", "存钱罐", "1044", -455, scene.OnPigButtonPress);
        var bubble = UiKit.Image(view.piggyBankObj.GameObject, "RedBubble", "ButtonRed", new Vector2(46, 52), new Vector2(104, 50));
        bubble.RaycastTarget = false;
        view.cashText = UiKit.Text(bubble.GameObject, "CashText", "0", new Vector2(0, 2), new Vector2(96, 44), 28, Color.White, outline: true);
        view.redBubble = bubble.GameObject;
        view.redBubble.SetActive(false);

        Entry(row, "Turntable", "IconTurntable", "幸运转盘", "1045", -285, scene.OnTurnableButtonPress);
        // The welfare entry shows only while the programme runs (group B, past the guide).
        view.btnWelfare = Entry(row, "Welfare", "IconGift", "七日福利", "1046", 115, () => { });
        view.btnWelfare.GameObject.SetActive(false);
        TyroWelfare.Attach(view.btnWelfare, scene);
        view.cashWithdrawEntry = Entry(row, "CashWithdraw", "IconWithdraw", "现金提现", "5107", 285, scene.OpenCashWithdrawPanel).GameObject;
        view.cashWithdrawEntry.SetActive(false);
        Entry(row, "GetMore", "IconPower", "领体力", "5106", 455, scene.OpenBuyPowerOrCoinPopup);
        return row;
    }

    private static ButtonAnimated Entry(GameObject row, string name, string icon, string label, string textId, float x, Action press)
    {
        var button = UiKit.Button<ButtonAnimated>(row, name, icon, "", new Vector2(x, 14), new Vector2(104, 104), press);
        var plate = UiKit.Image(button.GameObject, "LabelPlate", "StatusPill", new Vector2(0, -58), new Vector2(160, 40), Color.White.WithAlpha(0.92f));
        plate.RaycastTarget = false;
        // Clear of the plate's round ends; a long name shrinks further than most texts to stay on one line.
        var text = UiKit.Text(plate.GameObject, "Label", label, new Vector2(0, 1), new Vector2(136, 30), 27, Color.White, outline: true);
        text.MinFontSize = 12;
        LocalizationText.Mark(text, textId);
        return button;
    }

    private static void Label(GameObject button, string value, string textId, float size)
    {
        var text = UiKit.Text(button, "Label", value, new Vector2(0, 4), new Vector2(176, 80), size, Color.White, outline: true);
        LocalizationText.Mark(text, textId);
    }
}
