/*
 * Shapes a tween's progress with pure functions that keep no state. Evaluate settles both ends,
 * then picks a formula by the Ease value. ElasticOut and BounceOut give only the Out shape, and
 * the In and InOut forms mirror it; Flicker is a ripple added on top of a linear or quadratic
 * curve.
 */
namespace Engine.Tweening;

/// <summary>The standard easing equations over t in [0, 1]; every one maps 0 to 0 and 1 to 1.</summary>
public static class EaseFunctions
{
    const float HalfPi = MathF.PI / 2f;

    /// <param name="overshoot">Back eases: how far they overshoot; elastic: amplitude; flash: number of flashes.</param>
    /// <param name="period">Elastic eases: the oscillation period (0 picks 0.3).</param>
    public static float Evaluate(Ease ease, float t, float overshoot = 1.70158f, float period = 0f)
    {
        // Pins both ends exactly and keeps t inside the formulas' range: InExpo alone would give
        // 2^-10, about 0.001, at t = 0, and InCirc beyond 1 would take the root of a negative
        // number.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f + 4f * (t - 1f) * (t - 1f) * (t - 1f);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { var u = t - 1f; return 1f - u * u * u * u; }
            case Ease.InOutQuart: { if (t < 0.5f) return 8f * t * t * t * t; var u = t - 1f; return 1f - 8f * u * u * u * u; }
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: { var u = t - 1f; return 1f + u * u * u * u * u; }
            case Ease.InOutQuint: { if (t < 0.5f) return 16f * t * t * t * t * t; var u = t - 1f; return 1f + 16f * u * u * u * u * u; }
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: { var u = t - 1f; return MathF.Sqrt(1f - u * u); }
            case Ease.InOutCirc:
                return t < 0.5f ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t)) : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f);
            case Ease.InElastic: return 1f - ElasticOut(1f - t, overshoot, period);
            case Ease.OutElastic: return ElasticOut(t, overshoot, period);
            case Ease.InOutElastic:
                // Each half runs a whole curve at double speed and half height: t = 0.25 and t =
                // 0.75 both read ElasticOut at 0.5, so the halves mirror each other around 0.5.
                return t < 0.5f ? 0.5f * (1f - ElasticOut(1f - 2f * t, overshoot, period)) : 0.5f * ElasticOut(2f * t - 1f, overshoot, period) + 0.5f;
            // Negative while t is below overshoot / (overshoot + 1), about 0.63 with the default.
            case Ease.InBack: return t * t * ((overshoot + 1f) * t - overshoot);
            case Ease.OutBack: { var u = t - 1f; return u * u * ((overshoot + 1f) * u + overshoot) + 1f; }
            case Ease.InOutBack:
            {
                // Whatever s is, both halves give 0.5 in the middle, so changing it cannot open a
                // gap there.
                var s = overshoot * 1.525f;
                if (t < 0.5f) { var a = 2f * t; return 0.5f * (a * a * ((s + 1f) * a - s)); }
                var b = 2f * t - 2f;
                return 0.5f * (b * b * ((s + 1f) * b + s) + 2f);
            }
            case Ease.InBounce: return 1f - BounceOut(1f - t);
            case Ease.OutBounce: return BounceOut(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - BounceOut(1f - 2f * t)) : 0.5f * BounceOut(2f * t - 1f) + 0.5f;
            case Ease.Flash: return t + Flicker(t, overshoot);
            case Ease.InFlash: return t * t + Flicker(t, overshoot);
            case Ease.OutFlash: return -t * (t - 2f) + Flicker(t, overshoot);
            // Without the brackets the flicker would be added to the second half only.
            case Ease.InOutFlash: return (t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t) + Flicker(t, overshoot);
            default: return t;
        }
    }

    static float ElasticOut(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var p = period > 0f ? period : 0.3f;
        // An amplitude below 1 would push 1 / a above 1, where Asin gives NaN.
        var a = MathF.Max(1f, amplitude);
        // Shifts the sine so the curve starts at 0: with a = 1 and p = 0.3, s is 0.075, the sine
        // at t = 0 is -1, and adding 1 gives 0.
        var s = p / (2f * MathF.PI) * MathF.Asin(1f / a);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / p) + 1f;
    }

    static float BounceOut(float t)
    {
        // Four parabolas of equal steepness: 7.5625 is 2.75 squared, so the first reaches 1 at t =
        // 1 / 2.75. The later ones touch 1 at both ends and dip to 0.75, 0.9375 and 0.984375.
        if (t < 1f / 2.75f) return 7.5625f * t * t;
        if (t < 2f / 2.75f) { t -= 1.5f / 2.75f; return 7.5625f * t * t + 0.75f; }
        if (t < 2.5f / 2.75f) { t -= 2.25f / 2.75f; return 7.5625f * t * t + 0.9375f; }
        t -= 2.625f / 2.75f;
        return 7.5625f * t * t + 0.984375f;
    }

    // A flash ease flickers back and forth a whole number of times, fading out by the end.
    static float Flicker(float t, float flashes)
    {
        // At least one cycle; the default overshoot of 1.70158 rounds to 2.
        var n = MathF.Max(1f, MathF.Round(flashes));
        return 0.15f * MathF.Sin(t * MathF.PI * 2f * n) * (1f - t);
    }
}
