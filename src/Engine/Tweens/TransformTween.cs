using System.Numerics;

namespace Engine;

/// <summary>Moves, scales or rotates a transform from its value at the start to a target.</summary>
public sealed class TransformTween : Tween
{
    public enum Property { Position = 1, LocalPosition, Scale, Rotation, AnchoredPosition }

    private Transform transform;
    private Property property;
    private Vector2 to;
    private Vector2 from;
    private bool relative;

    internal TransformTween(Transform transform, Property property, Vector2 to, float duration, bool relative = false)
    {
        this.transform = transform;
        this.property = property;
        this.to = to;
        this.relative = relative;
        Duration = duration;
        Target = transform.GameObject;
    }

    /// <summary>Set up a finished tween as a new one on the same or another transform.</summary>
    internal void Reuse(Transform transform, Property property, Vector2 to, float duration, bool relative = false)
    {
        ResetForReuse();
        this.transform = transform;
        this.property = property;
        this.to = to;
        this.relative = relative;
        from = default;
        Duration = duration;
        Target = transform.GameObject;
    }

    public Property Kind => property;

    protected override void Begin() => from = Read();

    protected override void Apply(float p)
    {
        var end = relative ? from + to : to;
        // The end lands exactly on the target, whatever rounding the sum leaves; an overshooting
        // ease passes 1 on the way and must still be drawn there.
        Write(p == 1f ? end : from + (end - from) * p);
    }

    private Vector2 Read() => property switch
    {
        Property.Position => transform.Position,
        Property.LocalPosition => transform.LocalPosition,
        Property.AnchoredPosition => transform.AnchoredPosition,
        Property.Scale => transform.LocalScale,
        _ => new Vector2(transform.LocalRotation, 0),
    };

    private void Write(Vector2 v)
    {
        switch (property)
        {
            case Property.Position: transform.Position = v; break;
            case Property.LocalPosition: transform.LocalPosition = v; break;
            case Property.AnchoredPosition: transform.AnchoredPosition = v; break;
            case Property.Scale: transform.LocalScale = v; break;
            default: transform.LocalRotation = v.X; break;
        }
    }
}
