/// <summary>Slow end: Δ × sin(t/d × π/2).</summary>
public sealed class EaseoutType : ChangeTypeBase
{
    public EaseoutType(float startNum, float targetNum, float duration) : base(startNum, targetNum, duration) { }

    /// <summary>
    /// Halfway through, the sine is about 0.707, so Δ = 100 has already changed by 70.7.
    /// </summary>
    public override float ChangeText(float time) => Delta * MathF.Sin(time / duration * MathF.PI / 2);
}
