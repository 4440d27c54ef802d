using Engine;
using Replay.Script;
using Zestrel.Game.Common;
using Zestrel.Board.Snapshot;

namespace Replay;

/// <summary>Runs script steps on a board and writes a snapshot after the start and after every step.</summary>
public sealed class Replayer
{
    private readonly BoardRig rig;
    private readonly SnapshotWriter writer;
    private readonly string scriptSource;
    private readonly List<string> popups = new();
    private int step;

    public Replayer(Level level, GameConfig? config, int seed, TextWriter output, string scriptSource, Logger? log = null)
    {
        this.scriptSource = scriptSource;
        writer = new SnapshotWriter(output);
        rig = BoardRig.Create(level, config, seed, log);
        rig.World.Resources.PrefabRequested += popups.Add;
    }

    /// <summary>Write the board as built, then run every step. A tap off the board throws <see cref="ScriptException"/> before anything of it runs.</summary>
    public void Run(IEnumerable<ScriptStep> steps)
    {
        Emit("start", 0);
        foreach (var s in steps)
        {
            switch (s)
            {
                case TapStep tap:
                    if (!rig.IsOnBoard(tap.X, tap.Y))
                        throw new ScriptException(scriptSource, tap.Line,
                            $"cell ({tap.X}, {tap.Y}) is off the {rig.Scene.level.width} × {rig.Scene.level.height} board");
                    rig.Tap(tap.X, tap.Y);
                    break;
                case WaitStep wait:
                    rig.Host.RunFor(wait.Seconds);
                    break;
            }
            Emit(s.Text, s.Line);
        }
    }

    private void Emit(string action, int line)
    {
        var sounds = rig.Host.Audio.TakePlayed();
        var opened = new List<string>(popups);
        popups.Clear();
        writer.Write(BoardSnapshot.Capture(rig.Scene, step++, action, line, sounds, opened));
    }
}
