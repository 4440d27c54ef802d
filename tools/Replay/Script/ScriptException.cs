namespace Replay.Script;

/// <summary>A script line that cannot be run; the message names the source and the line.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(string source, int line, string fault)
        : base(line > 0 ? $"{source}:{line}: {fault}" : $"{source}: {fault}")
    {
        Source = source;
        Line = line;
        Fault = fault;
    }

    public new string Source { get; }
    public int Line { get; }
    public string Fault { get; }
}
