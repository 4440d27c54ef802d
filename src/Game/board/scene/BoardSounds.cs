using Zestrel.Core;

namespace Zestrel.Game.Scenes;

/// <summary>Plays the board's sound effects through this world's sound manager; quiet when there is none or the clip is not loaded.</summary>
public static class BoardSounds
{
    public static void Play(World world, string name)
    {
        var manager = SoundsManager.instance;
        if (manager == null || manager.World != world || manager.IsDestroyed) return;
        if (!manager.nameToSound.ContainsKey(name))
        {
            world.Log.Debug("sound not loaded: " + name);
            return;
        }
        manager.PlaySound(name);
    }
}
