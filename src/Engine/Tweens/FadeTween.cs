namespace Engine;

/// <summary>Anything with an opacity a fade can change: sprites, images, texts, opacity groups.</summary>
public interface IFadeable
{
    float Alpha { get; set; }
    GameObject GameObject { get; }
}

public sealed class FadeTween : Tween
{
    private readonly IFadeable target;
    private readonly float to;
    private float from;

    internal FadeTween(IFadeable target, float to, float duration)
    {
        this.target = target;
        this.to = to;
        Duration = duration;
        Target = target.GameObject;
    }

    protected override void Begin() => from = target.Alpha;
    protected override void Apply(float p) => target.Alpha = p == 1f ? to : from + (to - from) * p;
}
