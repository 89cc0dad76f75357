namespace Gearline.UI.Animation;

/// <summary>Whether a record tweens to its value or from it.</summary>
public enum AnimationMethod
{
    To = 0,

    From = 1,
}
