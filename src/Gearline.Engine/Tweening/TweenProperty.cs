namespace Gearline.Engine.Tweening;

/// <summary>What a <see cref="Tweener"/> moves.</summary>
public enum TweenProperty
{
    /// <summary>The rotation, towards Euler angles in degrees.</summary>
    Rotation,

    /// <summary>The position.</summary>
    Position,

    /// <summary>The local scale.</summary>
    Scale,
}
