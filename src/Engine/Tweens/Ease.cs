/*
 * Turns a tween's linear progress into eased progress with stateless formulas picked by enum
 * value. Tween.SetTime passes the fraction of the current cycle to Evaluate and gives the result
 * to Apply, while a finishing tween skips Evaluate and applies exactly 0 or 1. The Back eases
 * leave the 0 to 1 range on the way, so an Apply must cope with values outside it.
 */
namespace Engine;

public enum Ease
{
    /// <summary>
    /// A value added here needs its own case in Evaluate, which throws for one it doesn't know.
    /// </summary>
    Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic,
    InCirc, OutCirc, InOutCirc, InBack, OutBack, InOutBack, SmoothStep,
    InSine, OutSine, InOutSine, OutBounce,
}

public static class Easing
{
    private const float Back = 1.70158f;

    /// <summary>Map progress t in [0, 1] through the ease; 0 maps to 0 and 1 to 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : -1 + (4 - 2 * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = t - 1; return u * u * u + 1; }
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 + 4 * (t - 1) * (t - 1) * (t - 1);
            case Ease.InCirc: return 1 - MathF.Sqrt(1 - t * t);
            case Ease.OutCirc: { var u = t - 1; return MathF.Sqrt(1 - u * u); }
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1 - MathF.Sqrt(1 - 4 * t * t)) / 2
                    : (MathF.Sqrt(1 - (2 * t - 2) * (2 * t - 2)) + 1) / 2;
            case Ease.InBack: return t * t * ((Back + 1) * t - Back);
            case Ease.OutBack: { var u = t - 1; return u * u * ((Back + 1) * u + Back) + 1; }
            case Ease.InOutBack:
            {
                // The larger overshoot makes up for each half covering only half the range: at t =
                // 0.25 the result is about -0.1.
                const float s = Back * 1.525f;
                return t < 0.5f
                    ? 2 * t * t * ((s + 1) * 2 * t - s)
                    : ((2 * t - 2) * (2 * t - 2) * ((s + 1) * (2 * t - 2) + s) + 2) / 2;
            }
            case Ease.SmoothStep: return t * t * (3 - 2 * t);
            case Ease.InSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.OutBounce: return Bounce(t);
            default: throw new ArgumentOutOfRangeException(nameof(ease));
        }
    }

    /// <summary>
    /// Four arcs of one parabola, each shifted so that it meets its neighbour at 1. For t = 0.5 the
    /// second arc applies: t becomes about -0.045, giving 0.0156 + 0.75 = 0.766.
    /// </summary>
    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5 / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
