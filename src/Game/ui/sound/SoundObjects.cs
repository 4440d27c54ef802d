using Engine;
using Zestrel.Core;
using Zestrel.Ui.Scenes;

namespace Zestrel.Ui.Sound;

/// <summary>Makes the run-long sound objects the first scene holds: the manager with its player pool, and the music.</summary>
public static class SoundObjects
{
    public static readonly Prefab SoundPlayer = new("SoundPlayer", (world, parent) =>
    {
        var go = new GameObject(world, "SoundFx", parent);
        go.AddComponent<AudioSource>();
        go.AddComponent<SoundFx>();
        return go;
    });

    /// <summary>Create the manager and the music unless this world has them already.</summary>
    public static void Ensure(World world)
    {
        if (RunSingleton.In<SoundsManager>(world) != null) return;
        var go = new GameObject(world, "SoundsManager");
        var pool = go.AddComponent<ObjectPool>();
        pool.prefab = SoundPlayer;
        pool.initialSize = 4;
        var manager = go.AddComponent<SoundsManager>();
        manager.sounds.AddRange(world.Resources.Clips.Where(c => c.Name != "BackgroundMusic"));

        var music = new GameObject(world, "BackgroundMusic");
        var source = music.AddComponent<AudioSource>();
        source.Clip = world.Resources.GetClip("BackgroundMusic");
        source.Volume = 0.45f;
        music.AddComponent<BackgroundMusic>();
    }
}
