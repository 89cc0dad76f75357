using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>Clips the object's children to its rectangle less a padding, in drawing and in hit testing; needs no graphic.</summary>
public sealed class RectMask2D : Behaviour, IClipper
{
    /// <summary>Insets of the clip rectangle from the object's edges, in canvas units.</summary>
    public RectOffset Padding { get; set; }

    bool IClipper.Clips => Enabled;

    bool IClipper.ShowsGraphic => true;

    RectF IClipper.ClipRect
    {
        get
        {
            if (Transform is not RectTransform rt)
            {
                return default;
            }

            var r = rt.ScreenRect;
            var s = rt.PixelScale;
            var left = Padding.Left * s.X;
            var top = Padding.Top * s.Y;
            return new RectF(r.X + left, r.Y + top, MathF.Max(0, r.Width - left - (Padding.Right * s.X)), MathF.Max(0, r.Height - top - (Padding.Bottom * s.Y)));
        }
    }
}
