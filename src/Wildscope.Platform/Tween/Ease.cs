/*
 * Turns linear tween progress into shaped progress without keeping any state, so calls are
 * independent of each other. Evaluate settles the two ends first, then picks one formula by the
 * Ease value; the power curves share In, Out and InOut, and the three bounce curves are all built
 * from BounceOut. Punch differs from the rest: it swings around 0 instead of travelling to 1, so
 * punch tweens add it, scaled by an amount, to a starting value.
 */
namespace Wildscope.Platform.Tween;

/// <summary>Easing curves by their classic names.</summary>
public enum Ease
{
    linear, spring,
    easeInQuad, easeOutQuad, easeInOutQuad,
    easeInCubic, easeOutCubic, easeInOutCubic,
    easeInQuart, easeOutQuart, easeInOutQuart,
    easeInQuint, easeOutQuint, easeInOutQuint,
    easeInSine, easeOutSine, easeInOutSine,
    easeInExpo, easeOutExpo, easeInOutExpo,
    easeInCirc, easeOutCirc, easeInOutCirc,
    easeInBack, easeOutBack, easeInOutBack,
    easeInBounce, easeOutBounce, easeInOutBounce,
    easeInElastic, easeOutElastic, easeInOutElastic,
    punch,
}

/// <summary>How a tween repeats: not at all, restarting, or back and forth.</summary>
public enum LoopType { none, loop, pingPong }

/// <summary>The easing curves: each maps progress 0..1 to 0..1 (some overshoot on the way).</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves overshoot: easeInBack dips to about -0.1 near t = 0.42, and
    /// easeOutBack mirrors that with a peak of about 1.1 near t = 0.58.
    /// </summary>
    const float Back = 1.70158f;

    /// <summary>Eased progress for linear progress <paramref name="t"/> in 0..1; 0 at 0 and 1 at 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // These two guards make the ends exact, since easeInExpo alone would give 2^-10 (about
        // 0.001) at 0. They also keep 1 - t positive below, where a negative value would turn the
        // fractional power in spring into NaN.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.linear: return t;
            case Ease.spring:
                // The sine wobble is damped by the shrinking power of 1 - t, and the last factor
                // falls to 1, so the result runs into 1 as t does.
                return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
            case Ease.easeInQuad: return In(t, 2);
            case Ease.easeOutQuad: return Out(t, 2);
            case Ease.easeInOutQuad: return InOut(t, 2);
            case Ease.easeInCubic: return In(t, 3);
            case Ease.easeOutCubic: return Out(t, 3);
            case Ease.easeInOutCubic: return InOut(t, 3);
            case Ease.easeInQuart: return In(t, 4);
            case Ease.easeOutQuart: return Out(t, 4);
            case Ease.easeInOutQuart: return InOut(t, 4);
            case Ease.easeInQuint: return In(t, 5);
            case Ease.easeOutQuint: return Out(t, 5);
            case Ease.easeInOutQuint: return InOut(t, 5);
            case Ease.easeInSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.easeOutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.easeInOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.easeInExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.easeOutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.easeInOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.easeInCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.easeOutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.easeInOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - MathF.Pow(-2f * t + 2f, 2f)) + 1f) / 2f;
            case Ease.easeInBack: return (Back + 1f) * t * t * t - Back * t * t;
            case Ease.easeOutBack:
            {
                float u = t - 1f;
                return 1f + (Back + 1f) * u * u * u + Back * u * u;
            }
            case Ease.easeInOutBack:
            {
                // Each half is drawn at half height, so the larger factor is what keeps the dip at
                // about 0.1.
                const float c = Back * 1.525f;
                return t < 0.5f
                    ? 4f * t * t * ((c + 1f) * 2f * t - c) / 2f
                    : (MathF.Pow(2f * t - 2f, 2f) * ((c + 1f) * (2f * t - 2f) + c) + 2f) / 2f;
            }
            case Ease.easeInBounce: return 1f - BounceOut(1f - t);
            case Ease.easeOutBounce: return BounceOut(t);
            case Ease.easeInOutBounce:
                return t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f;
            case Ease.easeInElastic:
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * (2f * MathF.PI / 3f));
            case Ease.easeOutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.easeInOutElastic:
            {
                const float c = 2f * MathF.PI / 4.5f;
                // The 11.125 offset makes the sine -1 at t = 0.5, so both halves meet there at
                // 0.5.
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c) / 2f + 1f;
            }
            case Ease.punch: return t + Punch(t);
            default: return t;
        }
    }

    /// <summary>A decaying shake around 0 that is 0 at both ends (the shape of punch tweens).</summary>
    public static float Punch(float t)
    {
        // The formula leaves about 0.0008 at t = 1; returning 0 puts a punched object back exactly
        // where it started.
        if (t <= 0f || t >= 1f) return 0f;
        const float period = 0.3f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin(t * 2f * MathF.PI / period);
    }

    static float In(float t, int p) => MathF.Pow(t, p);
    static float Out(float t, int p) => 1f - MathF.Pow(1f - t, p);
    /// <summary>
    /// Both halves give 0.5 at the middle for any p; with p = 2, t = 0.25 gives 0.125 and t = 0.75
    /// gives 0.875.
    /// </summary>
    static float InOut(float t, int p) => t < 0.5f ? MathF.Pow(2f, p - 1) * MathF.Pow(t, p) : 1f - MathF.Pow(-2f * t + 2f, p) / 2f;

    static float BounceOut(float t)
    {
        // Because n is d squared, the first arc reaches exactly 1 at t = 1/d. Each later arc is
        // the same parabola centred on its own low point (0.75, 0.9375, 0.984375) and touches 1 at
        // both ends, so the pieces join without a jump.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
