using System.Collections;

namespace Engine;

/// <summary>Steps every running routine once or twice a frame; routines die with their owner.</summary>
public sealed class RoutineRunner
{
    public enum Phase { Frame, EndOfFrame }

    private readonly World world;
    private readonly List<Routine> running = new();

    internal RoutineRunner(World world) { this.world = world; }

    public int Count => running.Count;

    /// <summary>Whether a routine of <paramref name="owner"/> is still running.</summary>
    public bool IsRunningFor(Component owner)
    {
        foreach (var r in running) if (r.Owner == owner && !r.IsDone) return true;
        return false;
    }

    /// <summary>Whether <paramref name="routine"/> has ended and the runner has let it go, so a start may run it again.</summary>
    public static bool CanRestart(Routine? routine) => routine is { IsDone: true, InRunner: false };

    /// <summary>Start <paramref name="body"/> on <paramref name="reuse"/> when <see cref="CanRestart"/> allows, else on a new routine.</summary>
    internal Routine Start(Component owner, IEnumerator body, Routine? reuse = null)
    {
        Routine routine;
        if (CanRestart(reuse))
        {
            routine = reuse!;
            routine.Restart(owner, body);
        }
        else routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            world.Log.Warning($"routine not started: {owner} is inactive or destroyed");
            routine.Stop();
            return routine;
        }
        Add(routine);
        routine.Advance(world);
        return routine;
    }

    /// <summary>A routine owned by the world itself (delayed destruction and the like).</summary>
    internal Routine StartDetached(IEnumerator body)
    {
        var routine = new Routine(null, body);
        Add(routine);
        routine.Advance(world);
        return routine;
    }

    private void Add(Routine routine)
    {
        routine.InRunner = true;
        running.Add(routine);
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in running) if (r.Owner == owner) r.Stop();
    }

    /// <summary>Routines stop when their object is deactivated, as they would on destruction.</summary>
    internal void StopOwnedBy(GameObject go)
    {
        foreach (var r in running)
        {
            if (r.Owner == null || r.IsDone) continue;
            for (var o = r.Owner.GameObject; o != null; o = o.Parent)
                if (o == go) { r.Stop(); break; }
        }
    }

    internal void Resume(Phase phase)
    {
        // Routines started while resuming are looked at from the next pass on.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone) continue;
            if (r.Owner != null && (r.Owner.IsDestroyed || r.Owner.GameObject.IsDestroyed)) { r.Stop(); continue; }
            if (!r.Ready(world, phase)) continue;
            r.Advance(world);
            while (r.DueAgainThisFrame(world, phase) && !(r.Owner is { IsDestroyed: true })) r.Advance(world);
        }
        // Ended routines are let go, in order; a kept one may then be started again.
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsDone) r.InRunner = false;
            else running[kept++] = r;
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}
