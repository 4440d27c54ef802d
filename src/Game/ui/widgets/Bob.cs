using Engine;
using Zestrel.Game.Scenes;

namespace Zestrel.Ui.Widgets;

/// <summary>A decoration that floats gently up and down around where it was placed.</summary>
public sealed class Bob : Component
{
    public float amplitude = 14f;
    public float period = 1.6f;
    /// <summary>Seconds of offset, so neighbours do not move in step.</summary>
    public float phase;

    private Vector2 rest;

    protected override void Start() => rest = Transform.AnchoredPosition;

    protected override void Update()
    {
        var t = (float)(Time.Time + phase) / period;
        Transform.AnchoredPosition = rest + new Vector2(0, MathF.Sin(t * MathF.Tau) * amplitude);
    }
}
