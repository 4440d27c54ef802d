using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.Game.State;

namespace Desktop.Tests.Play;

/// <summary>
/// Seeded play on one data folder for a stretch of game time, with faults injected by the host
/// and the server: a <see cref="SeededPlayer"/> plays; a game that has nothing left to do for a
/// while (a level start lost in transport leaves it waiting, as on a phone) is quit and started
/// again, as a person would, and now and then the player quits on a whim. Records every coin balance the top bar showed, the errors, and what
/// the faults and the server did, for the checks and the report.
/// </summary>
internal sealed class FaultSoak
{
    /// <summary>Game time with nothing to do after which the player quits and starts the game again (the home screen alone may wait 15 + 5 s for a step).</summary>
    public const float StuckSeconds = 45f;

    /// <summary>On average the player quits and comes back once in this much game time.</summary>
    public const double QuitEverySeconds = 240;
    private const double ThinkSeconds = 0.45;

    private readonly string folder;
    private readonly string faults;
    private readonly int seed;
    private readonly TimeSpan requestTimeout;
    private readonly TimeSpan realWaitPerFrame;

    public FaultSoak(string folder, string faults, int seed, TimeSpan requestTimeout, TimeSpan realWaitPerFrame)
    {
        this.folder = folder;
        this.faults = faults;
        this.seed = seed;
        this.requestTimeout = requestTimeout;
        this.realWaitPerFrame = realWaitPerFrame;
        Player = new SeededPlayer(seed);
    }

    public SeededPlayer Player { get; }
    /// <summary>Every coin balance the top bar showed, in order (repeats left out).</summary>
    public List<long> CoinsShown { get; } = new();
    public List<string> Errors { get; } = new();
    public List<string> Lines { get; } = new();
    /// <summary>What the screen showed each time the player gave up waiting.</summary>
    public List<string> Stuck { get; } = new();
    public int Starts { get; private set; }
    public int StuckRestarts { get; private set; }
    /// <summary>Times the player quit on a whim (not counting the waits given up).</summary>
    public int Quits { get; private set; }
    public int LevelsWon { get; private set; }
    public double PlayedSeconds { get; private set; }

    /// <summary>The run still going at the end (null before <see cref="Play"/>).</summary>
    public GameProcess? Game { get; private set; }

    /// <summary>Play for <paramref name="minutes"/> more of game time, or until <paramref name="stopWhen"/> holds; the last run is left open for the final checks.</summary>
    public void Play(double minutes, Func<GameProcess, bool>? stopWhen = null)
    {
        Game ??= Start();
        var end = PlayedSeconds + Game.PlayedSeconds + minutes * 60;
        var idleSince = Game.PlayedSeconds;
        var next = Game.PlayedSeconds;
        var random = new Random(seed);
        var lastLevel = 0;
        while (PlayedSeconds + Game.PlayedSeconds < end)
        {
            var game = Game;
            if (game.PlayedSeconds >= next)
            {
                if (stopWhen?.Invoke(game) == true) break;
                // Now and then the player quits wherever the game is (a claim or a report may be on its way) and comes back.
                if (stopWhen == null && random.NextDouble() < ThinkSeconds / QuitEverySeconds)
                {
                    Quits++;
                    Game = Restart(game);
                    idleSince = next = 0;
                    continue;
                }
                if (Player.Act(game)) idleSince = game.PlayedSeconds;
                next = game.PlayedSeconds + 0.25 + random.NextDouble() * 0.4;
            }
            game.Step();
            var scene = game.World.FindObjectOfType<GameScene>();
            if (scene?.redBagAmountText?.Value is { } text && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var coins)
                && (CoinsShown.Count == 0 || CoinsShown[^1] != coins))
                CoinsShown.Add(coins);
            var level = game.World.Store.Get(StoredKeys.NextLevel);
            if (lastLevel != 0 && level > lastLevel) LevelsWon += level - lastLevel;
            lastLevel = level;
            if (game.PlayedSeconds - idleSince > StuckSeconds)
            {
                StuckRestarts++;
                Stuck.Add(Describe(game));
                Game = Restart(game);
                idleSince = next = 0;
            }
        }
    }

    /// <summary>Whether the run shows the game scene with a level started (where the balances are shown).</summary>
    public static bool InGame(GameProcess game) => game.World.FindObjectOfType<GameScene>() is { gameStarted: true };

    /// <summary>Quit the game and start it again on the same folder.</summary>
    public GameProcess Restart(GameProcess game)
    {
        Quit(game);
        return Game = Start();
    }

    /// <summary>Quit the last run (its lines join the record).</summary>
    public void Finish()
    {
        if (Game == null) return;
        Quit(Game);
        Game = null;
    }

    private GameProcess Start()
    {
        Starts++;
        // Each start draws its own faults: the same draws again would fail the same requests every time.
        return new GameProcess(folder, WithSeed(faults, seed + Starts), seed + Starts, requestTimeout, realWaitPerFrame);
    }

    private static string WithSeed(string faults, int seed) =>
        string.Join(",", faults.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(part => !part.StartsWith("seed=", StringComparison.Ordinal)).Append("seed=" + seed.ToString(CultureInfo.InvariantCulture)));

    private void Quit(GameProcess game)
    {
        PlayedSeconds += game.PlayedSeconds;
        game.Dispose();
        Errors.AddRange(game.Errors);
        Lines.AddRange(game.Lines.Select(l => l.Message));
    }

    /// <summary>The screen in one line: scene, level, popups, guide overlays, host overlay, requests on their way.</summary>
    public static string Describe(GameProcess game)
    {
        var scene = game.World.FindObjectOfType<BaseScene>();
        var popups = scene == null ? "" : string.Join("/", scene.currentPopups.Where(p => p.Alive).Select(p => p.Name));
        var text = $"{scene?.GameObject.Name ?? "no scene"} popups [{popups}] video {game.Overlay.Video != null} page {game.Overlay.Page != null} pending {game.Host.PendingRequests}";
        if (scene is GameScene g)
        {
            var guides = new[] { g.guide.newHand, g.guide.closeNewHand, g.guide.startGame, g.guide.withDraw, g.guide.openPig, g.guide.withdrawPig, g.guide.closePig, g.guide.floatCash }
                .Where(o => o is { GameObject.ActiveInHierarchy: true }).Select(o => o!.GameObject.Name + ">" + o!.Target?.GameObject.Name);
            text += $" level {g.level?.id} started {g.gameStarted} finished {g.gameFinished} held {g.IsBoardHeld} (panel {GameMatchManager.instance?.isShowPanel} guide {GameMatchManager.instance?.isGuid} piece {g.isShowPiece} popup {g.HasOpenPopup}) guide [{string.Join(",", guides)}] step {game.World.Store.Get(StoredKeys.GuideType)}";
        }
        var last = game.Lines.Select(l => ServerOutcome.Match(l.Message) is { Success: true } m ? "served " + m.Groups[1].Value[(m.Groups[1].Value.IndexOf('/') + 1)..] + ": " + m.Groups[2].Value : l.Message)
            .Where(l => !l.StartsWith("server: ", StringComparison.Ordinal) && !l.Contains("气泡宝箱", StringComparison.Ordinal) && !l.StartsWith("x 位置", StringComparison.Ordinal))
            .TakeLast(10).Select(l => l.Length > 100 ? l[..100] : l);
        var reports = game.Lines.Where(l => l.Message.Contains("getLevelRecordInfo", StringComparison.Ordinal) || l.Message.Contains("saveLevelRecord", StringComparison.Ordinal))
            .TakeLast(2).Select(l => ServerOutcome.Match(l.Message) is { Success: true } m ? m.Groups[1].Value[(m.Groups[1].Value.LastIndexOf('/') + 1)..] + ": " + m.Groups[2].Value : l.Message);
        return text + " | last level reports: " + string.Join(", ", reports) + " | " + string.Join(" | ", last);
    }

    /// <summary>The server's request outcomes by kind ("ok", "injected alert", "refused: …"), and the host's injected faults.</summary>
    public Dictionary<string, int> Outcomes()
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in Lines)
        {
            var m = ServerOutcome.Match(line);
            var key = m.Success ? m.Groups[2].Value
                : line.StartsWith("server link: injected failure", StringComparison.Ordinal) ? "host: injected failure"
                : line.StartsWith("server link: injected lost answer", StringComparison.Ordinal) ? "host: injected lost answer"
                : null;
            if (key != null) counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return counts;
    }

    private static readonly Regex ServerOutcome = new(@"^server: server information: (\S+) player \d+: (.+) \(\d+(?:\.\d+)? ms\)$", RegexOptions.CultureInvariant);
}
