using System.Globalization;
using System.Numerics;
using Engine;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Desktop.Window;
using Zestrel.Board.Snapshot;
using Zestrel.Game.State;

namespace Desktop.Recording;

/// <summary>
/// <c>--record FILE</c>: writes the first board played in this window as a replay script of
/// tools/Replay. The script starts at the moment that board was built; each press the board
/// took becomes <c>tap COLUMN ROW</c> on its frame, every other press (a button, a popup, the
/// floating cash, a booster being placed) a comment. The recording ends when the window closes,
/// when the level ends (won or lost) or when the board is built again (a restart): the file then
/// closes with a wait to that frame and, as comments, the board as it stood, in the form of the
/// replay tool's lines. The file is written at the end, atomically.
/// </summary>
internal sealed class SessionRecorder
{
    private readonly string path;
    private readonly World world;
    private readonly string? levelFile;
    private readonly ReplayScript script = new();
    private string? watchedSceneName;
    private GameScene? scene;
    private long builtOnFrame;
    private bool recording;
    private bool ended;
    private string? endNote;
    private BoardSnapshot? finalBoard;
    private int piecesAtBuild;
    private int levelNumber;
    private int levelFileNumber;
    private int boardSeed;
    private bool pressed;
    private Vector2 pressedAt;
    private bool pressTaken;

    /// <param name="levelFile">the level file the window was started on (<c>--level FILE</c>), else null</param>
    public SessionRecorder(string path, World world, string? levelFile)
    {
        this.path = Path.GetFullPath(path);
        this.world = world;
        this.levelFile = levelFile == null ? null : Path.GetFullPath(levelFile);
    }

    /// <summary>Before a frame is stepped, with the input already set: find the game scene, note a press.</summary>
    public void BeforeStep()
    {
        if (world.ActiveScene != watchedSceneName || scene is { IsDestroyed: true })
        {
            watchedSceneName = world.ActiveScene;
            Watch(world.Find(GameScene.SceneName)?.GetComponent<GameScene>());
        }
        pressed = world.Input.PointerDown;
        pressedAt = world.Input.PointerPosition;
        pressTaken = false;
    }

    /// <summary>After the frame: a press the board did not take is noted as a comment; the end of the level ends the recording.</summary>
    public void AfterStep(Letterbox box)
    {
        if (!recording) return;
        // What follows a level's end (the box, the reward popups, the next level) is the shell's, not the board's.
        if (scene!.gameFinished)
        {
            End($"The level ended on frame {Frame} ({(scene.gameState.score >= scene.level.score4 ? "won" : "lost")}): the recording ends here.");
            return;
        }
        if (!pressed || pressTaken) return;
        var x = pressedAt.X * Letterbox.ReferenceWidth / box.Width;
        var y = pressedAt.Y * Letterbox.ReferenceHeight / box.Height;
        script.Comment(string.Create(CultureInfo.InvariantCulture,
            $"frame {Frame}: a press at canvas {x:0},{y:0} that the board did not take (a button, a popup, a reward icon or a booster placement)"));
    }

    /// <summary>Write the file: called once the window has closed, whatever closed it. False, logged, when it cannot be written.</summary>
    public bool Save()
    {
        if (recording) End($"The window closed on frame {Frame} after the board was built.");
        var text = Header() + script + Footer();
        var temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
            world.Log.Info($"--record: the session is written to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"--record: could not write {path}: {e.Message}");
            return false;
        }
    }

    // Frames since the board was built: 1 is the first frame after it.
    private long Frame => world.Time.FrameCount - builtOnFrame;

    private void Watch(GameScene? found)
    {
        if (found == scene) return;
        if (scene != null)
        {
            scene.BoardBuilding -= OnBoardBuilding;
            scene.BoardBuilt -= OnBoardBuilt;
            scene.CellPressed -= OnCellPressed;
            if (recording) End($"The game scene closed on frame {Frame}.");
        }
        scene = found;
        if (scene == null || ended) return;
        scene.BoardBuilding += OnBoardBuilding;
        scene.BoardBuilt += OnBoardBuilt;
        scene.CellPressed += OnCellPressed;
    }

    private void OnBoardBuilding()
    {
        if (recording) End($"The board was built again on frame {Frame} (the level restarted): the recording ends here.");
    }

    private void OnBoardBuilt()
    {
        if (recording || ended) return;
        recording = true;
        // The replay tool builds its board between two frames. Here it is built during one: after
        // the frame's updates (the desktop's own answers, at the end of a frame) the board first
        // plays on the next frame; before them (an answer of the phone host delivered at the
        // start of a frame) on this one.
        builtOnFrame = world.Time.FrameCount - (scene!.UpdatedThisFrame ? 0 : 1);
        piecesAtBuild = scene.tileEntities.Count(t => t is Block { isHavePice: true });
        levelNumber = scene.level.id;
        levelFileNumber = scene.levelFileRead;
        boardSeed = scene.boardRandom.Seed;
    }

    private void OnCellPressed(int cell)
    {
        if (!recording) return;
        pressTaken = true;
        var width = scene!.level.width;
        var (x, y) = (cell % width, cell / width);
        if (!script.Tap(x, y, Frame))
        {
            script.Comment($"frame {Frame}: a press on cell ({x}, {y}) before the previous tap was released: the replay tool cannot play it");
            return;
        }
        // The tool presses on the cell's centre; a tile still falling to the cell may not be there yet.
        var atCentre = world.Physics.OverlapPoint(scene.tilePositions[cell])?.GetComponent<TileCell>();
        if (atCentre != scene.tileEntities[cell])
            script.Comment($"the press above hit the tile falling to cell ({x}, {y}) before it reached the cell's centre, where the replay presses: from here the replay may differ");
    }

    private void End(string note)
    {
        script.WaitUntil(Frame);
        finalBoard = BoardSnapshot.Capture(scene!, script.Steps, script.LastAction, script.LastLine, [], []);
        endNote = note;
        recording = false;
        ended = true;
    }

    private string Header()
    {
        if (finalBoard == null)
            return "# Plumtide session: no board was built in this window, so there is nothing to replay.\n";
        var levelArgument = levelFile ?? levelFileNumber.ToString(CultureInfo.InvariantCulture);
        var seed = boardSeed.ToString(CultureInfo.InvariantCulture);
        var lines = new List<string>
        {
            $"Plumtide session: level {levelNumber}, seed {seed}, recorded by the window on {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC.",
            $"Replay: dotnet run --project tools/Replay -- --level {Quote(levelArgument)} --seed {seed} --script {Quote(path)}",
            "Frames count from the moment the board was built (1 is the first frame after it), 1/60 s each.",
        };
        if (levelFile == null && levelFileNumber != levelNumber)
            lines.Add($"Level {levelNumber} plays the level file {levelFileNumber}, drawn at random past the last file.");
        if (world.Screen.TargetFrameRate != 60)
            lines.Add($"The window ran at {world.Screen.TargetFrameRate} frames a second, not 60: the replay's frames are shorter or longer.");
        if (piecesAtBuild > 0)
            lines.Add($"The board was built with {piecesAtBuild} puzzle-piece marker(s), which the replay tool does not place: its cells show none.");
        var text = new System.Text.StringBuilder();
        foreach (var line in lines) text.Append("# ").Append(line).Append('\n');
        return text.ToString();
    }

    private string Footer()
    {
        if (finalBoard == null) return "";
        return $"# {endNote}\n"
            + $"# The board after step {finalBoard.Step} (the replay tool's last line has the same score, counts and cells{(piecesAtBuild > 0 ? ", but for the piece markers" : "")}):\n"
            + "# " + SnapshotWriter.BoardJson(finalBoard) + "\n";
    }

    private static string Quote(string argument) =>
        argument.Length > 0 && argument.All(c => char.IsAsciiLetterOrDigit(c) || c is '/' or '.' or '-' or '_') ? argument : "'" + argument.Replace("'", "'\\''") + "'";
}
