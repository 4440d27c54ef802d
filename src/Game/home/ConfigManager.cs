using System.Text.Json;
using Engine;

/// <summary>
/// Lists the game reads from its resources and the server's configuration: the player names
/// of the news ticker ("Config/UserName") and the seven-day task table, one list per day.
/// Created on first use; the home screen fills the names when it starts.
/// </summary>
public sealed class ConfigManager
{
    public const string UserNamesResource = "Config/UserName";

    private static ConfigManager? current;

    public static ConfigManager instance => current ??= new ConfigManager();

    /// <summary>Player names for the made-up ticker lines; empty until <see cref="Init"/> has read them.</summary>
    public List<string> userNames = new();

    /// <summary>The seven-day task table, one list per day; filled by the game scene from the remote configuration.</summary>
    public List<List<WelfareTaskItem>> welfareConfig = new();

    /// <summary>Read the player names, a JSON array of strings. A missing or unreadable list is logged and leaves no names.</summary>
    public void Init(World world)
    {
        userNames = new List<string>();
        var text = world.Resources.LoadText(UserNamesResource);
        if (text == null)
        {
            world.Log.Error($"no text resource named {UserNamesResource}; the ticker has no names");
            return;
        }
        try
        {
            var names = JsonSerializer.Deserialize<List<string?>>(text);
            if (names != null)
                foreach (var name in names)
                    if (!string.IsNullOrEmpty(name)) userNames.Add(name);
        }
        catch (JsonException e)
        {
            world.Log.Error($"{UserNamesResource} is not a JSON array of strings: {e.Message}");
        }
    }
}
