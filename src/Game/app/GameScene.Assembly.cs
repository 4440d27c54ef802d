using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Game.UI;
using Zestrel.App;
using Zestrel.Board.Boosters;
using Zestrel.Board.Hover;
using Zestrel.Board.Pools;
using Zestrel.Board.Scene;
using Zestrel.Game.Goals;
using Zestrel.Game.Lessons;
using Zestrel.Game.Shells;
using Zestrel.Game.Timed;
using Zestrel.Rewards.Common;
using Zestrel.Ui.Popups;

namespace Zestrel.Game.Scenes;

// The game scene assembled: the board (board/) with the shell, the timed rewards, the guide and
// the reward widgets around it. Only here do the board and the features meet.
public sealed partial class GameScene
{
    /// <summary>The line over the board at each level start, and the card of a won level.</summary>
    public LevelBanner levelBanner = null!;
    public WinMoment winMoment = null!;
    /// <summary>The first lesson and the lines about new pieces.</summary>
    public BoardLessons lessons = null!;

    /// <summary>When set, the scene starts the stored "next_level" on its first frame.</summary>
    public bool startStoredLevel;

    /// <summary>A level to play on the first frame instead (a level file opened from the command line).</summary>
    public Level? levelToPlay;

    /// <summary>The scene that plays one given level first, then goes on as the game does.</summary>
    public const string LevelFileSceneName = "LevelFile";

    /// <summary>Register <see cref="LevelFileSceneName"/> to play <paramref name="level"/>.</summary>
    public static void RegisterLevelFile(ResourceStore resources, Level level) =>
        resources.RegisterScene(LevelFileSceneName, world => Create(world).levelToPlay = level);

    /// <summary>Register the scene; the composition root's one call (its popups are in the catalogue).</summary>
    public static void Register(ResourceStore resources)
    {
        resources.RegisterScene(SceneName, world => Create(world, startStoredLevel: true));
    }

    /// <summary>
    /// Build the whole scene in <paramref name="world"/>. With <paramref name="startStoredLevel"/>
    /// it runs the shell's start on its first frame (the stored "next_level" reported to the
    /// server and played); otherwise call <see cref="PlayLevelNumber"/> or <see cref="PlayLevel"/>
    /// (tests, tools), which build a board without the server.
    /// </summary>
    public static GameScene Create(World world, bool startStoredLevel = false)
    {
        GameScene? scene = null;
        world.Instantiate(new Prefab(SceneName, (w, _) =>
        {
            RunObjects.Ensure(w);
            var root = new GameObject(w, SceneName);
            scene = root.AddComponent<GameScene>();
            scene.Services.Add(scene.presses);
            scene.Services.Add<ITileBoard>(scene);
            scene.Services.Add<IPlayBoard>(scene);
            scene.InstallShell();
            scene.startStoredLevel = startStoredLevel;
            scene.BuildWorld(w);
            scene.BuildUi(w);
            scene.guide.Install(scene.canvas);
            scene.lessons = scene.Services.Add(BoardLessons.Build(scene, scene, scene.canvas));
            scene.hover = root.AddComponent<GroupHover>();
            scene.hover.scene = scene;
            return root;
        }));
        return scene!;
    }

    // The canvas: the shell's top bar with the puzzle pieces, the score bar, the booster bar, the
    // timed rewards, the area the board is laid out in, the flying score texts.
    private void BuildUi(World w)
    {
        canvas = Canvas.Create(w, "Canvas").GameObject;

        // The shell's top bar: balances, level, score and the reward entries; the score bar sits in it.
        var topView = topBarView = Services.Add(Zestrel.Game.Shells.TopBarView.Build(this, canvas));
        topView.Bind(balances, Score);
        var top = topView.GameObject;
        puzzleSuipian = PuzzleSuipian.Build(topView.entries, new Vector2(-75, 14));
        currencyCollect = Services.Add(RewardCollector.Build(w, topView.CoinIcon, topView.cashIcon, puzzleSuipian.Transform));
        progressBar = BuildProgressBar(w, top, -128);
        Score.Bind(progressBar, progressBar.ShowScore);
        inGameBoosters = Services.Add(Zestrel.Board.Boosters.BoosterBarLayout.Build(this, canvas));
        inGameBoosters.openBoosterShop = OpenBoosterShop;
        AddFlowControls(top);
        // The online reward, bubbles, news line, fly box and floating cash: over the board, under the popups.
        timedRewards = Services.Add(TimedRewardsLayout.Build(this, canvas));

        // The board keeps clear of the bar and the entries above it, the news line and the
        // booster bar below it, and the bubble in its right margin.
        boardArea = new BoardArea(canvas).Above(top).Above(topView.entries)
            .Below(canvas.Find("BoosterButtons")!).Below(canvas.Find("TimedBottom")!);
        foreach (var slot in bubbleParent) boardArea.Beside(slot);

        var texts = GameObject.CreateUI(canvas, "ScoreTexts");
        texts.Transform.StretchToParent();
        scoreTextPool = texts.AddComponent<ObjectPool>();
        scoreTextPool.prefab = BoardTemplates.ScoreTextTemplate;
        scoreTextPool.initialSize = 6;

        levelBanner = Services.Add(LevelBanner.Build(this, canvas));
        winMoment = Services.Add(WinMoment.Build(this, this, canvas));
    }

    // A booster button at a count of 0: the boosters-and-red-packet panel, for a video.
    private void OpenBoosterShop(BuyBoosterButton button) =>
        Zestrel.Game.Shells.ShellPopups.Open<BuyBoostersAndRedPanelView>(this, PopupNames.BuyBoostersAndRedPopup, panel =>
        {
            panel.SetScene(rewardRouting);
            panel.SetBoosterType(button.boosterType, InGameBoosters.PanelAmount);
            panel.SetOpenType(RedRewardType.prop);
            panel.buyButton = button;
        }, InGameBoosters.PanelDimmer);

    /// <summary>Runs once before the first frame: a scene loaded by name (or given a level file) runs the shell's start.</summary>
    protected override void Start()
    {
        if (levelToPlay == null && !startStoredLevel) return;
        // Until the start is accepted the board is empty: the screen keeps the scene before.
        World.Screen.HoldPicture();
        shell.Begin();
    }
}
