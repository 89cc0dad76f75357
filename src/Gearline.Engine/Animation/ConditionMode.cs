namespace Gearline.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum ConditionMode
{
    /// <summary>The trigger is set (and is used up when the transition is taken).</summary>
    Trigger,

    /// <summary>The bool is true.</summary>
    True,

    /// <summary>The bool is false.</summary>
    False,

    /// <summary>The float is greater than the threshold.</summary>
    Greater,

    /// <summary>The float is less than the threshold.</summary>
    Less,

    /// <summary>The integer equals the threshold.</summary>
    EqualTo,

    /// <summary>The integer differs from the threshold.</summary>
    NotEqualTo,
}
