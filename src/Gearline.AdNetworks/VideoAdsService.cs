namespace Gearline.AdNetworks;

/// <summary>
/// One game's simulated video ads SDK ("videoAds" in the networks file): initialisation with a game id and
/// listeners, units loaded and shown by name, and a banner loaded and shown on request. <see cref="VideoAdsSdk"/>'s
/// static entry points forward to the running game's instance.
/// </summary>
public sealed class VideoAdsService
{
    private readonly SimulatedAdNetwork _network = new("videoAds", "Video ads");
    private string? _bannerUnit;

    /// <summary>The network's name on overlays and banners.</summary>
    public string DisplayName
    {
        get => _network.DisplayName;
        set => _network.DisplayName = value;
    }

    public bool IsInitialized => _network.IsInitialized;

    public BannerPosition BannerPosition { get; private set; } = BannerPosition.TopCenter;

    /// <summary>Starts the SDK with <paramref name="gameId"/>; <paramref name="listener"/> hears the outcome later.</summary>
    public void Initialize(string? gameId, bool testMode, IVideoAdsInitializationListener listener)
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

    public void Load(string unit, AdFormat format, IVideoAdsLoadListener listener) =>
        _network.Load(format, unit, listener.OnAdLoaded, (u, e) => listener.OnAdFailedToLoad(u, e.Code, e.Message));

    /// <summary>Shows <paramref name="unit"/>, a unit of <paramref name="format"/>; <paramref name="listener"/> hears how it went.</summary>
    public void Show(string unit, AdFormat format, IVideoAdsShowListener listener) =>
        _network.Show(format, unit, new AdShowCallbacks
        {
            Failed = (u, e) => listener.OnShowFailure(u, e.Code, e.Message),
            Displayed = listener.OnShowStart,
            Clicked = listener.OnShowClick,
            Rewarded = listener.OnShowRewarded,
            Closed = listener.OnShowComplete,
        });

    public void SetBannerPosition(BannerPosition position) => BannerPosition = position;

    /// <summary>Loads the banner <paramref name="unit"/>; <paramref name="loaded"/> or <paramref name="error"/> runs later.</summary>
    public void LoadBanner(string unit, Action loaded, Action<string> error)
    {
        _bannerUnit = unit;
        _network.Load(AdFormat.Banner, unit, _ => loaded(), (_, e) => error(e.ToString()));
    }

    /// <summary>Shows the loaded banner.</summary>
    public void ShowBanner(string unit)
    {
        if (unit == _bannerUnit)
        {
            _network.ShowBanner(unit);
        }
    }

    /// <summary>Hides the banner (it stays loaded).</summary>
    public void HideBanner() => _network.HideBanner();
}
