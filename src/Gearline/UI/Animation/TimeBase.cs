namespace Gearline.UI.Animation;

/// <summary>Whether an event's duration or its speed drives the tween.</summary>
public enum TimeBase
{
    speed = 0,

    time = 1,
}
