using System.Text.Json;
using Engine;
using Zestrel.Ui.Scenes;

/// <summary>
/// Lists the game reads from its resources and the server's configuration: the player names
/// of the news ticker ("Config/UserName") and the seven-day task table, one list per day.
/// Created on first use; the home screen reads the names when it starts.
/// </summary>
public sealed class ConfigManager
{
    public const string UserNamesResource = "Config/UserName";

    // The world whose resources the names came from.
    private World? namesWorld;

    /// <summary>This world's lists, made on first use (see <see cref="Zestrel.Ui.Scenes.RunSingleton"/>).</summary>
    public static ConfigManager instance => Zestrel.Ui.Scenes.RunSingleton.Made(() => new ConfigManager());

    /// <summary>Player names for the made-up ticker lines; empty until <see cref="Init"/> has read them.</summary>
    public List<string> userNames = new();

    /// <summary>The seven-day task table, one list per day; filled by the game scene from the remote configuration.</summary>
    public List<List<WelfareTaskItem>> welfareConfig = new();

    /// <summary>Read the player names (again).</summary>
    public void Init(World world)
    {
        userNames = ReadUserNames(world);
        namesWorld = world;
    }

    /// <summary>The player names, read now when this world has not read them yet (a scene started without the home screen).</summary>
    public List<string> UserNames(World world)
    {
        if (namesWorld != world) Init(world);
        return userNames;
    }

    /// <summary>
    /// Read the name list, a JSON array of strings. Empty entries are left out with a warning; a
    /// missing or unreadable list is logged as an error and gives no names.
    /// </summary>
    public static List<string> ReadUserNames(World world)
    {
        string? text;
        try
        {
            text = world.Resources.LoadText(UserNamesResource);
        }
        catch (ResourceReadException e)
        {
            world.Log.Error(e.Message);
            return new List<string>();
        }
        if (text == null)
        {
            world.Log.Error($"no text resource named {UserNamesResource}");
            return new List<string>();
        }
        try
        {
            var names = JsonSerializer.Deserialize<List<string?>>(text) ?? new List<string?>();
            var usable = names.Where(n => !string.IsNullOrWhiteSpace(n)).Select(n => n!).ToList();
            if (usable.Count < names.Count) world.Log.Warning($"{UserNamesResource}: {names.Count - usable.Count} empty names left out");
            return usable;
        }
        catch (JsonException e)
        {
            world.Log.Error($"{UserNamesResource}: {e.Message}");
            return new List<string>();
        }
    }
}
