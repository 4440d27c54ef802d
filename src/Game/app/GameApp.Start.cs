using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel;
using Zestrel.Board.Levels;
using Zestrel.Game.Flow;
using Zestrel.Game.State;
using Zestrel.Ui.Popups;

namespace Zestrel.App;

// Where a host starts the game: the first scene, a level by number or from a file, a popup
// shown on its own, and the host settings the game reads. A host names nothing else of the game.
public static partial class GameApp
{
    /// <summary>The host setting that gives the help page's address (the desktop's --help-url).</summary>
    public const string HelpPageSetting = HelpPage.SettingName;

    /// <summary>The scene to start on: <paramref name="requested"/> when registered, else (logged) the first scene.</summary>
    public static string SceneToStart(World world, string? requested)
    {
        if (requested == null) return FirstScene;
        if (world.Resources.HasScene(requested)) return requested;
        world.Log.Error($"--scene: no scene named '{requested}' is registered; starting on {FirstScene}");
        return FirstScene;
    }

    /// <summary>Play level <paramref name="number"/> next (it is stored as the next level in <paramref name="store"/>, the world's to be); the scene to start on.</summary>
    public static string StartAtLevel(KeyValueStore store, int number)
    {
        StoredValues.Set(store, StoredKeys.NextLevel, number);
        return GameScene.SceneName;
    }

    /// <summary>The level the player has reached, as <paramref name="store"/> keeps it ("next_level").</summary>
    public static int ReachedLevel(KeyValueStore store) => NextLevel.Read(store);

    /// <summary>
    /// Read and check the level file at <paramref name="path"/> (no world is needed, so a bad file
    /// stops a host before it opens anything). Returns what plays it: given the world, it
    /// registers the level there and names the scene to start on; null with the fault in
    /// <paramref name="error"/> (unreadable, too big, malformed).
    /// </summary>
    public static Func<World, string>? ReadLevelFile(string path, out string? error)
    {
        error = null;
        try
        {
            var level = LevelReader.Parse(path, BoundedFile.ReadAllText(path, LevelReader.MaxFileBytes));
            return world =>
            {
                GameScene.RegisterLevelFile(world.Resources, level);
                return GameScene.LevelFileSceneName;
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelFormatException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Make the readers of the game configuration and the level files ahead, on a thread of their own (see <see cref="FileReadersWarmUp"/>).</summary>
    public static void WarmUpFileReaders() => FileReadersWarmUp.Start();

    /// <summary>The scene a popup preview opens over.</summary>
    public static string PopupPreviewScene => GameScene.SceneName;

    /// <summary>Whether <paramref name="name"/> ("WinPopup" or "Popups/WinPopup") is a catalogued popup.</summary>
    public static bool IsPopup(string name) => PopupPreview.Resolve(name) != null;

    /// <summary>The short names of every catalogued popup, sorted ("WinPopup", …).</summary>
    public static IEnumerable<string> PopupShortNames() => PopupPreview.Catalogue().Select(PopupNames.ShortName);

    /// <summary>Open the popup over the game scene just loaded (it shows once its template has loaded, a frame or two later).</summary>
    public static void OpenPopupPreview(World world, string name)
    {
        var scene = world.Find(GameScene.SceneName)?.GetComponent<GameScene>();
        if (scene != null) PopupPreview.Open(scene, name);
        else world.Log.Error("--popup: the game scene did not load");
    }
}
