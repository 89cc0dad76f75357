namespace Gearline.UI.Animation;

/// <summary>What an animation record tweens.</summary>
public enum AnimationType
{
    /// <summary>Color.</summary>
    Color = 0,

    /// <summary>Fade.</summary>
    Fade = 1,

    /// <summary>Look.</summary>
    Look = 2,

    /// <summary>Move.</summary>
    Move = 3,

    /// <summary>Rotate.</summary>
    Rotate = 4,

    /// <summary>Scale.</summary>
    Scale = 5,

    /// <summary>Size.</summary>
    Size = 6,
}
