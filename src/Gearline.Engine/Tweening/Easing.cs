/*
 * Maps linear progress to eased progress with stateless formulas. Evaluate clamps its input and
 * picks the formula by enum value, leaving the longer curves to Punch, OutBounce, InOutBack and
 * InOutElastic. Results may leave 0..1 on the back, elastic, spring and punch curves, so callers
 * must not rely on that range.
 */
namespace Gearline.Engine.Tweening;

/// <summary>Evaluates the <see cref="Ease"/> curves: progress 0..1 in, eased progress out (0 at 0, 1 at 1, except the punch, which returns to 0).</summary>
public static class Easing
{
    /// <summary>
    /// Weight of the pull-back term. In EaseInBack the result dips to about -0.1 near t = 0.42, and
    /// at t = 1 the terms give (Back + 1) - Back = 1.
    /// </summary>
    private const float Back = 1.70158f;

    /// <summary>
    /// The punch curve: out to the full amount early, then a shrinking wobble back to 0 at the end, so a punched
    /// value ends where it began.
    /// </summary>
    public static float Punch(float t)
    {
        // The wave below is not exactly 0 at t = 1 (about 0.001), so the ends are fixed here.
        if (t <= 0 || t >= 1)
        {
            return 0;
        }

        const float period = 0.3f;
        // The factor 1.6 makes up for the decay: the first peak, near t = 0.06, comes to about
        // 1.0. The sine changes sign every 0.15.
        return MathF.Pow(2, -10 * t) * MathF.Sin(t * 2 * MathF.PI / period) * 1.6f;
    }

    /// <summary>The eased value of <paramref name="t"/> (clamped to 0..1) along <paramref name="ease"/>.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // In-out curves squeeze the slow start into the first half and mirror it in the second:
        // EaseInOutQuad gives 0.125 at 0.25 and 0.875 at 0.75. Exponential and elastic arms test
        // the ends because 2^-10 is small but not 0. Linear and undefined enum values fall through
        // to t itself.
        return ease switch
        {
            Ease.EaseInQuad => t * t,
            Ease.EaseOutQuad => 1 - ((1 - t) * (1 - t)),
            Ease.EaseInOutQuad => t < 0.5f ? 2 * t * t : 1 - (MathF.Pow((-2 * t) + 2, 2) / 2),
            Ease.EaseInCubic => t * t * t,
            Ease.EaseOutCubic => 1 - MathF.Pow(1 - t, 3),
            Ease.EaseInOutCubic => t < 0.5f ? 4 * t * t * t : 1 - (MathF.Pow((-2 * t) + 2, 3) / 2),
            Ease.EaseInQuart => MathF.Pow(t, 4),
            Ease.EaseOutQuart => 1 - MathF.Pow(1 - t, 4),
            Ease.EaseInOutQuart => t < 0.5f ? 8 * MathF.Pow(t, 4) : 1 - (MathF.Pow((-2 * t) + 2, 4) / 2),
            Ease.EaseInQuint => MathF.Pow(t, 5),
            Ease.EaseOutQuint => 1 - MathF.Pow(1 - t, 5),
            Ease.EaseInOutQuint => t < 0.5f ? 16 * MathF.Pow(t, 5) : 1 - (MathF.Pow((-2 * t) + 2, 5) / 2),
            Ease.EaseInSine => 1 - MathF.Cos(t * MathF.PI / 2),
            Ease.EaseOutSine => MathF.Sin(t * MathF.PI / 2),
            Ease.EaseInOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            Ease.EaseInExpo => t <= 0 ? 0 : MathF.Pow(2, (10 * t) - 10),
            Ease.EaseOutExpo => t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t),
            Ease.EaseInOutExpo => t <= 0 ? 0 : t >= 1 ? 1 : t < 0.5f ? MathF.Pow(2, (20 * t) - 10) / 2 : (2 - MathF.Pow(2, (-20 * t) + 10)) / 2,
            Ease.EaseInCirc => 1 - MathF.Sqrt(1 - (t * t)),
            Ease.EaseOutCirc => MathF.Sqrt(1 - ((t - 1) * (t - 1))),
            Ease.EaseInOutCirc => t < 0.5f ? (1 - MathF.Sqrt(1 - (4 * t * t))) / 2 : (MathF.Sqrt(1 - MathF.Pow((-2 * t) + 2, 2)) + 1) / 2,
            Ease.Spring => t >= 1 ? 1 : 1 - (MathF.Cos(t * MathF.PI * 4.5f) * MathF.Exp(-6 * t)),
            Ease.EaseInBounce => 1 - OutBounce(1 - t),
            Ease.EaseOutBounce => OutBounce(t),
            Ease.EaseInOutBounce => t < 0.5f ? (1 - OutBounce(1 - (2 * t))) / 2 : (1 + OutBounce((2 * t) - 1)) / 2,
            Ease.EaseInBack => ((Back + 1) * t * t * t) - (Back * t * t),
            Ease.EaseOutBack => 1 + ((Back + 1) * MathF.Pow(t - 1, 3)) + (Back * MathF.Pow(t - 1, 2)),
            Ease.EaseInOutBack => InOutBack(t),
            Ease.EaseInElastic => t <= 0 ? 0 : t >= 1 ? 1 : -MathF.Pow(2, (10 * t) - 10) * MathF.Sin(((t * 10) - 10.75f) * (2 * MathF.PI / 3)),
            Ease.EaseOutElastic => t <= 0 ? 0 : t >= 1 ? 1 : (MathF.Pow(2, -10 * t) * MathF.Sin(((t * 10) - 0.75f) * (2 * MathF.PI / 3))) + 1,
            Ease.EaseInOutElastic => InOutElastic(t),
            Ease.Punch => Punch(t),
            _ => t,
        };
    }

    /// <summary>
    /// Four parabolic arcs that meet at height 1, each shallower than the last. EaseInBounce and
    /// EaseInOutBounce reuse them by mirroring and halving.
    /// </summary>
    private static float OutBounce(float t)
    {
        // This equals d squared, so the first arc reaches exactly 1 at t = 1 / d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1 / d)
        {
            return n * t * t;
        }

        if (t < 2 / d)
        {
            // Centres the arc on its lowest point, 0.75. For t = 0.5 the shifted value is about
            // -0.045 and the result about 0.766.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    private static float InOutBack(float t)
    {
        const float c = Back * 1.525f;
        // Both halves give 0.5 at t = 0.5, so a change to c must be shared by both to keep the
        // curve joined.
        return t < 0.5f
            ? MathF.Pow(2 * t, 2) * ((((c + 1) * 2 * t) - c) / 2)
            : ((MathF.Pow((2 * t) - 2, 2) * (((c + 1) * ((t * 2) - 2)) + c)) + 2) / 2;
    }

    private static float InOutElastic(float t)
    {
        if (t <= 0 || t >= 1)
        {
            return t <= 0 ? 0 : 1;
        }

        // At t = 0.5 the sine is -1, which makes both branches below give 0.5 and join without a
        // jump.
        var s = MathF.Sin(((20 * t) - 11.125f) * (2 * MathF.PI / 4.5f));
        return t < 0.5f ? -(MathF.Pow(2, (20 * t) - 10) * s) / 2 : (MathF.Pow(2, (-20 * t) + 10) * s / 2) + 1;
    }
}
