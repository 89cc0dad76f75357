namespace Gearline.UI.Animation;

/// <summary>Rotates the element, or punches or shakes its rotation.</summary>
public sealed class AnimationRotate : Animation
{
    public AnimationRotate() => Type = AnimationType.Rotate;

    /// <summary>Euler degrees to rotate to or from, or the punch or shake amount.</summary>
    public Vector3 Rotate;

    /// <summary>A punch or shake instead of a plain rotation.</summary>
    public AnimationEffect RotateEffect;
}
