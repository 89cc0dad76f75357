namespace Gearline.Engine.Animation;

/// <summary>
/// A move to state <see cref="To"/> taken when all its conditions hold and, with <see cref="HasExitTime"/>,
/// once the current state's normalized time reached <see cref="ExitTime"/> (1 = the end of its clip).
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(string to) => To = to;

    /// <summary>The state moved to.</summary>
    public string To { get; }

    /// <summary>The conditions, all of which must hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Whether the transition waits for <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the state at which the transition may be taken.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Taken when the trigger <paramref name="trigger"/> is set.</summary>
    public AnimatorTransition When(string trigger) => Add(new(ConditionMode.Trigger, trigger));

    /// <summary>Taken while the bool <paramref name="parameter"/> is true.</summary>
    public AnimatorTransition WhenTrue(string parameter) => Add(new(ConditionMode.True, parameter));

    /// <summary>Taken while the bool <paramref name="parameter"/> is false.</summary>
    public AnimatorTransition WhenFalse(string parameter) => Add(new(ConditionMode.False, parameter));

    /// <summary>Taken while the float <paramref name="parameter"/> exceeds <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(new(ConditionMode.Greater, parameter, threshold));

    /// <summary>Taken while the float <paramref name="parameter"/> is below <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(new(ConditionMode.Less, parameter, threshold));

    /// <summary>Taken while the integer <paramref name="parameter"/> equals <paramref name="value"/>.</summary>
    public AnimatorTransition WhenEquals(string parameter, int value) => Add(new(ConditionMode.EqualTo, parameter, value));

    /// <summary>Taken while the integer <paramref name="parameter"/> differs from <paramref name="value"/>.</summary>
    public AnimatorTransition WhenNotEqual(string parameter, int value) => Add(new(ConditionMode.NotEqualTo, parameter, value));

    /// <summary>Taken when the state's clip has played to its end (a looped clip: its first pass).</summary>
    public AnimatorTransition OnEnd() => AfterExitTime(1f);

    /// <summary>Taken once the state's normalized time reached <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition Add(AnimatorCondition condition)
    {
        _conditions.Add(condition);
        return this;
    }
}
