using Gearline.AdNetworks;

namespace Gearline.Menus;

/// <summary>
/// Keeps a top-right element (the balances) clear of the banner strip at the top centre while a banner shows.
/// Where the canvas is too narrow for both side by side (a 4:3 window) the element shrinks towards its corner,
/// so it covers nothing it did not cover before; where even that would make it too small to read (a tall
/// window) it moves down below the strip instead.
/// </summary>
public sealed class ClearOfBanner : Behaviour
{
    /// <summary>Canvas units kept between the strip and the element.</summary>
    public float Gap = 8;

    /// <summary>The smallest scale the element is shrunk to before it moves down instead.</summary>
    public float SmallestScale = 0.6f;

    private Vector2? _home;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent || parent.Rect.Width <= 0)
        {
            return;
        }

        _home ??= rect.AnchoredPosition;
        var (scale, position) = (1f, _home.Value);
        var width = rect.SizeDelta.X;
        var top = _home.Value.Y;
        var bannerBottom = BannerSlot.TopMargin + BannerSlot.Size.Y + Gap;
        if (BannerSlot.IsShowing && top < bannerBottom && width > 0)
        {
            // Anchored at the top-right corner: its right edge stays where it is.
            var right = parent.Rect.Width + _home.Value.X;
            var room = right - ((parent.Rect.Width + BannerSlot.Size.X) / 2) - Gap;
            var fit = Math.Clamp(room / width, 0, 1);
            if (fit >= SmallestScale)
            {
                scale = fit;
            }
            else
            {
                position = _home.Value with { Y = bannerBottom };
            }
        }

        rect.AnchoredPosition = position;
        rect.LocalScale = new Vector3(scale, scale, 1);
    }
}
