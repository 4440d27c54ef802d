namespace Desktop;

/// <summary>The game's folders among the user's base folders, by the XDG base-directory rules.</summary>
internal static class UserFolders
{
    /// <summary>"Plumtide" in the folder <paramref name="variable"/> names (XDG_DATA_HOME, XDG_STATE_HOME), else in <paramref name="fallback"/> under the home folder.</summary>
    public static string Game(Func<string, string?> getEnv, string variable, string fallback)
    {
        var xdg = getEnv(variable);
        // A relative path there is invalid by the base-directory rules and is ignored.
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(getEnv("HOME") is { Length: > 0 } home ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallback);
        return Path.Combine(root, "Plumtide");
    }
}
