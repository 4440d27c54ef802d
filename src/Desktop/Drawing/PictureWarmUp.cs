using Engine;

namespace Desktop.Drawing;

/// <summary>
/// Paints ahead, on a background thread, every picture the scene's objects carry and the
/// window has not drawn yet: the pooled effects of the board (shards, rays, sparks) among
/// them, so the first combo of a run does not paint its art in its own frame. The pictures
/// painted are handed on, for the window to upload them between frames.
/// </summary>
internal static class PictureWarmUp
{
    /// <summary>
    /// Start painting what the world's objects show now (call on the world's thread: when a scene
    /// is built, after its first frame); <paramref name="painted"/> gets each picture once it is
    /// painted, on a painting thread. <paramref name="painters"/> threads share the work: several
    /// when the scene's first frame is drawn at once and would otherwise paint what is left itself.
    /// </summary>
    public static void Start(World world, Action<Picture>? painted = null, int painters = 1)
    {
        var waiting = new System.Collections.Concurrent.ConcurrentQueue<Picture>(PicturesOf(world).Where(p => !p.IsPainted && p.BackendHandle == null));
        if (waiting.IsEmpty) return;
        for (var i = 0; i < Math.Min(painters, waiting.Count); i++)
        {
            var running = new Thread(() =>
            {
                // A picture the window uploaded meanwhile needs no pixels any more.
                while (waiting.TryDequeue(out var picture))
                {
                    if (picture.BackendHandle != null || picture.IsPainted) continue;
                    _ = picture.Pixels;
                    painted?.Invoke(picture);
                }
            })
            {
                IsBackground = true,
                Priority = ThreadPriority.BelowNormal,
                Name = "picture warm-up",
            };
            running.Start();
        }
    }

    /// <summary>Every picture the world's objects carry, shown or not.</summary>
    public static HashSet<Picture> PicturesOf(World world)
    {
        var pictures = new HashSet<Picture>(ReferenceEqualityComparer.Instance);
        foreach (var component in world.AllComponents())
        {
            var picture = component switch
            {
                SpriteRenderer sprite => sprite.Sprite,
                Image image => image.Sprite,
                ParticleBurst burst => burst.Sprite,
                _ => null,
            };
            if (picture != null) pictures.Add(picture);
        }
        return pictures;
    }
}
