using Engine;
using Zestrel.Core;

namespace Zestrel;

/// <summary>
/// Everything a host needs to run the game: registers the pictures, sounds, templates and
/// scenes with a world, and names the scene to start on.
/// </summary>
public static class GameApp
{
    public static string FirstScene => Game.Scenes.StartScene.SceneName;

    /// <summary>Folder of the text resources next to the game's assembly.</summary>
    public static string ResourceFolder => Path.Combine(AppContext.BaseDirectory, "resources");

    public static void Configure(World world)
    {
        var r = world.Resources;
        Game.Scenes.StartScene.RegisterTemplates(r);
        r.RegisterScene(Game.Scenes.StartScene.SceneName, Game.Scenes.StartScene.Build);
        SeedSettings(world.Store);
    }

    // Sound and music are on for a new player.
    private static void SeedSettings(KeyValueStore store)
    {
        if (!store.HasKey("sound_enabled")) store.SetInt("sound_enabled", 1);
        if (!store.HasKey("music_enabled")) store.SetInt("music_enabled", 1);
    }
}
