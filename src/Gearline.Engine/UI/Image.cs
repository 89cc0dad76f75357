using System.Numerics;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>A coloured or textured rectangle, optionally rounded, with a vertical gradient and a fill amount.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Texture drawn stretched over the rectangle, or null for plain colour.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Whole rectangle or filled part.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Fill direction of a filled image.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Share of the rectangle a filled image covers, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where a radial fill starts: 0 bottom, 1 right, 2 top, 3 left (a corner or edge for the 90 and 180 kinds).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Whether a radial fill sweeps clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Colour at the bottom edge for a vertical gradient, or null for a flat colour.</summary>
    public Color? GradientBottom { get; set; }

    internal override void Populate(List<UiCommand> into, RectF clip, float alpha, IRenderer renderer)
    {
        var r = Rect.ScreenRect;
        var uv = new RectF(0, 0, 1, 1);
        if (Type == ImageType.Filled && FillMethod is FillMethod.Radial90 or FillMethod.Radial180 or FillMethod.Radial360)
        {
            PopulateRadial(into, r, clip, alpha);
            return;
        }

        if (Type == ImageType.Filled)
        {
            if (FillMethod == FillMethod.Horizontal)
            {
                r = r with { Width = r.Width * _fillAmount };
                uv = uv with { Width = _fillAmount };
            }
            else
            {
                var h = r.Height * _fillAmount;
                r = new RectF(r.X, r.Bottom - h, r.Width, h);
                uv = new RectF(0, 1 - _fillAmount, 1, _fillAmount);
            }
        }

        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        var top = Final(alpha);
        var bottom = GradientBottom is { } g ? (g * Tint) with { A = g.A * Tint.A * alpha } : top;
        var radius = MathF.Min(CornerRadius * Rect.PixelScale.Y, MathF.Min(r.Width, r.Height) / 2);
        into.Add(Texture is null
            ? new UiCommand(UiCommandKind.Rect, r, top, bottom, radius, clip)
            : new UiCommand(UiCommandKind.Texture, r, top, bottom, radius, clip, Texture, uv));
    }

    // A pie of the rectangle's ellipse: Uv.X is the start angle and Uv.Width the signed sweep, in degrees (0 = right, clockwise on screen).
    private void PopulateRadial(List<UiCommand> into, RectF r, RectF clip, float alpha)
    {
        if (_fillAmount <= 0 || r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        var (full, centre) = FillMethod switch
        {
            FillMethod.Radial90 => (90f, FillOrigin switch { 0 => new Vector2(r.X, r.Bottom), 1 => new Vector2(r.X, r.Y), 2 => new Vector2(r.Right, r.Y), _ => new Vector2(r.Right, r.Bottom) }),
            FillMethod.Radial180 => (180f, FillOrigin switch { 0 => new Vector2(r.Center.X, r.Bottom), 1 => new Vector2(r.X, r.Center.Y), 2 => new Vector2(r.Center.X, r.Y), _ => new Vector2(r.Right, r.Center.Y) }),
            _ => (360f, r.Center),
        };
        var start = FillMethod switch
        {
            FillMethod.Radial360 => FillOrigin switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f },
            FillMethod.Radial180 => FillOrigin switch { 0 => 180f, 1 => 270f, 2 => 0f, _ => 90f },
            _ => FillOrigin switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f },
        };
        if (!FillClockwise)
        {
            start = FillMethod == FillMethod.Radial360 ? start : start + full;
        }

        var sweep = full * _fillAmount * (FillClockwise ? 1 : -1);
        var radii = FillMethod == FillMethod.Radial360 ? new Vector2(r.Width / 2, r.Height / 2) : FillMethod == FillMethod.Radial180
            ? (FillOrigin is 0 or 2 ? new Vector2(r.Width / 2, r.Height) : new Vector2(r.Width, r.Height / 2))
            : new Vector2(r.Width, r.Height);
        var disc = new RectF(centre.X - radii.X, centre.Y - radii.Y, radii.X * 2, radii.Y * 2);
        var color = Final(alpha);
        into.Add(new UiCommand(UiCommandKind.Radial, disc, color, color, 0, clip.Intersect(r), Uv: new RectF(start, 0, sweep, 0)));
    }
}
