using Zestrel.Core;
using Zestrel.Game.Scenes;

namespace Zestrel.Board.Scene;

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

    /// <summary>Have at least <paramref name="players"/> sound players made, so that many sounds at once make none.</summary>
    public static void Reserve(World world, int players)
    {
        var manager = SoundsManager.instance;
        if (manager == null || manager.World != world || manager.IsDestroyed) return;
        manager.soundPool?.Reserve(players);
    }
}
