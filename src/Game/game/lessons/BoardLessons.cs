using Zestrel.Core;
using Zestrel.Game.Scenes;
using Zestrel.Board.Scene;
using Zestrel.Game.Common;
using Zestrel.Game.Goals;
using Zestrel.Game.Guide;
using Zestrel.Game.Shells;
using Zestrel.Game.State;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Localization;
using Zestrel.Ui.Scenes;

namespace Zestrel.Game.Lessons;

/// <summary>
/// What the board teaches, each lesson once per player (stored): the first time the board is
/// free to play, a hand points at a real group with "Tap 2 or more touching blocks of the same
/// colour", gone with the first clear; on the first level that carries ice, balls, stones,
/// collectables or holes, one line about that piece points at one of them, gone with the next
/// clear. Lessons wait for the level's banner to fade, and while a popup, a video or a guide
/// step holds the board, and run only in
/// a scene that plays the game (not in the board's tests and tools).
/// </summary>
public sealed class BoardLessons : SceneComponent
{
    public const string FirstLessonId = "6102";

    public IPlayBoard board = null!;
    public GuideOverlay overlay = null!;
    /// <summary>A node over the cell pointed at (the overlay points at UI rects).</summary>
    public Transform spot = null!;
    /// <summary>The top bar, which the line's bubble keeps clear of (null: the board's free area's top).</summary>
    public GameObject? topBar;

    /// <summary>What is being taught now: null for nothing, else the first lesson or a piece.</summary>
    public LessonPiece? Showing { get; private set; }

    private readonly List<TileCell> group = new();
    // Every guide overlay but the start-playing line, which the first lesson says better with a hand.
    private GuideOverlay?[] guideSteps = [];
    private LessonPiece pending;
    private int scoreAtShow;

    /// <summary>Runs every frame: takes a lesson down after the clear it asks for, or shows the next one once the board is free.</summary>
    protected override void Update()
    {
        if (Showing != null)
        {
            if (board.gameState.score > scoreAtShow) Finish(cleared: true);
            else if (board.gameFinished || !board.gameStarted) Finish(cleared: false);
            // Out of the way while a popup or a guide step holds the board, back on top after.
            else if (BoardFree() != overlay.GameObject.ActiveSelf)
            {
                if (overlay.GameObject.ActiveSelf) overlay.GameObject.SetActive(false);
                else
                {
                    // A language chosen under the popup did not reach the hidden line.
                    overlay.tip?.GetComponent<LocalizationText>()?.Refresh();
                    overlay.Show(spot);
                }
            }
            return;
        }
        var first = !Done(StoredKeys.FirstLessonDone) && board.level.id == 1;
        if (!first && pending == LessonPiece.None) return;
        if (!Services.Get<GameShell>().Started || !BoardFree()) return;
        if (first && FindGroup() is { } cell) Show(null, cell);
        else if (pending != LessonPiece.None && FindPiece(pending) is { } at) Show(pending, at);
    }

    private void OnBoardBuilt()
    {
        pending = LessonPiece.None;
        foreach (var piece in LessonPieces.All)
        {
            if (Done(StoredKeys.PieceLessonDone(LessonPieces.StoredName(piece))) || FindPiece(piece) == null) continue;
            pending = piece;
            break;
        }
    }

    private bool Done(IntKey key) => World.Store.Get(key) != 0;

    private bool BoardFree()
    {
        // The level's banner goes first: one line at a time over the board.
        if (!board.gameStarted || board.gameFinished || board.IsBoardHeld || Services.Get<LevelBanner>().Showing) return false;
        // A guide step holds the board while it points at something there to press; one left
        // on screen after its target went (a popup closed before the step showed) does not.
        foreach (var step in guideSteps)
            if (step is { GameObject.ActiveInHierarchy: true, Target.GameObject.ActiveInHierarchy: true }) return false;
        return true;
    }

    // The cell of a group to clear, the one nearest the board's middle.
    private int? FindGroup()
    {
        int? best = null;
        var bestDistance = float.MaxValue;
        var level = board.level;
        var middle = new Vector2((level.width - 1) / 2f, (level.height - 1) / 2f);
        for (var idx = 0; idx < board.tileEntities.Count; idx++)
        {
            var tile = board.tileEntities[idx];
            if (!GameScene.IsColorBlock(tile) || board.blockers[idx] != null) continue;
            group.Clear();
            board.GetMatches(tile!, group);
            if (group.Count < 2) continue;
            var distance = Vector2.DistanceSquared(new Vector2(idx % level.width, idx / level.width), middle);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = idx;
        }
        return best;
    }

    private int? FindPiece(LessonPiece piece)
    {
        for (var idx = 0; idx < board.level.tiles.Count; idx++)
            if (LessonPieces.IsAt(board.level, idx, piece)) return idx;
        return null;
    }

    private void Show(LessonPiece? piece, int cell)
    {
        Showing = piece ?? LessonPiece.None;
        scoreAtShow = board.gameState.score;
        if (piece is { } told)
        {
            World.Store.Set(StoredKeys.PieceLessonDone(LessonPieces.StoredName(told)), 1);
            pending = LessonPiece.None;
        }
        var (id, chinese) = piece is { } p ? LessonPieces.Text(p) : (FirstLessonId, "点击 2 个或更多相连的同色方块");
        overlay.tip!.Value = Words.Of(id, chinese);
        // A language chosen while the line shows changes it too.
        LocalizationText.Mark(overlay.tip, id);
        PlaceSpot(cell);
        var bubble = overlay.tip.GameObject.Parent!.Transform;
        bubble.Position = TipCentre(bubble.SizeDelta);
        overlay.Show(spot);
        // The guide's own start-playing line says the same without a hand.
        if (Services.Get<NewPlayerGuide>().startGame?.GameObject is { ActiveSelf: true } start) start.SetActive(false);
    }

    private void PlaceSpot(int cell)
    {
        var rect = CellRect(cell);
        spot.Position = rect.Centre;
        spot.SizeDelta = rect.Max - rect.Min;
    }

    /// <summary>The canvas rect of a cell of the board.</summary>
    public CanvasRect CellRect(int cell)
    {
        var camera = board.mainCamera!;
        var ui = board.canvas.GetComponent<Canvas>()!;
        var step = board.CellStep;
        var centre = board.CellCentre(cell);
        var a = ui.ScreenToCanvas(camera.WorldToScreenPoint(centre - step / 2));
        var b = ui.ScreenToCanvas(camera.WorldToScreenPoint(centre + step / 2));
        return new CanvasRect(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    // Where the line's bubble covers no cell: in the band between the board and the news line
    // and booster bar if it fits, else between the board's top row and the top bar (over the
    // reward entries, which it lets presses through to), else just under the board.
    private Vector2 TipCentre(Vector2 size)
    {
        const float margin = 4;
        CanvasRect? cells = null;
        for (var idx = 0; idx < board.level.tiles.Count; idx++)
        {
            if (LessonPieces.IsAt(board.level, idx, LessonPiece.Holes)) continue;
            var r = CellRect(idx);
            cells = cells is { } u ? u.Union(r) : r;
        }
        var free = board.boardArea.Free();
        if (cells is not { } cellsRect) return free.Centre;
        var need = size.Y + 2 * margin;
        if (cellsRect.Min.Y - free.Min.Y >= need) return new Vector2(free.Centre.X, (cellsRect.Min.Y + free.Min.Y) / 2);
        var ceiling = topBar != null && BoardArea.Extent(topBar) is { } bar ? bar.Min.Y : free.Max.Y;
        if (ceiling - cellsRect.Max.Y >= need) return new Vector2(free.Centre.X, (cellsRect.Max.Y + ceiling) / 2);
        return new Vector2(free.Centre.X, cellsRect.Min.Y - margin - size.Y / 2);
    }

    // The first lesson is over with the clear it asks for; a level that ends first shows it again.
    private void Finish(bool cleared)
    {
        if (cleared && Showing == LessonPiece.None) World.Store.Set(StoredKeys.FirstLessonDone, 1);
        Showing = null;
        overlay.GameObject.SetActive(false);
    }

    /// <summary>Build the lessons' overlay (hidden) under <paramref name="canvas"/>, after the guide's; the component goes on the scene's object.</summary>
    public static BoardLessons Build(BaseScene scene, IPlayBoard board, GameObject canvas)
    {
        var lessons = scene.GameObject.AddComponent<BoardLessons>();
        lessons.board = board;
        lessons.topBar = scene.Services.Find<TopBarView>()?.GameObject;
        lessons.spot = UiKit.Node(canvas, "LessonSpot", Vector2.Zero, Vector2.One).Transform;
        lessons.overlay = GuideOverlay.Build(canvas, "BoardLesson", GuideText.Blank, dimmed: false, Vector2.Zero);
        var guide = scene.Services.Get<NewPlayerGuide>();
        lessons.guideSteps = [guide.newHand, guide.closeNewHand, guide.withDraw, guide.openPig, guide.withdrawPig, guide.closePig, guide.floatCash];
        board.BoardBuilt += lessons.OnBoardBuilt;
        board.BoardBuilding += () => { if (lessons.Showing != null) lessons.Finish(cleared: false); };
        return lessons;
    }
}
