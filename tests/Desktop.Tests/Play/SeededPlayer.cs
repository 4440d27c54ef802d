using Desktop.Phone;
using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;

namespace Desktop.Tests.Play;

/// <summary>
/// A player driven by a seeded random source, who looks at the screen and does what a person
/// would: presses what the guide points at, a button of whatever is on top (claim, confirm,
/// close, watch another video), closes a video once its countdown has run out (now and then
/// before), goes back from the host's pages, and otherwise taps groups on the board. Only
/// elements a tap at their centre really reaches are pressed.
/// </summary>
internal sealed class SeededPlayer
{
    private readonly Random random;
    private readonly List<TileCell> group = new();

    public SeededPlayer(int seed) { random = new Random(seed); }

    /// <summary>Whether the player taps the board when it is free (off: only the guide, popups and videos are answered).</summary>
    public bool PlaysBoard { get; set; } = true;
    /// <summary>Whether the player now and then presses an entry of the top bar or the reward row.</summary>
    public bool Curious { get; set; } = true;

    public int BoardTaps { get; private set; }
    public int Presses { get; private set; }
    public int VideosWatched { get; private set; }
    public int VideosClosedEarly { get; private set; }
    /// <summary>The names of what was pressed, counted.</summary>
    public Dictionary<string, int> Pressed { get; } = new(StringComparer.Ordinal);

    /// <summary>Act every so often, as a person does, until <paramref name="done"/> holds; false when <paramref name="seconds"/> of game time pass first.</summary>
    public bool PlayUntil(GameProcess game, Func<bool> done, float seconds)
    {
        var end = game.PlayedSeconds + seconds;
        var next = game.PlayedSeconds;
        while (game.PlayedSeconds < end)
        {
            if (done()) return true;
            if (game.PlayedSeconds >= next)
            {
                Act(game);
                next = game.PlayedSeconds + 0.25 + random.NextDouble() * 0.4;
            }
            game.Step();
        }
        return done();
    }

    /// <summary>One look at the screen and at most one action; false when there was nothing to do but wait.</summary>
    public bool Act(GameProcess game)
    {
        if (game.Overlay.Video is { } video) return Watch(game, video);
        var pressable = Pressable(game.World);
        if (game.Overlay.Page is { Alive: true } page) return PressOne(game, pressable.Where(b => IsUnder(b.GameObject, page)).ToList());

        var scene = game.World.FindObjectOfType<BaseScene>();
        if (scene is GameScene gameScene && GuideTarget(gameScene) is { } target && Reaches(game.World, target.GameObject))
        {
            // A control that does not act yet (its answer is still out) is waited for, not pressed.
            if (target.GameObject.GetComponent<Button>() is { CanAct: false }) return false;
            Press(game, target.GameObject);
            return true;
        }
        var popup = TopPopup(scene);
        if (popup != null) return PressOne(game, pressable.Where(b => IsUnder(b.GameObject, popup)).ToList());

        switch (scene)
        {
            case HomeScene home:
                if (home.bindWXButton is { ActiveInHierarchy: true } bind && pressable.Any(b => b.GameObject == bind)) Press(game, bind);
                else return false;
                return true;
            case GameScene board when PlaysBoard && board.gameStarted && !board.gameFinished && !board.IsBoardHeld:
                // Now and then something of the top bar or the reward row, as a curious player does.
                var hud = pressable.Where(b => !IsUnder(b.GameObject, game.Overlay.GameObject)).ToList();
                if (Curious && hud.Count > 0 && random.Next(40) == 0) return PressOne(game, hud);
                TapBoard(game, board);
                return true;
            default:
                return false;
        }
    }

    private bool Watch(GameProcess game, VideoAdCard video)
    {
        var buttons = Pressable(game.World).Where(b => IsUnder(b.GameObject, video.GameObject)).ToList();
        var close = buttons.FirstOrDefault(b => b.GameObject.Name == "Close");
        var again = buttons.FirstOrDefault(b => b.GameObject.Name == "Again");
        if (video.Remaining > 0)
        {
            // Mostly the player waits for the reward; sometimes gives up on it.
            if (close == null || random.Next(400) != 0) return false;
            VideosClosedEarly++;
            Press(game, close.GameObject);
            return true;
        }
        if (again != null && random.Next(4) == 0) Press(game, again.GameObject);
        else if (close != null)
        {
            VideosWatched++;
            Press(game, close.GameObject);
        }
        else return false;
        return true;
    }

    // Claims and confirmations three times as often as closing.
    private bool PressOne(GameProcess game, List<Button> buttons)
    {
        if (buttons.Count == 0) return false;
        var weights = buttons.Select(b => IsCloseLike(b.GameObject.Name) ? 1 : 3).ToArray();
        var roll = random.Next(weights.Sum());
        for (var i = 0; i < buttons.Count; i++)
        {
            if ((roll -= weights[i]) >= 0) continue;
            Press(game, buttons[i].GameObject);
            return true;
        }
        return false;
    }

    private void Press(GameProcess game, GameObject element)
    {
        Presses++;
        Pressed[element.Name] = Pressed.GetValueOrDefault(element.Name) + 1;
        game.Tap(element);
    }

    /// <summary>Mostly a group or a booster, so boards clear; sometimes any cell.</summary>
    private void TapBoard(GameProcess game, GameScene scene)
    {
        var cells = scene.tileEntities.Count;
        if (cells == 0) return;
        var w = scene.level.width;
        var pick = random.Next(cells);
        if (random.Next(10) < 8)
        {
            for (var i = 0; i < cells; i++)
            {
                var idx = (pick + i) % cells;
                var tile = scene.tileEntities[idx];
                if (tile == null || scene.blockers[idx] != null) continue;
                if (!GameScene.IsBoosterBlock(tile))
                {
                    if (!GameScene.IsColorBlock(tile)) continue;
                    group.Clear();
                    scene.GetMatches(tile, group);
                    if (group.Count == 0) continue;
                }
                pick = idx;
                break;
            }
        }
        BoardTaps++;
        game.TapScreen(scene.CellToScreen(pick % w, pick / w));
    }

    private static bool IsCloseLike(string name) =>
        name.Contains("Close", StringComparison.OrdinalIgnoreCase) || name.Contains("Return", StringComparison.OrdinalIgnoreCase)
        || name.Contains("Back", StringComparison.OrdinalIgnoreCase) || name.Contains("Exit", StringComparison.OrdinalIgnoreCase);

    /// <summary>What a guide step points at and wants pressed (the "start playing" step only advises).</summary>
    private static Transform? GuideTarget(GameScene scene)
    {
        var guide = scene.guide;
        if (guide == null) return null;
        foreach (var overlay in new[] { guide.newHand, guide.closeNewHand, guide.withDraw, guide.openPig, guide.withdrawPig, guide.closePig, guide.floatCash })
            if (overlay is { GameObject.ActiveInHierarchy: true, Target: { GameObject.ActiveInHierarchy: true } target }) return target;
        return null;
    }

    private static GameObject? TopPopup(BaseScene? scene)
    {
        if (scene == null) return null;
        foreach (var popup in scene.currentPopups)
            if (popup is { Alive: true, ActiveInHierarchy: true }) return popup;
        return null;
    }

    /// <summary>The buttons that can act and that a tap at their centre reaches.</summary>
    private static List<Button> Pressable(World world)
    {
        var found = new List<Button>();
        foreach (var root in world.Roots)
            foreach (var button in root.GetComponentsInChildren<Button>())
            {
                if (!button.CanAct || !button.IsActiveAndEnabled) continue;
                if (Reaches(world, button.GameObject)) found.Add(button);
            }
        return found;
    }

    /// <summary>Whether a tap at the element's centre lands on it.</summary>
    public static bool Reaches(World world, GameObject element)
    {
        var canvas = element.GetComponentInParent<Canvas>();
        if (canvas == null) return false;
        var hit = world.UI.HitTest(GameProcess.ScreenCentre(canvas, element));
        return hit != null && IsUnder(hit, element);
    }

    private static bool IsUnder(GameObject? element, GameObject ancestor)
    {
        for (var o = element; o != null; o = o.Parent) if (o == ancestor) return true;
        return false;
    }
}
