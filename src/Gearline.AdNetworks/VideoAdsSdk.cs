using Gearline.Engine.Platform;

namespace Gearline.AdNetworks;

/// <summary>The simulated video ads SDK's entry points, forwarding to the running game's <see cref="VideoAdsService"/>.</summary>
public static class VideoAdsSdk
{
    /// <summary>The running game's SDK; a fresh game gets a fresh one.</summary>
    public static VideoAdsService Current => RuntimeContext.Current.Get<VideoAdsService>();

    /// <summary>The network's name on overlays and banners.</summary>
    public static string DisplayName
    {
        get => Current.DisplayName;
        set => Current.DisplayName = value;
    }

    public static bool IsInitialized => Current.IsInitialized;

    public static BannerPosition BannerPosition => Current.BannerPosition;

    /// <summary>Starts the SDK with <paramref name="gameId"/>; <paramref name="listener"/> hears the outcome later.</summary>
    public static void Initialize(string? gameId, bool testMode, IVideoAdsInitializationListener listener) => Current.Initialize(gameId, testMode, listener);

    public static void Load(string unit, AdFormat format, IVideoAdsLoadListener listener) => Current.Load(unit, format, listener);

    /// <summary>Shows <paramref name="unit"/>, a unit of <paramref name="format"/>; <paramref name="listener"/> hears how it went.</summary>
    public static void Show(string unit, AdFormat format, IVideoAdsShowListener listener) => Current.Show(unit, format, listener);

    public static void SetBannerPosition(BannerPosition position) => Current.SetBannerPosition(position);

    /// <summary>Loads the banner <paramref name="unit"/>; <paramref name="loaded"/> or <paramref name="error"/> runs later.</summary>
    public static void LoadBanner(string unit, Action loaded, Action<string> error) => Current.LoadBanner(unit, loaded, error);

    /// <summary>Shows the loaded banner.</summary>
    public static void ShowBanner(string unit) => Current.ShowBanner(unit);

    /// <summary>Hides the banner (it stays loaded).</summary>
    public static void HideBanner() => Current.HideBanner();
}
