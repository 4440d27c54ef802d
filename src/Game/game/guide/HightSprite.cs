using System.Numerics;
using Engine;

/// <summary>
/// The guide's highlight: a dimmed frame over its whole rect with a hole around one target.
/// Touches inside the hole reach the target below; every other touch on the frame is swallowed.
/// With no target it is a plain dimmed rect that swallows every touch. The hole is the target's
/// bounds cut hard, or, with a <see cref="softEdge"/>, a rounded one that follows its shape (a
/// circle round a square button, a pill round a wide one) and fades in over that width.
/// </summary>
public sealed class HightSprite : MeshGraphic
{
    /// <summary>The highlighted control's rect, or null for none.</summary>
    public Transform? inner_trans;
    /// <summary>This graphic's own rect.</summary>
    public Transform? outer_trans;
    public Vector2 inner_lb, inner_rt, outer_lb, outer_rt;
    /// <summary>Follow a moving target every frame.</summary>
    public bool realtimeRefresh;
    /// <summary>Width over which the frame fades in round a rounded hole, in its own units; 0 cuts the target's bounds hard.</summary>
    public float softEdge;
    /// <summary>Room left round the target inside a rounded hole.</summary>
    public float holeMargin = 12;

    private const int RoundSamples = 48, FadeRings = 6;

    protected override void Awake()
    {
        outer_trans = Transform;
        RefreshBounds();
    }

    /// <summary>Cut the hole around <paramref name="target"/> (null: no hole).</summary>
    public void SetTarget(Transform? target)
    {
        inner_trans = target;
        RefreshBounds();
    }

    protected override void Update()
    {
        if (realtimeRefresh) RefreshBounds();
    }

    /// <summary>Measure the target's corners in this graphic's own rect space.</summary>
    public void RefreshBounds()
    {
        if (inner_trans == null || outer_trans == null) return;
        var (min, size) = inner_trans.LocalRect;
        var toCanvas = inner_trans.LocalToWorld;
        var lb = new Vector2(float.MaxValue);
        var rt = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var corner = min + new Vector2(i is 1 or 2 ? size.X : 0, i >= 2 ? size.Y : 0);
            var local = outer_trans.InverseTransformPoint(Vector2.Transform(corner, toCanvas));
            lb = Vector2.Min(lb, local);
            rt = Vector2.Max(rt, local);
        }
        inner_lb = lb;
        inner_rt = rt;
        var (omin, osize) = outer_trans.LocalRect;
        outer_lb = omin;
        outer_rt = omin + osize;
    }

    protected override void PopulateMesh(MeshWriter mesh)
    {
        if (inner_trans == null)
        {
            var (min, size) = Transform.LocalRect;
            mesh.AddTriangle(min, min + new Vector2(0, size.Y), min + size);
            mesh.AddTriangle(min, min + size, min + new Vector2(size.X, 0));
            return;
        }
        if (softEdge > 0)
        {
            PopulateRounded(mesh);
            return;
        }
        Span<Vector2> v = stackalloc Vector2[]
        {
            outer_lb, new(outer_lb.X, outer_rt.Y), outer_rt, new(outer_rt.X, outer_lb.Y),
            inner_lb, new(inner_lb.X, inner_rt.Y), inner_rt, new(inner_rt.X, inner_lb.Y),
        };
        // Eight triangles: the frame between the outer rect and the hole.
        mesh.AddTriangle(v[0], v[1], v[4]);
        mesh.AddTriangle(v[1], v[4], v[5]);
        mesh.AddTriangle(v[1], v[5], v[2]);
        mesh.AddTriangle(v[2], v[5], v[6]);
        mesh.AddTriangle(v[2], v[6], v[3]);
        mesh.AddTriangle(v[6], v[3], v[7]);
        mesh.AddTriangle(v[4], v[7], v[3]);
        mesh.AddTriangle(v[0], v[4], v[3]);
    }

    // The frame round a rounded hole: rings fading in from the hole's edge over the soft edge,
    // then the rest out to the rect, each cut along rays from the hole's centre (the outer
    // corners among them, so every piece is a true quad).
    private void PopulateRounded(MeshWriter mesh)
    {
        var centre = (inner_lb + inner_rt) / 2;
        var half = (inner_rt - inner_lb) / 2 + new Vector2(holeMargin);
        var corner = MathF.Min(half.X, half.Y);
        Span<float> angles = stackalloc float[RoundSamples + 4];
        for (var i = 0; i < RoundSamples; i++) angles[i] = MathF.Tau * i / RoundSamples;
        angles[RoundSamples] = Angle(outer_lb - centre);
        angles[RoundSamples + 1] = Angle(new Vector2(outer_rt.X, outer_lb.Y) - centre);
        angles[RoundSamples + 2] = Angle(outer_rt - centre);
        angles[RoundSamples + 3] = Angle(new Vector2(outer_lb.X, outer_rt.Y) - centre);
        angles.Sort();
        for (var ring = 0; ring <= FadeRings; ring++)
        {
            var inner = softEdge * ring / FadeRings;
            var outer = softEdge * (ring + 1) / FadeRings;
            mesh.Fade(ring == FadeRings ? 1f : (ring + 0.5f) / FadeRings);
            for (var i = 0; i < angles.Length; i++)
            {
                var a0 = angles[i];
                var a1 = angles[(i + 1) % angles.Length];
                var p0 = centre + Ray(a0) * Reach(a0, half, corner, inner);
                var p1 = centre + Ray(a1) * Reach(a1, half, corner, inner);
                var q0 = ring == FadeRings ? OuterPoint(centre, a0) : centre + Ray(a0) * Reach(a0, half, corner, outer);
                var q1 = ring == FadeRings ? OuterPoint(centre, a1) : centre + Ray(a1) * Reach(a1, half, corner, outer);
                mesh.AddTriangle(p0, p1, q1);
                mesh.AddTriangle(p0, q1, q0);
            }
        }
    }

    private static float Angle(Vector2 d)
    {
        var a = MathF.Atan2(d.Y, d.X);
        return a < 0 ? a + MathF.Tau : a;
    }

    private static Vector2 Ray(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    // How far from the centre, along the ray at this angle, the edge of the rounded rect of half
    // extents half + grow and corner radius corner + grow lies.
    private static float Reach(float angle, Vector2 half, float corner, float grow)
    {
        var cx = MathF.Abs(MathF.Cos(angle));
        var cy = MathF.Abs(MathF.Sin(angle));
        var a = half.X - corner;
        var b = half.Y - corner;
        var r = corner + grow;
        if (cx > 1e-6f && (a + r) / cx * cy <= b) return (a + r) / cx;
        if (cy > 1e-6f && (b + r) / cy * cx <= a) return (b + r) / cy;
        var m = a * cx + b * cy;
        return m + MathF.Sqrt(MathF.Max(0, m * m - (a * a + b * b - r * r)));
    }

    // Where the ray at this angle leaves this graphic's rect.
    private Vector2 OuterPoint(Vector2 centre, float angle)
    {
        var d = Ray(angle);
        var t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (outer_rt.X - centre.X) / d.X);
        if (d.X < -1e-6f) t = MathF.Min(t, (outer_lb.X - centre.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (outer_rt.Y - centre.Y) / d.Y);
        if (d.Y < -1e-6f) t = MathF.Min(t, (outer_lb.Y - centre.Y) / d.Y);
        return centre + d * MathF.Max(t, 0);
    }

    /// <summary>A touch counts (is swallowed) unless it lies inside the target.</summary>
    public override bool IsRaycastLocationValid(Vector2 canvasPoint)
    {
        if (inner_trans == null) return true;
        return !UiEvents.Contains(inner_trans, canvasPoint);
    }
}
