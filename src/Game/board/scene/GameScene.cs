using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.UI;
using Zestrel.Board.Model;
using Zestrel.Board.Scene;
using Zestrel.Ui.Scenes;

namespace Zestrel.Game.Scenes;

/// <summary>
/// The game scene. The board's rules are <see cref="boardModel"/>'s (board/model); the scene is
/// their view: it plays each outcome through pools, particles, sounds and tweens, with the
/// timings of the board (a clear at once, gravity 0.1 s later, collectables 0.5 s after), and
/// keeps the board's names as thin entry points. This part holds the board's state as the view
/// sees it and the per-frame tap handler; the other GameScene files beside it play the steps,
/// and the scene shell (start sequence, level start and end, rewards) lives in game/.
/// </summary>
public sealed partial class GameScene : BaseScene
{
    public const string SceneName = "GameScene";
    public const string TappableTag = "Block";
    public const float timeBetweenMatchSuggestions = 4.0f;

    public GamePools gamePools = null!;
    public ObjectPool scoreTextPool = null!;
    public float blockFallSpeed = 0.3f;
    public float horizontalSpacing = 0.1f;
    public float verticalSpacing = 0.1f;
    public GameObject levelLocation = null!;
    public Picture? backgroundSprite;
    public Color backgroundColor = Color.White;
    public Level level = new();
    /// <summary>The board's rules and state; the lists below are its view (a tile object per cell, an ice object per iced cell).</summary>
    public readonly BoardModel boardModel = new();
    public readonly List<TileCell?> tileEntities;
    public readonly List<Blocker?> blockers;
    public readonly List<Vector2> tilePositions;
    public GameStatus gameState => boardModel.State;
    /// <summary>The board's own random streams, seeded again at each board build.</summary>
    public BoardRandom boardRandom => boardModel.Random;
    public GameConfig gameConfig { get => config; set => boardModel.Rules = config = value; }
    private GameConfig config = new();
    public bool gameStarted;
    public bool gameFinished { get => boardModel.Finished; set => boardModel.Finished = value; }
    public float accTime;
    public float blockWidth;
    public float blockHeight;
    public bool suggestedMatch;
    public readonly List<TileCell> suggestedMatchBlocks;
    public int currentLimit;
    public bool applyingPenalty;
    public int generatedCollectables { get => boardModel.GeneratedCollectables; set => boardModel.GeneratedCollectables = value; }
    public int neededCollectables { get => boardModel.NeededCollectables; set => boardModel.NeededCollectables = value; }
    public int fragmentCount { get => boardModel.FragmentCount; set => boardModel.FragmentCount = value; }
    public bool isShowPiece;
    public bool isAutoMatch;
    public readonly List<GameObject> backGroundObjList = new();
    public GameObject? backgroundTiles;

    // Scene objects the board reads.
    public Camera? mainCamera;
    public SpriteRenderer? gameBackground;
    public ProgressBar? progressBar;

    public GameScene()
    {
        tileEntities = new List<TileCell?>();
        blockers = new List<Blocker?>();
        tilePositions = new List<Vector2>();
        suggestedMatchBlocks = new List<TileCell>();
        boardModel.Rules = config;
    }

    /// <summary>Something holds the screen: a reward panel, a guide step, a piece popup, or any popup.</summary>
    public bool IsBoardHeld
    {
        get
        {
            if (GameMatchManager.instance is { } manager && (manager.isShowPanel || manager.isGuid)) return true;
            return isShowPiece || HasOpenPopup;
        }
    }

    /// <summary>Each frame: the hint timer, then a new press on a tappable tile clears it.</summary>
    protected override void Update()
    {
        updatedOnFrame = Time.FrameCount;
        if (!gameStarted || gameFinished || IsBoardHeld) return;

        // A booster being placed stops the hints; the next press places it or ends the mode.
        if (!boosterMode)
        {
            accTime += Time.DeltaTime;
            if (accTime >= timeBetweenMatchSuggestions)
            {
                accTime = 0;
                HighlightRandomMatch();
            }
        }

        if (!Input.GetMouseButtonDown(0)) return;
        // What lies over the board and takes its own presses said so to the scene's input.
        if (presses.Intercepted(World.UI.HitTest(Input.PointerPosition))) return;

        var camera = mainCamera ?? World.MainCamera;
        if (camera == null) return;
        var hit = World.Physics.OverlapPoint(camera.ScreenToWorldPoint(Input.PointerPosition));
        if (boosterMode)
        {
            inGameBoosters.OnBoardPress(hit);
            return;
        }
        if (hit == null || hit.GameObject.Tag != TappableTag) return;

        ClearHint();
        var tile = hit.GetComponent<TileCell>();
        var idx = tile == null ? -1 : tileEntities.IndexOf(tile);
        if (idx < 0) return;
        CellPressed?.Invoke(idx);
        if (blockers[idx] != null)
        {
            // Ice holds the block: the same small refusal as a block with no group.
            tile!.Trigger("NoMatches");
            PlaySound("CubePressError");
            return;
        }
        if (tile is Booster booster) DestroyBooster(booster);
        else DestroyBlock(tile!);
        if (guidStartGame is { ActiveSelf: true }) guidStartGame.SetActive(false);
    }

    private long updatedOnFrame = -1;

    /// <summary>Whether this frame's per-frame handler has run: a board built after it first plays on the next frame, one built before it on this one.</summary>
    public bool UpdatedThisFrame => updatedOnFrame == Time.FrameCount;

    /// <summary>Raised when the board takes a press on the tile of a cell (by its index), before the tile acts; a press on ice too.</summary>
    public event Action<int>? CellPressed;

    /// <summary>The scene's input: the features over the board that take their own presses.</summary>
    public readonly ScenePresses presses = new();

    /// <summary>Drop the hint: its shown blocks go back to rest. The list keeps its content until the next search.</summary>
    private void ClearHint()
    {
        suggestedMatch = false;
        foreach (var t in suggestedMatchBlocks)
            if (t.GameObject.ActiveInHierarchy) t.Trigger("Reset");
    }

    /// <summary>Play a sound effect by name; quiet when the sound is not loaded in this build.</summary>
    public void PlaySound(string name) => BoardSounds.Play(World, name);

    /// <summary>The cell index of a tile on the board, or −1.</summary>
    public int IndexOf(TileCell tile) => tileEntities.IndexOf(tile);
}
