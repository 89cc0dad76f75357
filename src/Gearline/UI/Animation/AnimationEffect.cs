namespace Gearline.UI.Animation;

/// <summary>A punch or shake instead of a plain tween.</summary>
public enum AnimationEffect
{
    /// <summary>None.</summary>
    None = 0,

    /// <summary>Punch.</summary>
    Punch = 1,

    /// <summary>Shake.</summary>
    Shake = 2,
}
