namespace Gearline.UI.Animation;

/// <summary>Tweens the element's colour.</summary>
public sealed class AnimationColor : Animation
{
    public AnimationColor() => Type = AnimationType.Color;

    /// <summary>The colour to tween to or from.</summary>
    public Color Color = Color.White;
}
