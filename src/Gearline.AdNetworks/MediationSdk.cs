using Gearline.Engine.Platform;
using Gearline.Engine.Rendering;

namespace Gearline.AdNetworks;

/// <summary>The simulated mediation SDK's entry points, forwarding to the running game's <see cref="MediationService"/>.</summary>
public static class MediationSdk
{
    /// <summary>The running game's SDK; a fresh game gets a fresh one.</summary>
    public static MediationService Current => RuntimeContext.Current.Get<MediationService>();

    /// <summary>The network's name on overlays and banners.</summary>
    public static string DisplayName
    {
        get => Current.DisplayName;
        set => Current.DisplayName = value;
    }

    /// <summary>The SDK finished initialising successfully.</summary>
    public static event Action? SdkInitialized
    {
        add => Current.SdkInitialized += value;
        remove => Current.SdkInitialized -= value;
    }

    public static bool IsInitialized => Current.IsInitialized;

    public static MediationFormat Interstitial => Current.Interstitial;

    public static MediationFormat Rewarded => Current.Rewarded;

    public static MediationFormat RewardedInterstitial => Current.RewardedInterstitial;

    public static event Action<string>? BannerLoaded
    {
        add => Current.BannerLoaded += value;
        remove => Current.BannerLoaded -= value;
    }

    public static event Action<string, AdError>? BannerLoadFailed
    {
        add => Current.BannerLoadFailed += value;
        remove => Current.BannerLoadFailed -= value;
    }

    public static event Action<string>? BannerClicked
    {
        add => Current.BannerClicked += value;
        remove => Current.BannerClicked -= value;
    }

    public static Color BannerBackground => Current.BannerBackground;

    /// <summary>Handlers subscribed to the SDK's own and banner events.</summary>
    public static int HandlerCount => Current.HandlerCount;

    /// <summary>Sets the SDK key used by <see cref="InitializeSdk"/>.</summary>
    public static void SetSdkKey(string? key) => Current.SetSdkKey(key);

    /// <summary>Starts initialisation; <see cref="SdkInitialized"/> is raised later when it succeeds.</summary>
    public static void InitializeSdk() => Current.InitializeSdk();

    /// <summary>Creates the banner for <paramref name="unit"/> and starts loading it.</summary>
    public static void CreateBanner(string unit) => Current.CreateBanner(unit);

    public static void SetBannerBackgroundColor(Color color) => Current.SetBannerBackgroundColor(color);

    /// <summary>Shows the created banner if it has loaded.</summary>
    public static void ShowBanner(string unit) => Current.ShowBanner(unit);

    public static void HideBanner(string unit) => Current.HideBanner(unit);

    /// <summary>Opens the SDK's mediation debugger: here, a log line with what each unit holds.</summary>
    public static void ShowMediationDebugger() => Current.ShowMediationDebugger();
}
