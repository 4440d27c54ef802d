
namespace Zestrel.Rewards.RedPacket;

/// <summary>
/// One red packet from its generation to the claim answer: generate (retried every 5 s), open
/// (with a rewarded video when the packet needs one), the doubled packet after a second video,
/// the claim, and the analytics events on the way.
/// <para>
/// A panel makes the claim and shows it, but the claim outlives the panel: the video answer, the
/// doubled packet and the claim answer usually arrive after the panel has closed. Its retries run
/// on the owner (the scene that opened the panel), and once the owner is gone late answers are
/// dropped. Opening before the server has made the packet waits for it instead of losing the
/// press, and every press while a claim is with the server is ignored.
/// </para>
/// </summary>
public sealed class RedPacketClaim
{
    public const float RetryDelay = 5f;

    private readonly Component owner;
    private Action? pendingOpen;

    public RedPacketClaim(Component owner, RedPacketOptions options)
    {
        this.owner = owner;
        this.options = options;
        isPlayAD = options.isPlayAD;
    }

    public readonly RedPacketOptions options;

    /// <summary>A video must be watched before the claim.</summary>
    public bool isPlayAD;
    /// <summary>The video has been watched.</summary>
    public bool isWatch;
    /// <summary>The server has generated the packet.</summary>
    public bool isCreated;
    /// <summary>The host reported that the player watched the second video too.</summary>
    public bool isAgainVideo;
    /// <summary>The claim answer arrived.</summary>
    public bool redbagFinsh;
    public CreateRedBagType? redBagData;
    public ReceiveRedBagType? receiveRedBag;

    public ClaimStage Stage { get; private set; } = ClaimStage.Generating;

    /// <summary>Runs when the stage changes (the panel's open button follows it).</summary>
    public event Action? Changed;

    /// <summary>Runs when the server has generated the packet (its first one and the whole answer), before the claim may go out.</summary>
    public Action<RedBagData, CreateRedBagType>? onGenerated;
    /// <summary>Runs once the player has opened the packet (after the video), just before the claim is sent.</summary>
    public Action? beforeClaim;
    /// <summary>The server credited the packet.</summary>
    public Action<ReceiveRedBagType>? onClaimed;
    /// <summary>The claim failed; the packet can be opened again (a watched video is not asked for again).</summary>
    public Action? onFailed;

    /// <summary>Whether a press on the open button does something now.</summary>
    public bool CanOpen => Stage is ClaimStage.Generating or ClaimStage.Ready or ClaimStage.WaitingForVideo;

    private bool OwnerAlive => !owner.IsDestroyed && owner.GameObject.Alive;

    /// <summary>Ask the server for the packet; a failure asks again 5 s later, without limit.</summary>
    public void Generate()
    {
        var sdk = SDKManager.instance;
        if (sdk == null)
        {
            RetryLater(Generate);
            return;
        }
        sdk.createRedBag(options.key, options.level(), (ok, data) =>
        {
            if (!OwnerAlive) return;
            if (!ok || FirstPacket(data) is not { } first)
            {
                RetryLater(Generate);
                return;
            }
            isCreated = true;
            redBagData = data;
            if (options.serverDecidesVideo) isPlayAD = first.needWatchAd;
            onGenerated?.Invoke(first, data!);
            if (options.reportEvents) RedPacketReport.Show(options, isPlayAD, first.sysCodeName);
            if (Stage == ClaimStage.Generating) SetStage(ClaimStage.Ready);
            if (Stage != ClaimStage.WaitingForPacket) return;
            var opened = pendingOpen;
            pendingOpen = null;
            SetStage(ClaimStage.Ready);
            Open(opened);
        });
    }

    /// <summary>
    /// The open button: play the video when one is needed and not yet watched, then claim.
    /// <paramref name="onOpened"/> runs when the claim goes out (the panel closes itself there).
    /// Before the packet exists the press is kept and carried out once it does.
    /// </summary>
    public void Open(Action? onOpened)
    {
        if (!CanOpen) return;
        if (!isCreated)
        {
            pendingOpen = onOpened;
            SetStage(ClaimStage.WaitingForPacket);
            return;
        }
        if (isPlayAD && !isWatch)
        {
            SetStage(ClaimStage.WaitingForVideo);
            options.playVideo((ok, again) =>
            {
                if (!OwnerAlive || Stage != ClaimStage.WaitingForVideo) return;
                if (!ok)
                {
                    SetStage(ClaimStage.Ready);
                    return;
                }
                isWatch = true;
                isAgainVideo = again && options.doubleKey != null;
                Claim(onOpened);
            }, options.rewardAdvIndex);
            return;
        }
        Claim(onOpened);
    }

    /// <summary>The close button: the packet stays unclaimed on the server.</summary>
    public void Skip()
    {
        if (Stage is ClaimStage.Claiming or ClaimStage.Claimed or ClaimStage.Skipped) return;
        pendingOpen = null;
        SetStage(ClaimStage.Skipped);
        if (options.reportEvents) RedPacketReport.Skip(options, isPlayAD);
    }

    private void Claim(Action? onOpened)
    {
        SetStage(ClaimStage.Claiming);
        beforeClaim?.Invoke();
        onOpened?.Invoke();
        if (isAgainVideo) GenerateDoubled();
        else Receive(FirstPacket(redBagData)!.id);
    }

    private void GenerateDoubled()
    {
        var sdk = SDKManager.instance;
        if (sdk == null)
        {
            RetryLater(GenerateDoubled);
            return;
        }
        sdk.createRedBag(options.doubleKey!, options.level(), (ok, data) =>
        {
            if (!OwnerAlive) return;
            if (ok && FirstPacket(data) is { } doubled) Receive(doubled.id);
            else RetryLater(GenerateDoubled);
        });
    }

    private void Receive(int id)
    {
        var sdk = SDKManager.instance;
        if (sdk == null)
        {
            Failed();
            return;
        }
        sdk.receiveRedBag(id, isPlayAD, options.rewardAdvIndex, (ok, answer) =>
        {
            if (!OwnerAlive) return;
            if (!ok || answer == null)
            {
                Failed();
                return;
            }
            receiveRedBag = answer;
            redbagFinsh = true;
            SetStage(ClaimStage.Claimed);
            if (options.reportEvents) RedPacketReport.Draw(options, isPlayAD, answer.addAmount);
            onClaimed?.Invoke(answer);
        });
    }

    private void Failed()
    {
        SetStage(ClaimStage.Ready);
        onFailed?.Invoke();
    }

    private void RetryLater(Action attempt)
    {
        if (!OwnerAlive) return;
        owner.StartCoroutine(Later.Run(RetryDelay, attempt));
    }

    private void SetStage(ClaimStage stage)
    {
        if (Stage == stage) return;
        Stage = stage;
        Changed?.Invoke();
    }

    private static RedBagData? FirstPacket(CreateRedBagType? data) =>
        data is { baseRedpackageVoList.Length: > 0 } d ? d.baseRedpackageVoList[0] : null;
}
