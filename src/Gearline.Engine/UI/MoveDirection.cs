namespace Gearline.Engine.UI;

/// <summary>A navigation step asked for with the arrows, the d-pad or the left stick.</summary>
public enum MoveDirection
{
    Left,

    Up,

    Right,

    Down,
}
