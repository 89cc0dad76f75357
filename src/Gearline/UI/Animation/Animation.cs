namespace Gearline.UI.Animation;

/// <summary>One thing an animation event may tween; each kind's record sets its own <see cref="Type"/>.</summary>
public class Animation
{
    /// <summary>Whether this record's tween runs.</summary>
    public bool enabled;

    /// <summary>Not read by the game: a display flag among the record's given fields, kept so they stay complete.</summary>
    public bool foldout;

    /// <summary>What is tweened.</summary>
    public AnimationType Type;

    /// <summary>To or from the record's value.</summary>
    public AnimationMethod Method;
}
