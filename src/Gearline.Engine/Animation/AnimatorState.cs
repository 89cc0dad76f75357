namespace Gearline.Engine.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: a clip played at a speed, and the ways out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    /// <summary>The clip played, or null for a state that holds the pose.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Playback rate of the clip in this state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Ways out, tried in order.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a way out to the state <paramref name="to"/>; give it conditions or an exit time.</summary>
    public AnimatorTransition AddTransition(string to)
    {
        var t = new AnimatorTransition(to);
        _transitions.Add(t);
        return t;
    }
}
