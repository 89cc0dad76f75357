namespace Gearline.Engine.Animation;

/// <summary>A state machine of clips, built in code and shared by any number of animators.</summary>
public sealed class AnimatorController(string name = "Controller")
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyState = [];

    public string Name { get; } = name;

    /// <summary>The state an animator starts in (the first added, unless changed).</summary>
    public string? DefaultState { get; set; }

    /// <summary>The states by name.</summary>
    public IReadOnlyDictionary<string, AnimatorState> States => _states;

    /// <summary>Transitions tried from every state, before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>Adds a state playing <paramref name="clip"/>; the first state added is the default.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (_states.ContainsKey(name))
        {
            throw new ArgumentException($"The controller '{Name}' already has a state '{name}'.", nameof(name));
        }

        var state = new AnimatorState(name, clip);
        _states.Add(name, state);
        DefaultState ??= name;
        return state;
    }

    /// <summary>Adds a transition into <paramref name="to"/> that can be taken from any state.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(to);
        _anyState.Add(t);
        return t;
    }

    /// <summary>
    /// Adds a transition from <paramref name="from"/> to <paramref name="to"/>, taken on <paramref name="trigger"/>
    /// and/or, with <paramref name="onClipEnd"/>, when the clip of <paramref name="from"/> has played to its end.
    /// </summary>
    public AnimatorTransition AddTransition(string from, string to, string? trigger = null, bool onClipEnd = false)
    {
        var state = GetState(from) ?? throw new ArgumentException($"The controller '{Name}' has no state '{from}'.", nameof(from));
        var t = state.AddTransition(to);
        if (trigger is not null)
        {
            t.When(trigger);
        }

        if (onClipEnd)
        {
            t.OnEnd();
        }

        return t;
    }

    /// <summary>The state named <paramref name="name"/>, or null.</summary>
    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);
}
