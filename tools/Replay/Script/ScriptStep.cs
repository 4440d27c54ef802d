using System.Globalization;

namespace Replay.Script;

/// <summary>One step of a replay script: a tap on a board cell or a wait. <see cref="Line"/> is where it was written (0 for steps from the command line).</summary>
public abstract record ScriptStep(int Line)
{
    /// <summary>The step as a script line, as it is echoed in the output.</summary>
    public abstract string Text { get; }
}

/// <summary>Tap the cell in column <see cref="X"/>, row <see cref="Y"/> (row 0 at the top).</summary>
public sealed record TapStep(int X, int Y, int Line = 0) : ScriptStep(Line)
{
    public override string Text => string.Create(CultureInfo.InvariantCulture, $"tap {X} {Y}");
}

/// <summary>Let the game run for <see cref="Seconds"/> seconds of frames.</summary>
public sealed record WaitStep(float Seconds, int Line = 0) : ScriptStep(Line)
{
    public override string Text => string.Create(CultureInfo.InvariantCulture, $"wait {Seconds}");
}
