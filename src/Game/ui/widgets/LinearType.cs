/// <summary>Constant speed: Δ × t/d.</summary>
public sealed class LinearType : ChangeTypeBase
{
    public LinearType(float startNum, float targetNum, float duration) : base(startNum, targetNum, duration) { }

    /// <summary>
    /// CountingNumber ends a count once time reaches duration, so zero duration never divides here.
    /// </summary>
    public override float ChangeText(float time) => Delta * (time / duration);
}
