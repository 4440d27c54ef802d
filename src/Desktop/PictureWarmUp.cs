using Engine;

namespace Desktop;

/// <summary>
/// Paints ahead, on a background thread, every picture the scene's objects carry and the
/// window has not drawn yet: the pooled effects of the board (shards, rays, sparks) among
/// them, so the first combo of a run does not paint its art in its own frame. The renderer
/// then only uploads the pixels when the picture first shows. Building a scene and painting
/// its art leave megabytes of garbage that play would not collect for a long while (it
/// allocates almost nothing): once painted, it is collected and returned to the system.
/// </summary>
internal static class PictureWarmUp
{
    private static readonly TimeSpan CollectAfter = TimeSpan.FromSeconds(1);

    /// <summary>Start painting what the world's objects show now (call on the main thread: when a scene is built, after its first frame).</summary>
    /// <param name="returnGarbage">Then collect the garbage (after the scene's first frame: a collection pauses every thread for some milliseconds).</param>
    public static void Start(World world, bool returnGarbage = false)
    {
        var waiting = PicturesOf(world).Where(p => !p.IsPainted && p.BackendHandle == null).ToArray();
        if (waiting.Length == 0 && !returnGarbage) return;
        var started = System.Diagnostics.Stopwatch.StartNew();
        var running = new Thread(() =>
        {
            // A picture the window uploaded meanwhile needs no pixels any more.
            foreach (var picture in waiting)
                if (picture.BackendHandle == null && !picture.IsPainted) _ = picture.Pixels;
            if (!returnGarbage) return;
            // The scene's first second still answers the server and builds its board.
            var left = CollectAfter - started.Elapsed;
            if (left > TimeSpan.Zero) Thread.Sleep(left);
            ReturnGarbage(world.Log);
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "picture warm-up",
        };
        running.Start();
    }

    private static void ReturnGarbage(Logger log)
    {
        var before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        var paused = GC.GetTotalPauseDuration();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var pause = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
        var after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        log.Info($"start-up: the garbage of the scene's start collected (managed heap {before / 1048576.0:0.#} MB, now {after / 1048576.0:0.#} MB; {pause:0.#} ms pause)");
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
