namespace Desktop.StartUp;

/// <summary>A start-up that cannot go on: the message the player is told, and the process's exit code.</summary>
internal sealed class StartUpFailure(string message, int exitCode) : Exception(message)
{
    /// <summary>The game server did not start.</summary>
    public const int ServerExitCode = 1;

    public int ExitCode { get; } = exitCode;
}
