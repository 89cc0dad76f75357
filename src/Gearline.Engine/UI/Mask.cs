using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>
/// Clips the object's children to its rectangle, in drawing and in hit testing (a child's part outside the mask
/// cannot be clicked). The clip is the rectangle itself; rounded corners of the graphic are not followed.
/// </summary>
public sealed class Mask : Behaviour, IClipper
{
    /// <summary>Whether the object's own graphic is drawn; when not, it still catches the pointer.</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    bool IClipper.Clips => Enabled;

    bool IClipper.ShowsGraphic => ShowMaskGraphic;

    RectF IClipper.ClipRect => Transform is RectTransform rt ? rt.ScreenRect : default;
}
