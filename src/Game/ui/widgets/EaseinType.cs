/// <summary>Slow start: Δ × (t/d)².</summary>
public sealed class EaseinType : ChangeTypeBase
{
    public EaseinType(float startNum, float targetNum, float duration) : base(startNum, targetNum, duration) { }

    public override float ChangeText(float time)
    {
        // With a duration of 2, time 0.5 gives p = 0.25, so Δ = 100 yields 6.25.
        var p = time / duration;
        return Delta * p * p;
    }
}
