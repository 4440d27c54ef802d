using System.Numerics;
using Engine;

/// <summary>
/// The guide's highlight: a dimmed frame over its whole rect with a hole around one target.
/// Touches inside the hole reach the target below; every other touch on the frame is swallowed.
/// With no target it is a plain dimmed rect that swallows every touch.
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

    /// <summary>A touch counts (is swallowed) unless it lies inside the target.</summary>
    public override bool IsRaycastLocationValid(Vector2 canvasPoint)
    {
        if (inner_trans == null) return true;
        return !UiEvents.Contains(inner_trans, canvasPoint);
    }
}
