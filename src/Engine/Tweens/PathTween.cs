/*
 * Begin fixes the route when the delay has passed: the transform's position at that moment, then
 * the given points, sampled into short straight pieces if curved. It also stores the running
 * length at each route point, which Apply uses to turn eased progress into a distance and then a
 * position. A rewound tween runs Begin again, so its route then starts from wherever the transform
 * is.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Moves a transform's world position along points, starting from where it is. Straight
/// segments, or a smooth curve through the points (Catmull-Rom), with speed even by length.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Transform transform;
    private readonly Vector2[] points;
    private readonly bool curved;
    private Vector2[] path = Array.Empty<Vector2>();
    private float[] lengths = Array.Empty<float>();

    internal PathTween(Transform transform, Vector2[] points, float duration, bool curved)
    {
        if (points.Length == 0) throw new ArgumentException("a path needs at least one point", nameof(points));
        this.transform = transform;
        // The caller's array is kept, not copied: Begin reads it late, and Apply reads its last
        // point at the end.
        this.points = points;
        this.curved = curved;
        Duration = duration;
        Target = transform.GameObject;
    }

    protected override void Begin()
    {
        var control = new Vector2[points.Length + 1];
        control[0] = transform.Position;
        points.CopyTo(control, 1);
        path = curved ? Sample(control, 16) : control;
        lengths = new float[path.Length];
        for (var i = 1; i < path.Length; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(path[i - 1], path[i]);
    }

    protected override void Apply(float p)
    {
        // The end is the last point as given; the sampled curve only comes close to it.
        if (p == 1f) { transform.Position = points[^1]; return; }
        var total = lengths[^1];
        if (total <= 0) { transform.Position = path[^1]; return; }
        // With lengths 0, 3, 4 and p = 0.5, d is 2, so the position is two thirds along the first
        // piece.
        var d = p * total;
        var i = 1;
        while (i < path.Length - 1 && lengths[i] < d) i++;
        var seg = lengths[i] - lengths[i - 1];
        var f = seg <= 0 ? 1 : (d - lengths[i - 1]) / seg;
        // The clamp holds an ease that overshoots at the route's ends instead of running past
        // them.
        transform.Position = Vector2.Lerp(path[i - 1], path[i], Math.Clamp(f, 0, 1));
    }

    private static Vector2[] Sample(Vector2[] c, int perSegment)
    {
        var result = new List<Vector2> { c[0] };
        for (var i = 0; i < c.Length - 1; i++)
        {
            // The end segments lack an outer neighbour, so their own end point stands in for it.
            var p0 = c[Math.Max(i - 1, 0)];
            var p1 = c[i];
            var p2 = c[i + 1];
            var p3 = c[Math.Min(i + 2, c.Length - 1)];
            // Starts at 1 because step 0 would repeat the previous segment's end; three control
            // points give 33 samples.
            for (var s = 1; s <= perSegment; s++)
            {
                var t = s / (float)perSegment;
                var t2 = t * t;
                var t3 = t2 * t;
                result.Add(0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3));
            }
        }
        return result.ToArray();
    }
}
