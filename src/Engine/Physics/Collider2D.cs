using System.Numerics;

namespace Engine;

/// <summary>A 2D shape on an object for world point hit tests; the object's tag tells what was hit.</summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset { get; set; }

    /// <summary>Whether a world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 worldPoint) => Contains(Transform.InverseTransformPoint(worldPoint) - Offset);

    protected abstract bool Contains(Vector2 local);
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    protected override bool Contains(Vector2 p) => MathF.Abs(p.X) <= Size.X / 2 && MathF.Abs(p.Y) <= Size.Y / 2;
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    protected override bool Contains(Vector2 p) => p.LengthSquared() <= Radius * Radius;
}
