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

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Colour at the bottom edge for a vertical gradient, or null for a flat colour.</summary>
    public Color? GradientBottom { get; set; }

    internal override void Populate(List<UiCommand> into, RectF clip, float alpha, IRenderer renderer)
    {
        var r = Rect.ScreenRect;
        var uv = new RectF(0, 0, 1, 1);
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
}
