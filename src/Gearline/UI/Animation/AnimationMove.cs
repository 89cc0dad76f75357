namespace Gearline.UI.Animation;

/// <summary>Moves the element (anchored position of a widget).</summary>
public sealed class AnimationMove : Animation
{
    public AnimationMove() => Type = AnimationType.Move;

    /// <summary>The position to move to or from.</summary>
    public Vector3 Move;
}
