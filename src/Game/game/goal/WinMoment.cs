using Zestrel.Core;
using Zestrel.Game.Scenes;
using Zestrel.Board.Scene;
using Zestrel.Board.Widgets;
using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Localization;
using Zestrel.Ui.Scenes;

namespace Zestrel.Game.Goals;

/// <summary>
/// The moment a level is won: while the score bar's box opens, a card over the board says
/// "Level complete" with the score, the taps used against the level's par and up to three
/// stars (the best kept per level). It fades when the pass packet (or any popup) opens, and is
/// gone when the next board is built. Presses pass through it.
/// </summary>
public sealed class WinMoment : SceneComponent
{
    public const string TitleId = "6108", ScoreId = "6109", TapsParId = "6110", TapsId = "6111";
    private const float FadeInSeconds = 0.3f, FadeOutSeconds = 0.25f;

    public IPlayBoard board = null!;
    public GameObject card = null!;
    public CanvasGroup group = null!;
    public Text scoreLine = null!, tapsLine = null!;
    public readonly Image[] stars = new Image[3];
    public Picture? starOn, starOff;
    public LevelTaps taps = null!;

    /// <summary>The stars of the level won last (0 before a win).</summary>
    public int Stars { get; private set; }

    private bool shown;
    private float alpha;

    /// <summary>Whether the card is on screen.</summary>
    public bool Showing => card.ActiveSelf;

    /// <summary>Runs every frame: judges the last press, shows the card at a win, fades it in and out.</summary>
    protected override void Update()
    {
        taps.Judge();
        if (!shown && board.gameStarted && board.gameFinished) Show();
        if (!card.ActiveSelf) return;
        var fadingOut = Scene.HasOpenPopup;
        alpha += (fadingOut ? -1 / FadeOutSeconds : 1 / FadeInSeconds) * Time.DeltaTime;
        if (alpha <= 0 && fadingOut)
        {
            card.SetActive(false);
            return;
        }
        group.Alpha = alpha = Math.Clamp(alpha, 0, 1);
    }

    private void Show()
    {
        shown = true;
        var level = board.level;
        var used = taps.Count;
        var par = level.limit;
        Stars = LevelStars.For(used, par);
        LevelStars.KeepBest(World.Store, level.id, Stars);
        scoreLine.Value = Words.Format(ScoreId, "得分 {0}", ScoreFormat.Points(board.gameState.score));
        tapsLine.Value = par > 0 ? Words.Format(TapsParId, "点击 {0} 次 / 标准 {1} 次", used, par) : Words.Format(TapsId, "点击 {0} 次", used);
        for (var i = 0; i < stars.Length; i++) stars[i].Sprite = i < Stars ? starOn : starOff;
        card.Transform.Position = Place();
        alpha = 0;
        group.Alpha = 0;
        card.SetActive(true);
        Services.Get<LevelBanner>().Hide();
        Log.Info($"level {level.id} won: {used} taps, par {par}, {Stars} stars");
    }

    // Just under the point where the score bar's box opens, within the board's area.
    private Vector2 Place()
    {
        var free = board.boardArea.Free();
        var half = card.Transform.Size.Y / 2;
        var y = free.Centre.Y;
        if (board.progressBar?.star4Image.endPos2 is { } box) y = box.Position.Y - BoxClearance - half;
        return new Vector2(free.Centre.X, Math.Clamp(y, free.Min.Y + half, Math.Max(free.Min.Y + half, free.Max.Y - half)));
    }

    // Canvas units between the box's resting point and the card's top edge.
    private const float BoxClearance = 100;

    private void Hide()
    {
        shown = false;
        card.SetActive(false);
    }

    /// <summary>Build the card (hidden) under <paramref name="canvas"/>; the component goes on the scene's object.</summary>
    public static WinMoment Build(BaseScene scene, IPlayBoard board, GameObject canvas)
    {
        var moment = scene.GameObject.AddComponent<WinMoment>();
        moment.board = board;
        moment.taps = new LevelTaps(board);
        var back = UiKit.Image(canvas, "WinMoment", "StatusPill", Vector2.Zero, new Vector2(780, 430), Color.Hex("#2a1838").WithAlpha(0.92f));
        back.RaycastTarget = false;
        moment.card = back.GameObject;
        moment.group = back.GameObject.AddComponent<CanvasGroup>();
        moment.group.BlocksRaycasts = false;
        var title = UiKit.Text(back.GameObject, "Title", "过关!", new Vector2(0, 145), new Vector2(720, 90), 72, Color.Hex("#ffe38a"), outline: true);
        LocalizationText.Mark(title, TitleId);
        moment.scoreLine = UiKit.Text(back.GameObject, "Score", "", new Vector2(0, 60), new Vector2(720, 64), 48, Color.White, outline: true);
        moment.tapsLine = UiKit.Text(back.GameObject, "Taps", "", new Vector2(0, -5), new Vector2(720, 56), 40, Color.White, outline: true);
        var r = canvas.World.Resources;
        moment.starOn = r.GetPicture("ProgressStar");
        moment.starOff = r.GetPicture("ProgressStarEmpty");
        for (var i = 0; i < moment.stars.Length; i++)
        {
            var star = UiKit.Image(back.GameObject, "Star" + (i + 1), "ProgressStarEmpty", new Vector2(-130 + 130 * i, i == 1 ? -105 : -115), new Vector2(i == 1 ? 130 : 110, i == 1 ? 130 : 110));
            star.RaycastTarget = false;
            moment.stars[i] = star;
        }
        // Drawn under the top bar, so the score bar's box, flying down to open, passes over it.
        if (board.topBar != null) back.GameObject.SiblingIndex = board.topBar.SiblingIndex;
        back.GameObject.SetActive(false);
        board.BoardBuilding += moment.Hide;
        board.BoardBuilt += moment.Hide;
        return moment;
    }
}
