namespace Desktop.Logging;

/// <summary>Where the log file lives: the option, else $PLUMTIDE_LOG_DIR, else the user's state folder ($XDG_STATE_HOME/Plumtide, else ~/.local/state/Plumtide).</summary>
internal static class LogFolder
{
    public const string Env = "PLUMTIDE_LOG_DIR";

    public static string Resolve(string? option, Func<string, string?> getEnv)
    {
        if (!string.IsNullOrEmpty(option)) return Path.GetFullPath(option);
        if (getEnv(Env) is { Length: > 0 } fromEnv) return Path.GetFullPath(fromEnv);
        var xdg = getEnv("XDG_STATE_HOME");
        // A relative XDG_STATE_HOME is invalid by the base-directory rules and is ignored.
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(getEnv("HOME") is { Length: > 0 } home ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                ".local", "state");
        return Path.Combine(root, "Plumtide");
    }
}
