namespace Gearline.UI.Animation;

/// <summary>Whether a record tweens to its value or from it.</summary>
public enum AnimationMethod
{
    /// <summary>To.</summary>
    To = 0,

    /// <summary>From.</summary>
    From = 1,
}
