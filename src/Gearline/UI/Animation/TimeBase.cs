namespace Gearline.UI.Animation;

/// <summary>Whether an event's duration or its speed drives the tween.</summary>
public enum TimeBase
{
    /// <summary>speed.</summary>
    speed = 0,

    /// <summary>time.</summary>
    time = 1,
}
