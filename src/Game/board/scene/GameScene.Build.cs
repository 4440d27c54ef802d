using System.Globalization;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.UI;
using Zestrel.Board.Hover;
using Zestrel.Board.Levels;
using Zestrel.Board.Scene;
using Zestrel.Board.Model;
using Zestrel.Ui.Kit;

namespace Zestrel.Game.Scenes;

// The board's objects: camera, backdrop, board anchor and pools, the score bar; and the level
// start that turns a level number into a board. The scene around them is assembled in app/.
public sealed partial class GameScene
{
    /// <summary>The free area of the canvas the board is laid out in.</summary>
    public BoardArea boardArea = null!;

    /// <summary>The group under a hovering mouse, lit.</summary>
    public GroupHover hover = null!;

    /// <summary>The board's world objects: the camera, the backdrop, the board's anchor and the pools.</summary>
    internal void BuildWorld(World w)
    {
        // The model's first tap compiles code; a throwaway board plays it meanwhile.
        BoardWarmUp.Start();
        var cameraObject = new GameObject(w, "Main Camera");
        mainCamera = cameraObject.AddComponent<Camera>();
        mainCamera.BackgroundColor = Color.Hex("#2b1d3a");

        var backdrop = new GameObject(w, "GameBackground");
        gameBackground = backdrop.AddComponent<SpriteRenderer>();
        gameBackground.Sprite = w.Resources.GetPicture("GameBackground");
        gameBackground.SortingLayer = Engine.SortingLayer.Background;

        levelLocation = new GameObject(w, "LevelLocation", GameObject);
        levelLocation.Transform.LocalPosition = Vector2.Zero;
        gamePools = GamePools.Create(GameObject, boardRandom.Tiles);
        backgroundSprite = w.Resources.GetPicture("CellBackground");
        backgroundColor = Color.White.WithAlpha(0.9f);
    }

    /// <summary>The score bar under <paramref name="top"/>, <paramref name="y"/> canvas units from its centre.</summary>
    internal ProgressBar BuildProgressBar(World w, GameObject top, float y)
    {
        const float width = 820, height = 56;
        var holder = UiKit.Node(top, "ProgressBar", new Vector2(0, y), new Vector2(width, 90));
        var bar = holder.AddComponent<ProgressBar>();
        bar.gameScene = this;
        UiKit.Image(holder, "Back", "ProgressBarBack", Vector2.Zero, new Vector2(width + 24, height + 24));
        bar.progressBarFill = UiKit.Image(holder, "TargetFill", "ProgressBarFill", Vector2.Zero, new Vector2(width, height), Color.White.WithAlpha(0.35f));
        bar.progressBarImage = UiKit.Image(holder, "Fill", "ProgressBarFill", Vector2.Zero, new Vector2(width, height));
        foreach (var fill in new[] { bar.progressBarFill, bar.progressBarImage })
        {
            fill.Type = ImageType.Filled;
            fill.FillAmount = 0;
            // The bar's left end is its local position: markers are placed along it from there.
            fill.Transform.Pivot = new Vector2(0, 0.5f);
            fill.Transform.AnchoredPosition = new Vector2(-width / 2, 0);
        }
        // The goal: marks at the first three thresholds, then "score / target" over the fill.
        for (var i = 0; i < bar.marks.Length; i++)
        {
            // A short tick on the bar's lower edge, clear of the goal text in its middle.
            var mark = UiKit.Image(holder, "Mark" + (i + 1), null, Vector2.Zero, new Vector2(6, 16), Color.White.WithAlpha(0.8f));
            mark.Transform.Pivot = new Vector2(0.5f, 0);
            mark.RaycastTarget = false;
            bar.marks[i] = mark;
        }
        bar.goalScoreText = UiKit.Text(holder, "GoalScore", "0", new Vector2(-200, 2), new Vector2(400, height), 40, Color.White, TextAnchor.MiddleRight, outline: true);
        bar.goalTargetText = UiKit.Text(holder, "GoalTarget", "", new Vector2(200, 2), new Vector2(400, height), 40, Color.White, TextAnchor.MiddleLeft, outline: true);

        var on = w.Resources.GetPicture("ProgressStar");
        var off = w.Resources.GetPicture("ProgressStarEmpty");
        ProgressStar Star(string name)
        {
            var image = UiKit.Image(holder, name, "ProgressStarEmpty", Vector2.Zero, new Vector2(86, 86));
            var star = image.GameObject.AddComponent<ProgressStar>();
            star.image = image;
            star.onSprite = on;
            star.offSprite = off;
            return star;
        }
        bar.star1Image = Star("Head");
        bar.star1Image.GameObject.SetActive(false);
        bar.star2Image = Star("Star2");
        bar.star3Image = Star("Star3");
        bar.star2Image.GameObject.SetActive(false);
        bar.star3Image.GameObject.SetActive(false);
        bar.star4Image = Star("Star4");

        // The treasure box: it rests hidden, then grows and flies down over the board to open.
        var box = UiKit.Image(holder, "Box", "BoxClosed", Vector2.Zero, new Vector2(170, 170));
        box.RaycastTarget = false;
        var skeleton = box.GameObject.AddComponent<SkeletonAnimation>();
        box.GameObject.SetActive(false);
        var s4 = bar.star4Image;
        s4.boxAnimation = skeleton;
        s4.boxImage = box;
        s4.boxClosedSprite = w.Resources.GetPicture("BoxClosed");
        s4.boxOpenSprite = w.Resources.GetPicture("BoxOpen");
        s4.endPos1 = UiKit.Node(holder, "EndPos1", new Vector2(width / 2 - 60, -110), Vector2.One).Transform;
        s4.endPos2 = UiKit.Node(holder, "EndPos2", new Vector2(0, -700), Vector2.One).Transform;
        return bar;
    }

    /// <summary>
    /// Read the file of a logical level (past the last file, a random one of 50 to 214) and build
    /// its board, showing the logical number, without the server. False, logged, when the file is bad.
    /// </summary>
    public bool PlayLevelNumber(int logicalLevel)
    {
        var loaded = ReadLevel(logicalLevel);
        return loaded != null && PlayLevel(loaded);
    }

    /// <summary>The number of the level file <see cref="ReadLevel"/> read last (past the last file, the one drawn); 0 before.</summary>
    public int levelFileRead;

    /// <summary>The level record of a logical level number (its id is that number); null, logged, for a bad file.</summary>
    public Level? ReadLevel(int logicalLevel)
    {
        var maxLevel = GameMatchManager.instance is { } m ? m.maxLevel : 215;
        var file = LevelLoader.FileNumber(logicalLevel, maxLevel, Random);
        try
        {
            var loaded = LevelLoader.Load(World.Resources, file);
            loaded.id = logicalLevel;
            levelFileRead = file;
            return loaded;
        }
        catch (LevelFormatException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>Whether a level keeps the board's rules; the faults are logged when not.</summary>
    public bool CanBuild(Level candidate)
    {
        var faults = LevelValidator.FindFaults(candidate);
        if (faults.Count == 0) return true;
        Log.Error($"Level {candidate.id} cannot be built: {LevelValidator.Describe(faults)}");
        return false;
    }

    /// <summary>Build the board of a level record (its id is the number shown) without the server. A level that breaks the board's rules is refused whole.</summary>
    public bool PlayLevel(Level newLevel)
    {
        if (!CanBuild(newLevel)) return false;
        if (GameMatchManager.instance is { } m)
        {
            // Without the configuration every tile would score 0 and no level could be won.
            if (!m.IsConfigured)
            {
                Log.Error($"Level {newLevel.id} cannot start: the game configuration could not be read (see the error above)");
                return false;
            }
            gameConfig = m.gameConfig;
        }
        level = newLevel;
        BuildBoard();
        return true;
    }

    /// <summary>Build the board of <see cref="level"/>: the level state, the level number, the background cells.</summary>
    public void BuildBoard()
    {
        accTime = 0;
        suggestedMatch = false;
        ResetLevelData();
        showLevel();
        CreateBackgroundTiles();
        SetPurchasableBoostersData();
        World.Screen.ReleasePicture();
    }

    /// <summary>The screen point (pixels, origin bottom-left) of the centre of cell (x, y): where a tap on that cell lands.</summary>
    public Vector2 CellToScreen(int x, int y)
    {
        var camera = mainCamera ?? World.MainCamera ?? throw new InvalidOperationException("the game scene has no camera");
        return camera.WorldToScreenPoint(tilePositions[x + y * level.width]);
    }
}
