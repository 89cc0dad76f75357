using Gearline.Ads.Config;

namespace Gearline.Ads.Placement;

/// <summary>The banner entry points, forwarding to <see cref="AdBanners"/>.</summary>
public sealed partial class AdInitializer
{
    /// <summary>Banner failures allowed in one show request.</summary>
    public static int TotalBannerFailuresToTest { get => State.Banners.TotalFailuresToTest; set => State.Banners.TotalFailuresToTest = value; }

    /// <summary>Banner failures counted in the current show request.</summary>
    public static int CurrentBannerFailureIndex { get => State.Banners.CurrentFailureIndex; set => State.Banners.CurrentFailureIndex = value; }

    /// <summary>One show request: the chain starts at the video ads banner.</summary>
    public static void ShowBannerView() => State.Banners.Show();

    /// <summary>Hides every network's banner; one that fails to hide does not keep the others up.</summary>
    public static void HideBannerView() => AdBanners.HideAll();

    /// <summary>The instance twin of <see cref="HideBannerView"/>, for controls.</summary>
    public void HideBannerViewNonStatic() => HideBannerView();

    /// <summary>Tries <paramref name="typeToShow"/>'s banner; the chain ends at a network without a banner step.</summary>
    public static void ShowBannerAdWithAdEventUnconditionally(AdvertisementType typeToShow) => State.Banners.Try(typeToShow);

    /// <summary>The video ads banner: shown when loaded, else hidden, reloaded and the chain goes on.</summary>
    public static void ShowUnityAdsBannerView() => State.Banners.ShowUnityAds();

    /// <summary>The mediation banner: shown when loaded, else hidden and the chain goes on (its SDK loads it).</summary>
    public static void ShowAppLovinBannerView() => State.Banners.ShowAppLovin();

    /// <summary>The video network banner: shown when loaded, else hidden, reloaded and the chain goes on.</summary>
    public static void ShowVungleAdsBannerView() => State.Banners.ShowVungle();

    /// <summary>No adapter serves this network's banner: the chain goes on at once.</summary>
    public static void ShowFacebookAdsBannerView() => ShowBannerAdOnAdFailure(AdvertisementType.FacebookAd);

    /// <summary>Tries the next banner of the fixed chain after <paramref name="ae"/>.</summary>
    public static void ShowBannerAdOnAdFailure(AdvertisementType ae) => State.Banners.TryNextAfter(ae);

    /// <summary>The fixed banner chain; it has no cycle, so every chain ends.</summary>
    public static AdvertisementType FindNextBannerAdEventToShowOnAdEventFailure(AdvertisementType ae) => AdBanners.NextAfter(ae);

    /// <summary>Counts one banner failure; whether the chain may go on.</summary>
    public static bool IncrementAndTestBannerFailure() => State.Banners.CountFailure();
}
