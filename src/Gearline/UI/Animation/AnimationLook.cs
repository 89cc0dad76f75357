namespace Gearline.UI.Animation;

/// <summary>Turns the element to face a point.</summary>
public sealed class AnimationLook : Animation
{
    public AnimationLook() => Type = AnimationType.Look;

    /// <summary>The point to look at.</summary>
    public Vector3 Look;
}
