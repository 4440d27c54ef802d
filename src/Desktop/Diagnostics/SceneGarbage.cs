namespace Desktop.Diagnostics;

/// <summary>
/// Building a scene (its objects, its level, the pictures painted and uploaded) leaves megabytes
/// of garbage that play would not collect for a long while, since play allocates almost nothing:
/// collected once and handed back to the system when the scene's first frame is on screen, the
/// one moment a pause of some milliseconds goes unseen (the next frame is late, and nothing on
/// the new screen moves yet).
/// </summary>
internal static class SceneGarbage
{
    public static void Collect(Engine.Logger log)
    {
        var before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        var paused = GC.GetTotalPauseDuration();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var pause = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
        var after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        log.Info($"the garbage of the scene's start collected (managed heap {before / 1048576.0:0.#} MB, now {after / 1048576.0:0.#} MB; {pause:0.#} ms pause)");
    }
}
