namespace Gearline.Engine.Rendering;

/// <summary>Kinds of 2D drawing command.</summary>
public enum UiCommandKind
{
    /// <summary>A filled, optionally rounded rectangle with a vertical gradient.</summary>
    Rect,

    /// <summary>A textured rectangle.</summary>
    Texture,

    /// <summary>One line of text whose top-left corner is the rectangle's.</summary>
    Text,
}
