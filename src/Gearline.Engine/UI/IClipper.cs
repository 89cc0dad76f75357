using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>A component that clips what its object's children draw, and where they can be hit, to a rectangle.</summary>
internal interface IClipper
{
    bool Clips { get; }

    /// <summary>Whether the object's own graphic is drawn.</summary>
    bool ShowsGraphic { get; }

    /// <summary>The clip rectangle in window pixels, from the last layout pass.</summary>
    RectF ClipRect { get; }
}
