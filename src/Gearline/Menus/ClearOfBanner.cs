using Gearline.Engine.AdNetworks;

namespace Gearline.Menus;

/// <summary>
/// Keeps a top-right element (the balances) clear of the banner strip at the top centre: where the canvas is too
/// narrow for the two side by side (a 4:3 window), the element moves down below the strip.
/// </summary>
public sealed class ClearOfBanner : Behaviour
{
    /// <summary>Canvas units kept between the strip and the element.</summary>
    public float Gap = 8;

    private Vector2? _home;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent || parent.Rect.Width <= 0)
        {
            return;
        }

        _home ??= rect.AnchoredPosition;
        var bannerRight = (parent.Rect.Width + BannerSlot.Size.X) / 2;
        var bannerBottom = BannerSlot.TopMargin + BannerSlot.Size.Y;
        var top = rect.Rect.Y - rect.AnchoredPosition.Y + _home.Value.Y;
        var clash = rect.Rect.X < bannerRight + Gap && top < bannerBottom + Gap;
        rect.AnchoredPosition = clash ? _home.Value with { Y = _home.Value.Y + (bannerBottom + Gap - top) } : _home.Value;
    }
}
