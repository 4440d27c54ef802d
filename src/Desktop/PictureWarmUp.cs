using Engine;

namespace Desktop;

/// <summary>
/// Paints ahead, on a background thread, every picture the scene's objects carry and the
/// window has not drawn yet: the pooled effects of the board (shards, rays, sparks) among
/// them, so the first combo of a run does not paint its art in its own frame. The renderer
/// then only uploads the pixels when the picture first shows.
/// </summary>
internal sealed class PictureWarmUp
{
    private Thread? running;

    /// <summary>Start painting what the world's objects show (call on the main thread, after a scene's first frame).</summary>
    public void Start(World world)
    {
        if (running is { IsAlive: true }) return;
        var waiting = PicturesOf(world).Where(p => !p.IsPainted && p.BackendHandle == null).ToArray();
        if (waiting.Length == 0) return;
        running = new Thread(() =>
        {
            // A picture the window uploaded meanwhile needs no pixels any more.
            foreach (var picture in waiting)
                if (picture.BackendHandle == null) _ = picture.Pixels;
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "picture warm-up",
        };
        running.Start();
    }

    private static HashSet<Picture> PicturesOf(World world)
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
