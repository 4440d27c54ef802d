using System.Collections;
using Engine;

namespace Zestrel.Core;

/// <summary>A pooled sound player: plays one clip and goes back to its pool just after it ends.</summary>
public sealed class SoundFx : Component
{
    public AudioSource? audioSource;

    protected override void Awake() => audioSource = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();

    public void Play(AudioClip clip, bool loop)
    {
        audioSource!.Clip = clip;
        audioSource.Loop = loop;
        audioSource.Play();
        StartCoroutine(ReturnAfter(clip.Length + 0.1f));
    }

    private IEnumerator ReturnAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        var pooled = GetComponent<PooledObject>();
        if (pooled != null) pooled.pool.ReturnObject(GameObject);
    }
}
