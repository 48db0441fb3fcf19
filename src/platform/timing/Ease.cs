/*
 * Turns linear tween progress into eased progress. Evaluate limits the input to 0 to 1 and picks a
 * formula by Ease value, leaving the piecewise bounce to Bounce. Apart from rounding, each curve
 * starts at 0 and ends at 1.
 */
namespace Burrow.Platform;

/// <summary>Ease curves of tweens.</summary>
public enum Ease
{
    /// <summary>What a tween uses when none is set: linear.</summary>
    Default,
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    OutBack,
    OutElastic,
    OutBounce,
    /// <summary>Springy: overshoots and settles (popups).</summary>
    Spring,
}

/// <summary>The ease functions: progress in [0, 1] to eased progress (which may overshoot).</summary>
public static class EaseCurves
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Default:
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            // The halves meet at t = 0.5, where both formulas give 0.5.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : (t - 1f) * (2f * t - 2f) * (2f * t - 2f) + 1f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.OutBack:
            {
                const float c1 = 1.70158f, c3 = c1 + 1f;
                float u = t - 1f;
                // Passes the target before settling: t = 0.5 gives about 1.088.
                return 1f + c3 * u * u * u + c1 * u * u;
            }
            case Ease.OutElastic:
                // The formula gives about 1.0005 at t = 1, so the ends are returned exactly.
                if (t is 0f or 1f) return t;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.OutBounce: return Bounce(t);
            case Ease.Spring:
                if (t is 0f or 1f) return t;
                // The cosine swings around 1 while the power fades it out: t = 0.4 gives about
                // 1.33.
                return 1f - MathF.Cos(t * MathF.PI * 2.5f) * MathF.Pow(1f - t, 2.2f);
            default: return t;
        }
    }

    private static float Bounce(float t)
    {
        // Four parabolas of equal steepness. Each branch shifts t to the middle of its arc and
        // adds that arc's lowest value: t = 0.5 becomes about -0.045 and gives 0.766.
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
