namespace Gearline.Ads.Placement;

/// <summary>Asks the ad façade every <see cref="RefreshRate"/> seconds of game time to show a banner or to hide them all.</summary>
public sealed class BannerDisplayManager : Behaviour
{
    /// <summary>What each refresh does.</summary>
    public BannerDisplay Display = BannerDisplay.Show;

    /// <summary>Seconds of scaled game time between refreshes.</summary>
    public float RefreshRate = 5;

    /// <summary>Shows or hides banners as <see cref="Display"/> says.</summary>
    public void RefreshBannerDisplay()
    {
        if (Display == BannerDisplay.Show)
        {
            AdInitializer.ShowBannerView();
        }

        if (Display == BannerDisplay.Hiden)
        {
            AdInitializer.HideBannerView();
        }
    }

    /// <inheritdoc />
    protected override void Start() => InvokeRepeating(RefreshBannerDisplay, 0, RefreshRate);

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // A banner outlives its scene; in a scene that manages none (the drive) it would sit over the HUD.
        if (FindObjectsOfType<BannerDisplayManager>(includeInactive: true).All(m => ReferenceEquals(m, this)))
        {
            AdInitializer.HideBannerView();
        }
    }
}
