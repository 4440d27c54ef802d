using System.Numerics;

namespace Engine;

/// <summary>
/// Position, scale and rotation of an object relative to its parent, y pointing up.
/// An object under a UI rect (<see cref="IsRect"/>) is laid out by anchors, pivot and size the
/// way a UI layout expects: its local position is the parent's anchor reference point plus
/// <see cref="AnchoredPosition"/>. World values are derived on demand.
/// </summary>
public sealed class Transform
{
    private Vector2 localPosition;
    private Vector2 anchoredPosition;

    internal Transform(GameObject owner) { GameObject = owner; }

    public GameObject GameObject { get; }
    public Transform? Parent => GameObject.Parent?.Transform;

    public Vector2 LocalScale { get; set; } = Vector2.One;
    /// <summary>Rotation about the screen axis in degrees, counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    // UI layout. A plain transform ignores these.
    public bool IsRect { get; set; }
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    private bool LaidOut => IsRect && Parent is { IsRect: true };

    public Vector2 AnchoredPosition
    {
        get => LaidOut ? anchoredPosition : localPosition;
        set { if (LaidOut) anchoredPosition = value; else localPosition = value; }
    }

    public Vector2 LocalPosition
    {
        get => LaidOut ? AnchorReference() + anchoredPosition : localPosition;
        set { if (LaidOut) anchoredPosition = value - AnchorReference(); else localPosition = value; }
    }

    /// <summary>The rect's size in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            if (!LaidOut) return SizeDelta;
            var p = Parent!.Size;
            return p * (AnchorMax - AnchorMin) + SizeDelta;
        }
    }

    /// <summary>The rect in local coordinates (relative to the pivot): min corner and size.</summary>
    public (Vector2 Min, Vector2 Size) LocalRect
    {
        get { var s = Size; return (-Pivot * s, s); }
    }

    private Vector2 AnchorReference()
    {
        var (pmin, psize) = Parent!.LocalRect;
        var anchorLo = pmin + psize * AnchorMin;
        var anchorHi = pmin + psize * AnchorMax;
        return anchorLo + (anchorHi - anchorLo) * Pivot;
    }

    /// <summary>Stretch to fill the parent rect (anchors 0,0 to 1,1, no margins).</summary>
    public void StretchToParent()
    {
        IsRect = true;
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        localPosition = Vector2.Zero;
    }

    /// <summary>Local to parent: scale, then rotate, then translate.</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(LocalScale) *
        Matrix3x2.CreateRotation(LocalRotation * MathF.PI / 180f) *
        Matrix3x2.CreateTranslation(LocalPosition);

    public Matrix3x2 LocalToWorld
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p != null; p = p.Parent) m *= p.LocalMatrix;
            return m;
        }
    }

    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inv) ? inv : Matrix3x2.Identity;

    public Vector2 Position
    {
        get => Parent == null ? LocalPosition : Vector2.Transform(LocalPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent == null ? value : Vector2.Transform(value, Parent.WorldToLocal);
    }

    public float Rotation
    {
        get { var r = LocalRotation; for (var p = Parent; p != null; p = p.Parent) r += p.LocalRotation; return r; }
        set { var r = value; for (var p = Parent; p != null; p = p.Parent) r -= p.LocalRotation; LocalRotation = r; }
    }

    /// <summary>Product of the scales up the tree (exact when no parent is rotated against a non-uniform scale).</summary>
    public Vector2 LossyScale
    {
        get { var s = LocalScale; for (var p = Parent; p != null; p = p.Parent) s *= p.LocalScale; return s; }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);
    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    /// <summary>Re-express the local values so the world placement stays when the parent changes.</summary>
    internal void KeepWorld(Matrix3x2 oldWorld, float oldRotation, Vector2 oldScale)
    {
        var newParentWorld = Parent?.LocalToWorld ?? Matrix3x2.Identity;
        Matrix3x2.Invert(newParentWorld, out var inv);
        var pos = Vector2.Transform(oldWorld.Translation, inv);
        Rotation = oldRotation;
        var parentScale = Parent?.LossyScale ?? Vector2.One;
        LocalScale = new Vector2(
            parentScale.X == 0 ? oldScale.X : oldScale.X / parentScale.X,
            parentScale.Y == 0 ? oldScale.Y : oldScale.Y / parentScale.Y);
        LocalPosition = pos;
    }
}
