namespace Desktop.Logging;

/// <summary>Where the log file lives: the option, else $PLUMTIDE_LOG_DIR, else the user's state folder ($XDG_STATE_HOME/Plumtide, else ~/.local/state/Plumtide).</summary>
internal static class LogFolder
{
    public const string Env = "PLUMTIDE_LOG_DIR";

    public static string Resolve(string? option, Func<string, string?> getEnv)
    {
        if (!string.IsNullOrEmpty(option)) return Path.GetFullPath(option);
        if (getEnv(Env) is { Length: > 0 } fromEnv) return Path.GetFullPath(fromEnv);
        return UserFolders.Game(getEnv, "XDG_STATE_HOME", Path.Combine(".local", "state"));
    }
}
