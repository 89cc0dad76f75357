using Gearline.Engine.Hosting;

namespace Gearline.AdNetworks;

/// <summary>
/// The simulated video ads SDK ("videoAds" in the networks file): initialisation with a game id and listeners,
/// units loaded and shown by name, and a banner loaded and shown on request.
/// </summary>
public static class VideoAdsSdk
{
    private static SimulatedAdNetwork _network = New();
    private static string? _bannerUnit;

    static VideoAdsSdk() => ProcessState.Register(Reset);

    /// <summary>The network's name on overlays and banners.</summary>
    public static string DisplayName
    {
        get => _network.DisplayName;
        set => _network.DisplayName = value;
    }

    /// <summary>Whether the SDK is initialised.</summary>
    public static bool IsInitialized => _network.IsInitialized;

    /// <summary>Where banners go.</summary>
    public static BannerPosition BannerPosition { get; private set; }

    /// <summary>Starts the SDK with <paramref name="gameId"/>; <paramref name="listener"/> hears the outcome later.</summary>
    public static void Initialize(string? gameId, bool testMode, IVideoAdsInitializationListener listener)
    {
        _ = testMode;
        _network.Initialize(gameId, error =>
        {
            if (error is null)
            {
                listener.OnInitializationComplete();
            }
            else
            {
                listener.OnInitializationFailed(error.Code, error.Message);
            }
        });
    }

    /// <summary>Loads <paramref name="unit"/>, a unit of <paramref name="format"/>.</summary>
    public static void Load(string unit, AdFormat format, IVideoAdsLoadListener listener) =>
        _network.Load(format, unit, listener.OnAdLoaded, (u, e) => listener.OnAdFailedToLoad(u, e.Code, e.Message));

    /// <summary>Shows <paramref name="unit"/>, a unit of <paramref name="format"/>; <paramref name="listener"/> hears how it went.</summary>
    public static void Show(string unit, AdFormat format, IVideoAdsShowListener listener) =>
        _network.Show(format, unit, new AdShowCallbacks
        {
            Failed = (u, e) => listener.OnShowFailure(u, e.Code, e.Message),
            Displayed = listener.OnShowStart,
            Clicked = listener.OnShowClick,
            Rewarded = listener.OnShowRewarded,
            Closed = listener.OnShowComplete,
        });

    /// <summary>Sets where banners go.</summary>
    public static void SetBannerPosition(BannerPosition position) => BannerPosition = position;

    /// <summary>Loads the banner <paramref name="unit"/>; <paramref name="loaded"/> or <paramref name="error"/> runs later.</summary>
    public static void LoadBanner(string unit, Action loaded, Action<string> error)
    {
        _bannerUnit = unit;
        _network.Load(AdFormat.Banner, unit, _ => loaded(), (_, e) => error(e.ToString()));
    }

    /// <summary>Shows the loaded banner.</summary>
    public static void ShowBanner(string unit)
    {
        if (unit == _bannerUnit)
        {
            _network.ShowBanner(unit);
        }
    }

    /// <summary>Hides the banner (it stays loaded).</summary>
    public static void HideBanner() => _network.HideBanner();

    private static SimulatedAdNetwork New() => new("videoAds", "Video ads");

    private static void Reset()
    {
        _network = New();
        _bannerUnit = null;
        BannerPosition = BannerPosition.TopCenter;
    }
}
