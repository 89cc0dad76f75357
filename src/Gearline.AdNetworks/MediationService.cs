using Gearline.Engine.Logging;
using Gearline.Engine.Rendering;

namespace Gearline.AdNetworks;

/// <summary>
/// One game's simulated mediation SDK ("mediation" in the networks file): a key, one initialisation, three
/// full-window formats and one banner it loads itself once created (and loads again, backing off, after a failure).
/// <see cref="MediationSdk"/>'s static entry points forward to the running game's instance.
/// </summary>
public sealed class MediationService
{
    private readonly SimulatedAdNetwork _network = new("mediation", "Mediation");
    private string? _key;
    private string? _bannerUnit;

    public MediationService()
    {
        Interstitial = new(_network, AdFormat.Interstitial);
        Rewarded = new(_network, AdFormat.Rewarded);
        RewardedInterstitial = new(_network, AdFormat.RewardedInterstitial);
    }

    /// <summary>The network's name on overlays and banners.</summary>
    public string DisplayName
    {
        get => _network.DisplayName;
        set => _network.DisplayName = value;
    }

    /// <summary>The SDK finished initialising successfully.</summary>
    public event Action? SdkInitialized;

    public bool IsInitialized => _network.IsInitialized;

    public MediationFormat Interstitial { get; }

    public MediationFormat Rewarded { get; }

    public MediationFormat RewardedInterstitial { get; }

    public event Action<string>? BannerLoaded;

    public event Action<string, AdError>? BannerLoadFailed;

    public event Action<string>? BannerClicked;

    public Color BannerBackground { get; private set; } = Color.Black;

    /// <summary>Handlers subscribed to the SDK's own and banner events.</summary>
    public int HandlerCount =>
        (SdkInitialized?.GetInvocationList().Length ?? 0) + (BannerLoaded?.GetInvocationList().Length ?? 0)
        + (BannerLoadFailed?.GetInvocationList().Length ?? 0) + (BannerClicked?.GetInvocationList().Length ?? 0);

    /// <summary>Sets the SDK key used by <see cref="InitializeSdk"/>.</summary>
    public void SetSdkKey(string? key) => _key = key;

    /// <summary>Starts initialisation; <see cref="SdkInitialized"/> is raised later when it succeeds.</summary>
    public void InitializeSdk() => _network.Initialize(_key, error =>
    {
        if (error is null)
        {
            SdkInitialized?.Invoke();
        }
        else
        {
            Log.Warning($"{DisplayName} did not initialise: {error}");
        }
    });

    /// <summary>Creates the banner for <paramref name="unit"/> and starts loading it.</summary>
    public void CreateBanner(string unit)
    {
        _bannerUnit = unit;
        LoadBanner();
    }

    public void SetBannerBackgroundColor(Color color) => BannerBackground = color;

    /// <summary>Shows the created banner if it has loaded.</summary>
    public void ShowBanner(string unit)
    {
        if (unit == _bannerUnit)
        {
            _network.ShowBanner(unit);
        }
    }

    public void HideBanner(string unit)
    {
        if (unit == _bannerUnit)
        {
            _network.HideBanner();
        }
    }

    /// <summary>Opens the SDK's mediation debugger: here, a log line with what each unit holds.</summary>
    public void ShowMediationDebugger() =>
        Log.Write($"{DisplayName} debugger: initialised {IsInitialized}, banner {(_bannerUnit is null ? "not created" : IdText.Mask(_bannerUnit) + (_network.IsReady(_bannerUnit) ? " loaded" : " not loaded"))}");

    private void LoadBanner()
    {
        if (_bannerUnit is not { } unit)
        {
            return;
        }

        _network.Load(AdFormat.Banner, unit, u => BannerLoaded?.Invoke(u), (u, e) =>
        {
            BannerLoadFailed?.Invoke(u, e);

            // The SDK keeps its banner coming; the wait between tries grows inside the network.
            if (u == _bannerUnit)
            {
                LoadBanner();
            }
        });
    }
}
