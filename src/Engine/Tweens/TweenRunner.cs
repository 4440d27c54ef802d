using System.Numerics;

namespace Engine;

/// <summary>
/// Advances every tween once a frame and makes new ones. A new tween on the same property of
/// the same target replaces the running one (which is killed, not completed).
/// </summary>
public sealed class TweenRunner
{
    private readonly World world;
    // Sized for a full-board combo (every tile moving, each with its clip), so the first one does not grow them.
    private readonly List<Tween> active = new(512);
    private readonly Dictionary<(object, int), Tween> byProperty = new(512);

    internal TweenRunner(World world) { this.world = world; }

    public int Count => active.Count;

    public T Add<T>(T tween) where T : Tween
    {
        if (tween.PropertyKey is { } key)
        {
            if (byProperty.TryGetValue(key, out var old) && !old.IsDone && old.Parent == null) old.Kill();
            byProperty[key] = tween;
        }
        tween.BornFrame = world.Time.FrameCount;
        tween.InRunner = true;
        active.Add(tween);
        return tween;
    }

    internal void Detach(Tween t)
    {
        if (t.PropertyKey is { } key && byProperty.TryGetValue(key, out var current) && current == t) byProperty.Remove(key);
        t.PropertyKey = null;
    }

    internal void Advance(float dt)
    {
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = active[i];
            // A tween made during this frame starts at this frame's time: it is put at its
            // beginning now and takes the next frame's time next, as a wait made now would.
            if (t.Parent == null) t.Advance(t.BornFrame == world.Time.FrameCount ? 0 : dt);
        }
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var t = active[i];
            if (!t.IsDone && t.Parent == null) continue;
            if (t.PropertyKey is { } key && byProperty.TryGetValue(key, out var cur) && cur == t) byProperty.Remove(key);
            t.InRunner = false;
            active.RemoveAt(i);
        }
    }

    /// <summary>Kill every running tween with this id; returns how many.</summary>
    public int Kill(object id, bool complete = false)
    {
        var n = 0;
        foreach (var t in active.ToArray())
            if (t.Parent == null && !t.IsDone && Equals(t.Id, id)) { t.Kill(complete); n++; }
        return n;
    }

    /// <summary>Kill every running tween on this object.</summary>
    public int KillTarget(GameObject target, bool complete = false)
    {
        var n = 0;
        foreach (var t in active.ToArray())
            if (t.Parent == null && !t.IsDone && t.Target == target) { t.Kill(complete); n++; }
        return n;
    }

    public bool IsTweening(object id)
    {
        foreach (var t in active) if (!t.IsDone && Equals(t.Id, id)) return true;
        return false;
    }

    private TransformTween Transform(Transform tr, TransformTween.Property p, Vector2 to, float d, bool relative = false, Tween? reuse = null)
    {
        if (CanReplay(reuse) && reuse is TransformTween old)
        {
            old.Reuse(tr, p, to, d, relative);
            old.PropertyKey = (tr, (int)p);
            return Add(old);
        }
        var t = new TransformTween(tr, p, to, d, relative) { PropertyKey = (tr, (int)p) };
        return Add(t);
    }

    public Tween Move(Transform tr, Vector2 worldTo, float duration) => Transform(tr, TransformTween.Property.Position, worldTo, duration);
    /// <summary>
    /// <see cref="Move(Transform, Vector2, float)"/> played by <paramref name="reuse"/> when that is a
    /// finished transform tween the runner has let go, else by a new tween: a movement made again
    /// and again (a tile's falls) keeps one tween instead of making one each time. Whoever passes
    /// it must hold the only reference that still cares about the old run.
    /// </summary>
    public Tween Move(Transform tr, Vector2 worldTo, float duration, Tween? reuse) =>
        Transform(tr, TransformTween.Property.Position, worldTo, duration, reuse: reuse);

    /// <summary>Whether <paramref name="tween"/> has ended and the runner has let it go, so <see cref="Replay"/> may play it again.</summary>
    public static bool CanReplay(Tween? tween) => tween is { IsDone: true, InRunner: false, Parent: null };

    /// <summary>Play a tween that <see cref="CanReplay"/> allows again from its start, with its settings and callbacks.</summary>
    public Tween Replay(Tween tween)
    {
        if (!CanReplay(tween)) throw new InvalidOperationException("only a finished tween the runner has let go can be played again");
        tween.Restart();
        return Add(tween);
    }

    public Tween MoveBy(Transform tr, Vector2 by, float duration) => Transform(tr, TransformTween.Property.Position, by, duration, relative: true);
    public Tween MoveLocal(Transform tr, Vector2 localTo, float duration) => Transform(tr, TransformTween.Property.LocalPosition, localTo, duration);
    /// <summary><see cref="MoveLocal(Transform, Vector2, float)"/> played by <paramref name="reuse"/> when it may be, as <see cref="Move(Transform, Vector2, float, Tween?)"/>.</summary>
    public Tween MoveLocal(Transform tr, Vector2 localTo, float duration, Tween? reuse) =>
        Transform(tr, TransformTween.Property.LocalPosition, localTo, duration, reuse: reuse);
    public Tween MoveAnchored(Transform tr, Vector2 to, float duration) => Transform(tr, TransformTween.Property.AnchoredPosition, to, duration);
    public Tween MoveX(Transform tr, float x, float duration) => Move(tr, new Vector2(x, tr.Position.Y), duration);
    public Tween MoveY(Transform tr, float y, float duration) => Move(tr, new Vector2(tr.Position.X, y), duration);
    public Tween Scale(Transform tr, Vector2 to, float duration) => Transform(tr, TransformTween.Property.Scale, to, duration);
    public Tween Scale(Transform tr, float to, float duration) => Scale(tr, new Vector2(to, to), duration);
    /// <summary><see cref="Scale(Transform, float, float)"/> played by <paramref name="reuse"/> when it may be, as <see cref="Move(Transform, Vector2, float, Tween?)"/>.</summary>
    public Tween Scale(Transform tr, float to, float duration, Tween? reuse) =>
        Transform(tr, TransformTween.Property.Scale, new Vector2(to, to), duration, reuse: reuse);
    /// <summary>Rotate to an angle in degrees (local rotation).</summary>
    public Tween Rotate(Transform tr, float degrees, float duration) => Transform(tr, TransformTween.Property.Rotation, new Vector2(degrees, 0), duration);
    public Tween RotateBy(Transform tr, float degrees, float duration) => Transform(tr, TransformTween.Property.Rotation, new Vector2(degrees, 0), duration, relative: true);

    public Tween Fade(IFadeable target, float alpha, float duration) =>
        Add(new FadeTween(target, alpha, duration) { PropertyKey = (target, 100) });

    public Tween Value(float from, float to, float duration, Action<float> set) => Add(new ValueTween(from, to, duration, set));
    public Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2> set) => Add(new VectorTween(from, to, duration, set));
    public Tween Path(Transform tr, Vector2[] worldPoints, float duration, bool curved = true) =>
        Add(new PathTween(tr, worldPoints, duration, curved) { PropertyKey = (tr, (int)TransformTween.Property.Position) });
    public Tween Interval(float seconds) => Add(new IntervalTween(seconds));

    /// <summary>A short back-and-forth scale kick around the current scale.</summary>
    public Tween PunchScale(Transform tr, float amount, float duration)
    {
        var baseScale = tr.LocalScale;
        return Add(new ValueTween(0, 1, duration, p =>
        {
            var k = MathF.Sin(p * MathF.PI) * amount;
            tr.LocalScale = baseScale * (1 + k);
        }).SetTarget(tr.GameObject).SetEase(Ease.Linear));
    }

    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>
    /// A new, empty sequence, played by <paramref name="reuse"/> when <see cref="CanReplay"/> allows:
    /// its old steps and callbacks are dropped and its steps let go, so each of them may be passed
    /// as the <c>reuse</c> of the step made in its place (a flight played many times a level keeps
    /// one sequence and its steps).
    /// </summary>
    public Sequence Sequence(Sequence? reuse)
    {
        if (!CanReplay(reuse)) return Sequence();
        reuse!.Clear();
        return Add(reuse);
    }
}
