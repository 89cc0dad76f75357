namespace Gearline.UI.Animation;

/// <summary>A punch or shake instead of a plain tween.</summary>
public enum AnimationEffect
{
    None = 0,

    Punch = 1,

    Shake = 2,
}
