using System.Globalization;
using System.Numerics;
using Engine;
using Zestrel.Core;
using Zestrel.Ui.Art;
using Zestrel.Ui.Kit;

namespace Desktop.Phone;

/// <summary>
/// What the simulated phone host draws over the game, on a canvas of its own above every scene
/// canvas: the rewarded-video card, feed-ad placeholders in their slots, and the host's own pages
/// (withdrawal, puzzle pieces). Lives for the whole run.
/// </summary>
internal sealed class HostOverlay : Component
{
    public const int OverlaySortingOrder = 30000;
    private static readonly Color Backdrop = Color.Black.WithAlpha(0.88f);
    private static readonly Color CardColor = Color.Hex("#20242c");
    private static readonly Color AdColor = Color.Hex("#dfe6ee");
    private static readonly Color AccentColor = Color.Hex("#2f8cff");

    private readonly Dictionary<string, GameObject> feedAds = new(StringComparer.Ordinal);
    private Canvas? canvas;
    // Feed ads sit in their slots under the host's full screens (a video or a page covers them, as on a phone).
    private GameObject? adLayer;
    private GameObject? screenLayer;

    /// <summary>The run's overlay, made on the world's first need.</summary>
    public static HostOverlay Create(World world)
    {
        var canvas = Canvas.Create(world, "HostOverlay", OverlaySortingOrder);
        world.DontDestroyOnLoad(canvas.GameObject);
        var overlay = canvas.GameObject.AddComponent<HostOverlay>();
        overlay.canvas = canvas;
        overlay.adLayer = UiKit.Fill(canvas.GameObject, "FeedAds");
        overlay.screenLayer = UiKit.Fill(canvas.GameObject, "Screens");
        return overlay;
    }

    public VideoAdCard? Video { get; private set; }
    public GameObject? Page { get; private set; }

    /// <summary>
    /// Show a rewarded video of <paramref name="seconds"/>; <paramref name="finished"/> gets (watched, watched a second one too),
    /// <paramref name="reachedEnd"/> runs each time a video has played to its end.
    /// </summary>
    public void ShowVideo(string placementId, float seconds, Action<bool, bool> finished, Action? reachedEnd = null)
    {
        // A new video replaces one still showing, as on a phone; the old one counts as not watched.
        if (Video != null) Video.Abandon();
        var root = FullScreen("RewardedVideo");
        Video = root.AddComponent<VideoAdCard>();
        Video.Build(placementId, seconds, (watched, again) =>
        {
            Video = null;
            finished(watched, again);
        }, reachedEnd);
    }

    /// <summary>Place a feed-ad placeholder at screen pixel (x, y) from the top-left, <paramref name="width"/> pixels wide.</summary>
    public void ShowFeedAd(string position, int x, int y, int width, Action closedByPlayer)
    {
        HideFeedAd(position);
        var scale = canvas!.ScaleFactor;
        var size = new Vector2(width, width * 0.42f) / scale;
        var topLeft = new Vector2(x, World.Screen.Height - y) / scale;
        var frame = UiKit.Node(adLayer!, "FeedAd " + position, Vector2.Zero, size);
        frame.Transform.AnchorMin = frame.Transform.AnchorMax = Vector2.Zero;
        frame.Transform.Pivot = new Vector2(0, 1);
        frame.Transform.AnchoredPosition = topLeft;
        frame.AddComponent<Image>().Color = AdColor;
        UiKit.Text(frame, "Label", "广告 · Ad", new Vector2(0, 10), new Vector2(size.X - 40, size.Y * 0.4f), Math.Min(56, size.Y * 0.22f), Color.Hex("#6b7785"));
        UiKit.Text(frame, "Slot", position, new Vector2(0, -size.Y * 0.25f), new Vector2(size.X - 40, size.Y * 0.2f), Math.Min(32, size.Y * 0.12f), Color.Hex("#8a96a3"));
        var close = CornerClose(frame, 64, 44, Color.Hex("#9aa5b1"), 36);
        close.OnClick.AddListener(() =>
        {
            HideFeedAd(position);
            closedByPlayer();
        });
        feedAds[position] = frame;
    }

    public bool HideFeedAd(string position)
    {
        if (!feedAds.Remove(position, out var frame)) return false;
        if (frame.Alive) World.Destroy(frame);
        return true;
    }

    public bool IsFeedAdShown(string position) => feedAds.ContainsKey(position);

    /// <summary>One of the host's own pages over the game; the game is paused until it is closed.</summary>
    public void ShowPage(string title, string body, Action closed)
    {
        if (Page != null) return;
        var root = FullScreen("HostPage " + title);
        var card = UiKit.Node(root, "Card", Vector2.Zero, new Vector2(900, 1100));
        card.AddComponent<Image>().Color = CardColor;
        UiKit.Text(card, "Title", title, new Vector2(0, 420), new Vector2(820, 120), 64, Color.White);
        UiKit.Text(card, "Body", body, new Vector2(0, 60), new Vector2(780, 520), 40, Color.Hex("#c8d0da"));
        var back = Plain(UiKit.Button(card, "Back", null, "返回 · Back", new Vector2(0, -400), new Vector2(460, 130), fontSize: 48));
        back.GetComponent<Image>()!.Color = AccentColor;
        Page = root;
        World.SetPaused(true);
        back.OnClick.AddListener(() =>
        {
            if (Page is { Alive: true }) World.Destroy(Page);
            Page = null;
            World.SetPaused(false);
            closed();
        });
    }

    private GameObject FullScreen(string name)
    {
        var root = UiKit.Fill(screenLayer!, name);
        // The backdrop takes every touch, so nothing under the host's screen can be pressed.
        root.AddComponent<Image>().Color = Backdrop;
        root.SetAsLastSibling();
        return root;
    }

    /// <summary>A flat "×" button whose centre sits <paramref name="inset"/> in from the top-right corner of <paramref name="parent"/>.</summary>
    internal static Button CornerClose(GameObject parent, float size, float fontSize, Color color, float inset)
    {
        var close = Plain(UiKit.Button(parent, "Close", null, "×", Vector2.Zero, new Vector2(size, size), fontSize: fontSize));
        close.GetComponent<Image>()!.Color = color;
        close.Transform.AnchorMin = close.Transform.AnchorMax = Vector2.One;
        close.Transform.AnchoredPosition = new Vector2(-inset, -inset);
        return close;
    }

    /// <summary>The host's own buttons: flat, without the game's outlined labels.</summary>
    internal static Button Plain(Button button)
    {
        if (button.GameObject.FindDeep("Label")?.GetComponent<Text>() is { } label) label.OutlineWidth = 0;
        return button;
    }

    internal static string Seconds(float s) => Math.Ceiling(s).ToString(CultureInfo.InvariantCulture);
}
