using Engine;

namespace Zestrel.Core;

/// <summary>A pooled sound player: plays one clip and goes back to its pool just after it ends.</summary>
public sealed class SoundFx : Component
{
    public AudioSource? audioSource;
    // The player goes back to its pool after each clip: one kept delay serves every play.
    private readonly DelayedCall returnLater;

    public SoundFx() { returnLater = new DelayedCall(ReturnToPool); }

    protected override void Awake() => audioSource = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();

    public void Play(AudioClip clip, bool loop)
    {
        audioSource!.Clip = clip;
        audioSource.Loop = loop;
        audioSource.Play();
        returnLater.Start(this, clip.Length + 0.1f);
    }

    private void ReturnToPool()
    {
        var pooled = GetComponent<PooledObject>();
        if (pooled != null) pooled.pool.ReturnObject(GameObject);
    }
}
