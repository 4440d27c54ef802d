using Engine;

namespace Zestrel.Core;

/// <summary>For buttons: plays a sound by name.</summary>
public sealed class PlaySounds : Component
{
    public void Play(string soundName) => SoundsManager.instance?.PlaySound(soundName, false);
}
