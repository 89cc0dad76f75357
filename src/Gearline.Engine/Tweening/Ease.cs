namespace Gearline.Engine.Tweening;

/// <summary>Easing curves; the numbers are those argument tables use for "easeType".</summary>
public enum Ease
{
    /// <summary>Quadratic, slow start.</summary>
    EaseInQuad = 0,

    /// <summary>Quadratic, slow end.</summary>
    EaseOutQuad = 1,

    /// <summary>Quadratic, slow start and end.</summary>
    EaseInOutQuad = 2,

    /// <summary>Cubic, slow start.</summary>
    EaseInCubic = 3,

    /// <summary>Cubic, slow end.</summary>
    EaseOutCubic = 4,

    /// <summary>Cubic, slow start and end.</summary>
    EaseInOutCubic = 5,

    /// <summary>Quartic, slow start.</summary>
    EaseInQuart = 6,

    /// <summary>Quartic, slow end.</summary>
    EaseOutQuart = 7,

    /// <summary>Quartic, slow start and end.</summary>
    EaseInOutQuart = 8,

    /// <summary>Quintic, slow start.</summary>
    EaseInQuint = 9,

    /// <summary>Quintic, slow end.</summary>
    EaseOutQuint = 10,

    /// <summary>Quintic, slow start and end.</summary>
    EaseInOutQuint = 11,

    /// <summary>Sine, slow start.</summary>
    EaseInSine = 12,

    /// <summary>Sine, slow end.</summary>
    EaseOutSine = 13,

    /// <summary>Sine, slow start and end.</summary>
    EaseInOutSine = 14,

    /// <summary>Exponential, slow start.</summary>
    EaseInExpo = 15,

    /// <summary>Exponential, slow end.</summary>
    EaseOutExpo = 16,

    /// <summary>Exponential, slow start and end.</summary>
    EaseInOutExpo = 17,

    /// <summary>Circular, slow start.</summary>
    EaseInCirc = 18,

    /// <summary>Circular, slow end.</summary>
    EaseOutCirc = 19,

    /// <summary>Circular, slow start and end.</summary>
    EaseInOutCirc = 20,

    /// <summary>Constant rate.</summary>
    Linear = 21,

    /// <summary>Overshoots and settles like a spring.</summary>
    Spring = 22,

    /// <summary>Bounces at the start.</summary>
    EaseInBounce = 23,

    /// <summary>Bounces at the end.</summary>
    EaseOutBounce = 24,

    /// <summary>Bounces at both ends.</summary>
    EaseInOutBounce = 25,

    /// <summary>Pulls back before starting.</summary>
    EaseInBack = 26,

    /// <summary>Overshoots before settling.</summary>
    EaseOutBack = 27,

    /// <summary>Pulls back and overshoots.</summary>
    EaseInOutBack = 28,

    /// <summary>Wobbles at the start.</summary>
    EaseInElastic = 29,

    /// <summary>Wobbles at the end.</summary>
    EaseOutElastic = 30,

    /// <summary>Wobbles at both ends.</summary>
    EaseInOutElastic = 31,

    /// <summary>Kicks out towards the target and shakes back to the start (0 at both ends).</summary>
    Punch = 32,
}
