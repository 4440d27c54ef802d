using System.Security.Cryptography;

namespace Desktop.Phone;

/// <summary>
/// The random token that names this player to the game server. Made once per data folder and
/// kept there readable by the user only; never logged.
/// </summary>
internal static class PlayerToken
{
    public const string FileName = "player-token";
    private const int MaxFileBytes = 256;

    /// <summary>Whether the folder holds a usable token (it has met a game server before).</summary>
    public static bool Exists(string dataFolder) => TryRead(Path.Combine(dataFolder, FileName)) != null;

    /// <summary>The folder's token, made and stored on first use.</summary>
    public static string LoadOrCreate(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (TryRead(path) is { } kept) return kept;
        var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        Directory.CreateDirectory(dataFolder);
        var temp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temp, options))
        using (var writer = new StreamWriter(stream)) writer.Write(token);
        File.Move(temp, path, overwrite: true);
        return token;
    }

    // A token is 64 hex digits; anything else (a damaged or foreign file) is replaced.
    private static string? TryRead(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            // A FIFO or a link to a device there must not hang or exhaust the start.
            var text = Engine.BoundedFile.ReadAllText(path, MaxFileBytes).Trim();
            return text.Length == 64 && text.All(Uri.IsHexDigit) ? text : null;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }
}
