namespace Gearline.UI.Animation;

/// <summary>Tweens the element's alpha (its canvas group's, when it has one).</summary>
public sealed class AnimationFade : Animation
{
    public AnimationFade() => Type = AnimationType.Fade;

    /// <summary>The alpha to tween to or from.</summary>
    public float Alpha;
}
