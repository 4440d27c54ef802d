using System.Collections;
using Engine;
using Zestrel.Core;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Localization;

/// <summary>
/// The two-row news ticker: made-up lines about players who withdrew cash, each with a name
/// from "Config/UserName" and an avatar of the "Avatars" atlas. The visible row scrolls up and
/// out while the next one comes in, then waits. Each row has a text "title" and a "headBg"
/// holding the image "avatars".
/// </summary>
public sealed class Marquee : Component
{
    public const string NamesResource = ConfigManager.UserNamesResource;
    public const string AtlasName = "Avatars";
    public const float RowStep = 88f;
    public const int AvatarCount = 83;
    public const string WithdrawLine = "{0} 玩游戏 <color=#ffba00>{1}天</color> 已提现 200 元";
    public const string WelfareLine = "恭喜玩家 {0} 刚刚提现了新人福利";

    public MarqueeType marqueeType = MarqueeType.Withdraw;
    public float moveTime = 0.5f;
    public float delayTime = 2.5f;
    public GameObject? marqueeA;
    public GameObject? marqueeB;
    public PictureAtlas? atlas;
    /// <summary>The player names lines are made from; those of <see cref="ConfigManager"/> when not given.</summary>
    public IReadOnlyList<string>? userNames;

    protected override void Start()
    {
        atlas = World.Resources.GetAtlas(AtlasName);
        if (atlas == null) Log.Warning($"Marquee: no picture atlas named {AtlasName}; rows show no avatar");
        userNames ??= ConfigManager.instance.UserNames(World);
        if (marqueeA == null || marqueeB == null)
        {
            Log.Error($"{GameObject.Name}: the marquee needs both rows");
            return;
        }
        FillRow(marqueeA);
        FillRow(marqueeB);
        StartCoroutine(Cycle());
    }

    public const string WithdrawLineId = "1058", WelfareLineId = "1059";

    /// <summary>The line a row shows for a name and a day count (in Chinese).</summary>
    public static string LineFor(MarqueeType type, string name, int days) => LineFor(type, name, days, (_, chinese) => chinese);

    /// <summary>The line in the language <paramref name="text"/> gives for a table id and its Chinese text.</summary>
    public static string LineFor(MarqueeType type, string name, int days, Func<string, string, string> text) => type switch
    {
        MarqueeType.Withdraw => string.Format(text(WithdrawLineId, WithdrawLine), name, days),
        MarqueeType.WelfareTask => string.Format(text(WelfareLineId, WelfareLine), name),
        _ => "",
    };

    public void FillRow(GameObject row)
    {
        var name = userNames is { Count: > 0 } names ? names[Random.Range(0, names.Count)] : "";
        var days = Random.Range(5, 13);
        var title = row.Find("title")?.GetComponent<Text>();
        // The language of this world's manager; Chinese without one.
        if (title != null) title.Value = LineFor(marqueeType, name, days, Words.Of);

        var head = row.Find("headBg");
        if (head == null) return;
        head.Transform.LocalPosition = new Vector2(head.Transform.LocalPosition.X, 0);
        var avatar = head.Find("avatars");
        if (avatar == null) return;
        avatar.Transform.LocalPosition = Vector2.Zero;
        var image = avatar.GetComponent<Image>();
        if (image == null) return;
        var picture = Random.Range(1, AvatarCount + 1).ToString();
        image.Sprite = atlas?.GetSprite(picture);
        // Without the atlas the plain head background shows instead of a white square.
        image.Enabled = image.Sprite != null;
    }

    private IEnumerator Cycle()
    {
        var a = marqueeA!.Transform;
        var b = marqueeB!.Transform;
        while (true)
        {
            var moveA = Tweens.MoveAnchored(a, new Vector2(a.AnchoredPosition.X, NextY(a)), moveTime);
            var moveB = Tweens.MoveAnchored(b, new Vector2(b.AnchoredPosition.X, NextY(b)), moveTime);
            yield return moveA;
            yield return moveB;
            Recycle(marqueeA);
            Recycle(marqueeB);
            yield return new WaitForSeconds(delayTime);
        }
    }

    private static float NextY(Transform row) => row.AnchoredPosition.Y < 0 ? 0 : RowStep;

    // A row that has scrolled out at the top goes back below and gets a new line.
    private void Recycle(GameObject row)
    {
        var t = row.Transform;
        if (t.AnchoredPosition.Y < RowStep - 0.01f) return;
        t.AnchoredPosition = new Vector2(t.AnchoredPosition.X, -RowStep);
        FillRow(row);
    }

    /// <summary>Read the player-name list (the one <see cref="ConfigManager"/> keeps for the run).</summary>
    public static List<string> LoadUserNames(World world) => ConfigManager.ReadUserNames(world);

    /// <summary>
    /// Build a ticker under <paramref name="parent"/>: a masked strip one row high with two rows,
    /// each an avatar on the left and a line of text.
    /// </summary>
    public static Marquee Create(GameObject parent, string name, Vector2 position, float width, MarqueeType type)
    {
        var strip = UiKit.Image(parent, name, null, position, new Vector2(width, RowStep), Color.Black.WithAlpha(0.35f));
        strip.RaycastTarget = false;
        strip.GameObject.AddComponent<RectMask>();
        var marquee = strip.GameObject.AddComponent<Marquee>();
        marquee.marqueeType = type;
        marquee.marqueeA = CreateRow(strip.GameObject, "marqueeA", width, 0);
        marquee.marqueeB = CreateRow(strip.GameObject, "marqueeB", width, -RowStep);
        return marquee;
    }

    private static GameObject CreateRow(GameObject strip, string name, float width, float y)
    {
        var row = UiKit.Node(strip, name, new Vector2(0, y), new Vector2(width, RowStep));
        var head = UiKit.Image(row, "headBg", "Dot", new Vector2(-width / 2 + 50, 0), new Vector2(72, 72), Color.White);
        var avatar = UiKit.Image(head.GameObject, "avatars", null, Vector2.Zero, new Vector2(64, 64));
        avatar.RaycastTarget = false;
        head.RaycastTarget = false;
        UiKit.Text(row, "title", "", new Vector2(45, 0), new Vector2(width - 130, RowStep), 38, Color.White, TextAnchor.MiddleLeft);
        return row;
    }
}
