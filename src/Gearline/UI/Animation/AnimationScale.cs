namespace Gearline.UI.Animation;

/// <summary>Scales the element, or punches or shakes its scale.</summary>
public sealed class AnimationScale : Animation
{
    public AnimationScale() => Type = AnimationType.Scale;

    /// <summary>The scale to tween to or from, or the punch or shake amount.</summary>
    public Vector3 Scale;

    /// <summary>A punch or shake instead of a plain scale.</summary>
    public AnimationEffect ScaleEffect;
}
