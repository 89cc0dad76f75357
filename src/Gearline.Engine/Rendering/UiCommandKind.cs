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

    /// <summary>A filled rectangle with a horizontal gradient: <c>Color</c> at the left edge, <c>Color2</c> at the right.</summary>
    RectHorizontal,

    /// <summary>A pie of the ellipse inside the rectangle: <c>Uv.X</c> the start angle, <c>Uv.Width</c> the signed sweep, degrees clockwise from the right.</summary>
    Radial,
}
