namespace Zestrel.Game.Common;

/// <summary>A pooled particle effect: <see cref="fragmentParticles"/> is the burst to play.</summary>
public sealed class TileParticles : Component
{
    public ParticleBurst? fragmentParticles;

    /// <summary>Play the main burst.</summary>
    public void Play() => fragmentParticles?.Play();

    /// <summary>Play every burst of the effect.</summary>
    public void PlayAll()
    {
        foreach (var c in GameObject.Components)
            if (c is ParticleBurst burst) burst.Play();
        for (var i = 0; i < GameObject.ChildCount; i++)
            foreach (var c in GameObject.GetChild(i).Components)
                if (c is ParticleBurst burst) burst.Play();
    }
}
