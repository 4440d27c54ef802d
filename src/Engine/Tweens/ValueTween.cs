using System.Numerics;

namespace Engine;

/// <summary>Drives a float from one value to another through a setter.</summary>
public sealed class ValueTween : Tween
{
    private readonly float from, to;
    private readonly Action<float> set;

    internal ValueTween(float from, float to, float duration, Action<float> set)
    {
        this.from = from;
        this.to = to;
        this.set = set;
        Duration = duration;
    }

    protected override void Begin() { }
    // The end is written as given: from + (to − from) can miss it by a rounding error.
    protected override void Apply(float p) => set(p == 1f ? to : from + (to - from) * p);
}

/// <summary>Drives a 2D value from one point to another through a setter.</summary>
public sealed class VectorTween : Tween
{
    private readonly Vector2 from, to;
    private readonly Action<Vector2> set;

    internal VectorTween(Vector2 from, Vector2 to, float duration, Action<Vector2> set)
    {
        this.from = from;
        this.to = to;
        this.set = set;
        Duration = duration;
    }

    protected override void Begin() { }
    protected override void Apply(float p) => set(p == 1f ? to : from + (to - from) * p);
}

/// <summary>Waits; useful inside sequences and as a timer a routine can yield.</summary>
public sealed class IntervalTween : Tween
{
    internal IntervalTween(float duration) { Duration = duration; }
    protected override void Begin() { }
    protected override void Apply(float p) { }
}
