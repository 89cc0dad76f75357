namespace Gearline.UI.Animation;

/// <summary>Tweens a widget's size change (width and height).</summary>
public sealed class AnimationSize : Animation
{
    public AnimationSize() => Type = AnimationType.Size;

    /// <summary>The size change to tween to or from.</summary>
    public Vector2 Size;
}
