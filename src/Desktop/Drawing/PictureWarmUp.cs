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
    /// Start painting what the world's objects show now (call on the main thread: when a scene is
    /// built, after its first frame); <paramref name="painted"/> gets each picture once it is painted, on the painting thread.
    /// </summary>
    public static void Start(World world, Action<Picture>? painted = null)
    {
        var waiting = PicturesOf(world).Where(p => !p.IsPainted && p.BackendHandle == null).ToArray();
        if (waiting.Length == 0) return;
        var running = new Thread(() =>
        {
            // A picture the window uploaded meanwhile needs no pixels any more.
            foreach (var picture in waiting)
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
