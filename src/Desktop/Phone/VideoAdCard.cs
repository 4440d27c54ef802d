using System.Numerics;
using Engine;
using Zestrel.Core;
using Zestrel.Ui.Kit;

namespace Desktop.Phone;

/// <summary>
/// The stand-in for a rewarded video: a card with a countdown. Closing it before the end counts
/// as not watched; at the end the player may close it (watched) or watch a second one, which
/// doubles the reward when it too is watched to the end.
/// </summary>
internal sealed class VideoAdCard : Component
{
    private Text? status;
    private Image? played;
    private Button? close;
    private Button? again;
    private Action<bool, bool>? finished;
    private Action? reachedEnd;
    private float length;
    private float remaining;
    private int round = 1;

    /// <summary>Seconds left in the video showing, 0 once it may be closed as watched.</summary>
    public float Remaining => remaining;
    public int Round => round;

    public void Build(string placementId, float seconds, Action<bool, bool> onFinished, Action? onReachedEnd = null)
    {
        finished = onFinished;
        reachedEnd = onReachedEnd;
        length = remaining = Math.Max(0.1f, seconds);
        var card = UiKit.Node(GameObject, "Card", Vector2.Zero, new Vector2(900, 1300));
        card.AddComponent<Image>().Color = Color.Hex("#11151b");
        var screen = UiKit.Node(card, "Screen", new Vector2(0, 170), new Vector2(820, 640));
        screen.AddComponent<Image>().Color = Color.Hex("#2b3440");
        UiKit.Text(screen, "Label", "激励视频 · Video ad", new Vector2(0, 60), new Vector2(760, 120), 60, Color.White);
        UiKit.Text(screen, "Placement", placementId, new Vector2(0, -60), new Vector2(760, 80), 40, Color.Hex("#8a96a3"));
        var track = UiKit.Node(screen, "Track", new Vector2(0, -300), new Vector2(820, 12));
        track.AddComponent<Image>().Color = Color.Hex("#1b2028");
        played = UiKit.Node(track, "Played", Vector2.Zero, new Vector2(820, 12)).AddComponent<Image>();
        played.Color = Color.Hex("#2f8cff");
        played.Type = ImageType.Filled;
        played.FillAmount = 0;
        status = UiKit.Text(card, "Status", "", new Vector2(0, -250), new Vector2(820, 110), 46, Color.Hex("#e8edf3"));
        close = HostOverlay.CornerClose(card, 96, 60, Color.Hex("#3a4350"), 60);
        close.OnClick.AddListener(Close);
        again = HostOverlay.Plain(UiKit.Button(card, "Again", null, "再看一个 · Watch another", new Vector2(0, -470), new Vector2(640, 120), fontSize: 42));
        again.GetComponent<Image>()!.Color = Color.Hex("#2f8cff");
        again.OnClick.AddListener(WatchAgain);
        again.GameObject.SetActive(false);
        ShowStatus();
    }

    protected override void Update()
    {
        if (remaining <= 0) return;
        remaining = Math.Max(0, remaining - World.Time.DeltaTime);
        ShowStatus();
        if (remaining > 0) return;
        // Played to its end: the ad network reports this view.
        reachedEnd?.Invoke();
        if (round == 1) again!.GameObject.SetActive(true);
    }

    /// <summary>The player closes the card: watched when the countdown has run out.</summary>
    public void Close()
    {
        // Closing the second video early still leaves the first one watched.
        var watched = remaining <= 0 || round == 2;
        var both = round == 2 && remaining <= 0;
        Finish(watched, both);
    }

    /// <summary>A newer video replaced this one before it was closed: not watched, as if closed early.</summary>
    public void Abandon()
    {
        finished = null;
        reachedEnd = null;
        if (GameObject.Alive) World.Destroy(GameObject);
    }

    private void WatchAgain()
    {
        round = 2;
        remaining = length;
        again!.GameObject.SetActive(false);
        ShowStatus();
    }

    private void Finish(bool watched, bool both)
    {
        var callback = finished;
        finished = null;
        if (GameObject.Alive) World.Destroy(GameObject);
        callback?.Invoke(watched, both);
    }

    private void ShowStatus()
    {
        if (played != null) played.FillAmount = 1f - remaining / length;
        status!.Value = remaining > 0
            ? $"{HostOverlay.Seconds(remaining)} 秒后获得奖励 · reward in {HostOverlay.Seconds(remaining)} s"
            : "奖励已获得 · Reward earned";
    }
}
