using System.Collections;
using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Rewards.RedPacket;
using Zestrel.Rewards.Turntable;
using Zestrel.Ui.Localization;

/// <summary>
/// The prize wheel ("Popups/TurntablePopup"). The start button plays a rewarded video (once per
/// opening), then the wheel spins for 7 seconds (3 s speeding up, 4 s slowing down) and stops on
/// the cell drawn by weight, while the drawn cell's packet is generated on the server; when it
/// stops the packet is claimed (in coin group "B" also a cash packet) and the prize popup shows
/// what the server credited. The wheel pays the packet of the cell it shows.
/// </summary>
public sealed class TurntablePanelView : Panel
{
    public const int VideoPlacement = 20004;
    public const float SpeedUpTime = 3f, SlowDownTime = 4f;
    public const float LightInterval = 0.5f;

    public GameObject? turntable;
    public Prefab? turntableItem;
    public GameObject? closeButton;
    public Text? residueTimesText;
    public GameObject? playAdIcon;
    public Text? PlayADText;
    public Image? yellowLight;
    public Image? buleLight;
    public RewardType rewardType;
    public BaseScene? scene;
    /// <summary>Shows the prize popup with (type, packet amount, cash amount); the game scene's <c>TurnableComplete</c>.</summary>
    public Action<RewardType, double, double>? turnableComplete;
    public TurntableTable? turnableData;
    public List<int> turanableIndex = new();
    public bool isTurntable;
    public bool isPlayAD;
    public int adIndex = VideoPlacement;
    public bool isWatchAD;
    public string redBagKey = ConstDefine.Small_RedBag_Key;
    public CreateRedBagType? redBagData, cashData;
    public bool isCreatRedBag;
    public bool isNeedPlayAD;
    /// <summary>0: one claim sent; 1: two claims sent, none answered; 2: an answer has arrived.</summary>
    public int receiveDataTimes;
    public ReceiveRedBagType? receiveRedBag, receiveCash;
    /// <summary>The cell the wheel stops on (its layout index).</summary>
    public int drawnCell;

    private readonly List<TurntableItem> cells = new();

    /// <summary>The cells laid out on the wheel, by layout index.</summary>
    public IReadOnlyList<TurntableItem> Cells => cells;

    private bool GroupB => SDKManager.instance?.isTestGroup(ConstDefine.get_Coin_AB, "B") ?? false;

    /// <summary>Set up by the opener: the scene, the table and cells, the start button and the lights.</summary>
    public void SetScene(BaseScene gameScene)
    {
        scene = gameScene;
        if (gameScene.Services.Find<ITurntableResults>() is { } results) turnableComplete ??= (type, amount, cash) => results.TurnableComplete((int)type, amount, cash);
        if (turnableData == null || turnableData.Count == 0)
        {
            turnableData = TurntableTable.Load(World);
            turanableIndex = turnableData.turanableIndex;
        }
        InitCell();
        World.Store.Set(StoredKeys.TurnTableTimes, 1);
        var free = World.Store.Get(StoredKeys.TurnTableTimes) == 0;
        playAdIcon?.SetActive(!free);
        if (PlayADText != null) PlayADText.Value = free ? Words.Of("4402", "免费开始") : Words.Of("4401", "开始抽奖");
        isPlayAD = !free;
        StartCoroutine(BlinkLights());
    }

    /// <summary>Lay out one cell per table key: cell i shows key i + 1, turned i × 60° clockwise.</summary>
    public void InitCell()
    {
        if (turntable == null || turntableItem == null || turnableData == null) return;
        foreach (var old in cells) World.Destroy(old.GameObject);
        cells.Clear();
        for (int i = 0; i < turnableData.Count; i++)
        {
            var name = turnableData.NameOfCell(i);
            var (type, key) = TurntableTable.GetTyp(name, redBagKey);
            rewardType = type;
            redBagKey = key;
            var cell = World.Instantiate(turntableItem, turntable);
            cell.Transform.LocalScale = Vector2.One;
            cell.Transform.AnchoredPosition = Vector2.Zero;
            cell.Transform.LocalRotation = -60f * i;
            var item = cell.GetComponent<TurntableItem>()!;
            item.SetType(type, name);
            cells.Add(item);
        }
    }

    public void PlayButtonPress()
    {
        if (isTurntable) return;
        SoundsManager.instance?.PlaySound("Button");
        World.Store.Set(StoredKeys.TurnTableTimes, 1);
        if (!isPlayAD || isWatchAD)
        {
            ShowAnimation();
            return;
        }
        ToNativeCall.getInstance().ShowVideoAd((ok, _) =>
        {
            if (!ok || IsDestroyed || isTurntable) return;
            isWatchAD = true;
            ShowAnimation();
        }, adIndex);
    }

    public void CloseButtonPress()
    {
        if (isTurntable) return;
        SoundsManager.instance?.PlaySound("Button");
        Close();
    }

    /// <summary>
    /// Spin: draw the cell, generate its packet, and turn the wheel clockwise all the way, first
    /// speeding up (in-circular) then slowing down (out-circular), so the drawn cell comes to rest
    /// under the pointer at −(1440 − 60 × cell) degrees.
    /// </summary>
    public void ShowAnimation()
    {
        if (turntable == null) return;
        isTurntable = true;
        drawnCell = GetRandomItem();
        GenerateRedBag();

        var wheel = turntable.Transform;
        var a = Mod360(wheel.LocalRotation);
        var end = -(1440f - 60f * drawnCell);
        // The slowing turn covers at least four turns and ends exactly on the drawn cell; the
        // wheel starts from an angle that shows the same as its resting one, so nothing jumps.
        var slowTurn = 1440f + Mod360(a - end);
        var middle = end + slowTurn;
        wheel.LocalRotation = middle + 3240f;
        var seq = Tweens.Sequence();
        seq.Append(Tweens.Rotate(wheel, middle, SpeedUpTime).SetEase(Ease.InCirc));
        seq.Append(Tweens.Rotate(wheel, end, SlowDownTime).SetEase(Ease.OutCirc));
        seq.SetTarget(turntable);
        seq.OnComplete(() =>
        {
            isTurntable = false;
            ReciveRedBag();
        });
    }

    /// <summary>
    /// The layout index of the cell drawn by weight. A table without weight draws nothing: the
    /// first cell, with the fault logged. The drawn cell's caption decides the packet.
    /// </summary>
    public int GetRandomItem()
    {
        var drawn = turnableData?.Draw(Random);
        if (drawn == null)
        {
            Log.Error($"{TurntableTable.ResourceName}: the weights add up to nothing; the wheel stops on the first cell");
            drawn = turnableData is { Count: > 0 } t ? t.Entries.FirstOrDefault(e => e.key == 1) ?? t.Entries[0] : null;
        }
        if (drawn == null) return 0;
        (rewardType, redBagKey) = TurntableTable.GetTyp(drawn.name, redBagKey);
        var cell = drawn.key - 1;
        if (cell < 0 || cell >= cells.Count)
        {
            Log.Error($"{TurntableTable.ResourceName}: cell {drawn.key} is not on the wheel; the wheel stops on the first cell");
            return 0;
        }
        return cell;
    }

    // The packet (and in group "B" the cash packet) goes through the red-packet life cycle: it is
    // generated while the wheel turns (retried every 5 s), and claimed once the wheel has stopped
    // and the packet exists. The video was watched before the spin, so the claim asks for none.
    private void GenerateRedBag()
    {
        var owner = (Component?)scene ?? this;
        packetClaim = new RedPacketClaim(owner, ClaimOptions(redBagKey))
        {
            onClaimed = answer => { receiveRedBag = answer; AnswerArrived(); },
            onFailed = ClaimFailed,
        };
        packetClaim.Changed += () =>
        {
            if (packetClaim.isCreated && !isCreatRedBag)
            {
                isCreatRedBag = true;
                redBagData = packetClaim.redBagData;
                isNeedPlayAD = packetClaim.isPlayAD;
            }
            ClaimWhenReady();
        };
        if (GroupB)
        {
            cashClaim = new RedPacketClaim(owner, ClaimOptions(ConstDefine.general_cash_Key))
            {
                onClaimed = answer => { receiveCash = answer; AnswerArrived(); },
                onFailed = ClaimFailed,
            };
            cashClaim.Changed += () =>
            {
                cashData ??= cashClaim.redBagData;
                ClaimWhenReady();
            };
        }
        packetClaim.Generate();
        cashClaim?.Generate();
    }

    // Each packet tells its own claim whether it needs the video (watched before the spin).
    private RedPacketOptions ClaimOptions(string key) => new()
    {
        key = key,
        level = () => World.Store.Get(StoredKeys.NextLevel),
        doubleKey = null,
        rewardAdvIndex = adIndex,
        isPlayAD = false,
        serverDecidesVideo = true,
        reportEvents = false,
        // Watched before the spin.
        playVideo = (answer, _) => answer(true, false),
    };

    private RedPacketClaim? packetClaim, cashClaim;

    /// <summary>
    /// The wheel has stopped: claim the packet (in group "B" the cash packet first) once every
    /// packet of the spin exists on the server; the prize popup opens once, when the last answer is in.
    /// </summary>
    public void ReciveRedBag()
    {
        stopped = true;
        ClaimWhenReady();
    }

    private bool stopped, claimsSent;

    // A claim needs its packet's id: a wheel that stops before the server has made both packets
    // claims when the last of them arrives, so neither claim goes out on a guess.
    private void ClaimWhenReady()
    {
        if (!stopped || claimsSent || packetClaim is not { isCreated: true }) return;
        if (cashClaim is { isCreated: false }) return;
        claimsSent = true;
        receiveDataTimes = 0;
        if (cashClaim != null)
        {
            receiveDataTimes = 1;
            cashClaim.Open(null);
        }
        packetClaim.Open(null);
    }

    private bool claimFailed;

    private void AnswerArrived()
    {
        if (!claimFailed && receiveDataTimes != 1)
            turnableComplete?.Invoke(rewardType, receiveRedBag?.addAmount ?? 0, receiveCash?.addAmount ?? 0);
        receiveDataTimes = 2;
        if (!IsDestroyed) Close();
    }

    // A failed claim pays nothing: no prize popup, also not when the other answer arrives later.
    private void ClaimFailed()
    {
        if (claimFailed) return;
        claimFailed = true;
        GameMatchManager.instance?.showAlertText(Words.Of("4406", "网络错误!"));
        receiveDataTimes = 2;
        if (!IsDestroyed) Close();
    }

    private IEnumerator BlinkLights()
    {
        while (true)
        {
            if (yellowLight != null && buleLight != null)
            {
                var showYellow = !yellowLight.GameObject.ActiveSelf;
                yellowLight.GameObject.SetActive(showYellow);
                buleLight.GameObject.SetActive(!showYellow);
            }
            yield return new WaitForSeconds(LightInterval);
        }
    }

    private static float Mod360(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
