namespace Gearline.Engine.UI;

/// <summary>A navigation step asked for with the arrows, the d-pad or the left stick.</summary>
public enum MoveDirection
{
    /// <summary>Towards the left.</summary>
    Left,

    /// <summary>Upwards.</summary>
    Up,

    /// <summary>Towards the right.</summary>
    Right,

    /// <summary>Downwards.</summary>
    Down,
}
