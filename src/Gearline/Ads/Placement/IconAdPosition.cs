namespace Gearline.Ads.Placement;

/// <summary>Moves the icon ad to the scene's marker named "IconAdPosition", when the scene has one.</summary>
public sealed class IconAdPosition : Behaviour
{
    /// <summary>The part of the icon ad that is placed.</summary>
    public RectTransform? Target;

    /// <inheritdoc />
    protected override void Start()
    {
        var marker = GameObject.Find("IconAdPosition");
        if (marker?.Transform is not RectTransform from || ReferenceEquals(marker, GameObject))
        {
            return;
        }

        var to = Target ?? Transform as RectTransform;
        if (to is null)
        {
            return;
        }

        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.AnchoredPosition = from.AnchoredPosition;
    }
}
