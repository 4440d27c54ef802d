using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel;
using Zestrel.App.Gallery;
using Zestrel.Game.State;
using Zestrel.Home;
using Zestrel.Net;
using Zestrel.Rewards.Preview;
using Zestrel.Ui.Art;
using Zestrel.Ui.Sound;
using Zestrel.Ui.Widgets;

namespace Zestrel.App;

/// <summary>
/// Everything a host needs to run the game: registers the pictures, sounds, templates and
/// scenes with a world, and names the scene to start on.
/// </summary>
public static partial class GameApp
{
    public static string FirstScene => Game.Scenes.HomeScene.SceneName;

    /// <summary>Folder of the text resources next to the game's assembly.</summary>
    public static string ResourceFolder => Path.Combine(AppContext.BaseDirectory, "resources");

    public static void Configure(World world)
    {
        var r = world.Resources;
        RegisterArt(r, ArtScale.Of(world));
        RegisterSounds(r);
        GamePopups.Catalogue.Register(r);
        SharedWidgets.Register(r);
        r.RegisterScene(Zestrel.App.Gallery.GalleryScene.SceneName, Zestrel.App.Gallery.GalleryScene.Build);
        r.RegisterScene(Zestrel.App.StartScene.SceneName, Zestrel.App.StartScene.Build);
        NetSetup.Configure(world);
        Game.Scenes.GameScene.Register(r);
        RegisterRewardPreviews(r);
        // The home screen preloads the catalogue's popups before the game scene.
        r.RegisterScene(Game.Scenes.HomeScene.SceneName, world =>
        {
            RunObjects.Ensure(world);
            Zestrel.Home.HomeSceneLayout.Build(world, GamePopups.Catalogue.PreloadNames);
        });
        SeedSettings(world.Store);
    }

    // One scene per reward popup: the game scene at the stored level, the popup opened over it.
    private static void RegisterRewardPreviews(ResourceStore r)
    {
        foreach (var (name, open) in RewardPreview.All)
            r.RegisterScene(RewardPreview.Prefix + name, world =>
            {
                var scene = Game.Scenes.GameScene.Create(world, startStoredLevel: true);
                scene.AddComponent<PreviewRewardScene>().open = open;
            });
    }

    // Pictures paint themselves on first draw, at the world's art scale then, so registering them costs nothing.
    private static void RegisterArt(ResourceStore r, ArtScale scale)
    {
        foreach (var picture in GameArt.CreateAll(scale)) r.RegisterPicture(picture);
        r.RegisterAtlas(new PictureAtlas("Avatars", GameArt.CreateAvatars(scale)));
    }

    // The clips never change, so one process makes them once (each synthesizes on first use).
    private static readonly Lazy<IReadOnlyList<AudioClip>> Clips = new(() =>
        [.. SoundBank.CreateEffects(), SoundBank.CreateMusic()]);

    private static void RegisterSounds(ResourceStore r)
    {
        foreach (var clip in Clips.Value) r.RegisterClip(clip);
    }

    // Sound and music are on for a new player, also in scenes that run before the game manager seeds its keys.
    private static void SeedSettings(KeyValueStore store)
    {
        if (!store.Has(StoredKeys.SoundEnabled)) store.Set(StoredKeys.SoundEnabled, 1);
        if (!store.Has(StoredKeys.MusicEnabled)) store.Set(StoredKeys.MusicEnabled, 1);
    }
}
