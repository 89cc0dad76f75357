namespace Gearline.Engine.Tweening;

/// <summary>What a <see cref="Tweener"/> changes; tweens of one kind and method on one object replace each other.</summary>
public enum TweenKind
{
    /// <summary>The position ("position").</summary>
    Move,

    /// <summary>The rotation, towards Euler angles in degrees ("rotation").</summary>
    Rotate,

    /// <summary>The local scale ("scale").</summary>
    Scale,

    /// <summary>The alpha of the object's renderers and widgets ("alpha").</summary>
    Fade,

    /// <summary>The colour of the object's renderers and widgets ("color").</summary>
    Color,

    /// <summary>The rotation, towards facing a point ("looktarget").</summary>
    Look,

    /// <summary>A kick of the scale that returns to where it began ("amount").</summary>
    PunchScale,

    /// <summary>A kick of the rotation that returns to where it began ("amount", Euler degrees).</summary>
    PunchRotation,

    /// <summary>A kick of the position that returns to where it began ("amount").</summary>
    PunchPosition,

    /// <summary>A dying random shake of the scale ("amount").</summary>
    ShakeScale,

    /// <summary>A dying random shake of the rotation ("amount", Euler degrees).</summary>
    ShakeRotation,

    /// <summary>A dying random shake of the position ("amount").</summary>
    ShakePosition,

    /// <summary>A float, 3-vector or colour from "from" to "to", handed to "onupdate"; never replaces another tween.</summary>
    Value,
}
