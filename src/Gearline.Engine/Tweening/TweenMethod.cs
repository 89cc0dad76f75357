namespace Gearline.Engine.Tweening;

/// <summary>Which way a tween runs relative to the object's current value.</summary>
public enum TweenMethod
{
    /// <summary>From the current value to the given one.</summary>
    To,

    /// <summary>From the given value (set at once) back to the current one.</summary>
    From,
}
