using Gearline.Engine.Platform;

namespace Gearline.AdNetworks;

/// <summary>The simulated video network SDK's entry points, forwarding to the running game's <see cref="VideoNetworkService"/>.</summary>
public static class VideoNetworkSdk
{
    /// <summary>The running game's SDK; a fresh game gets a fresh one.</summary>
    public static VideoNetworkService Current => RuntimeContext.Current.Get<VideoNetworkService>();

    /// <summary>The network's name on overlays and banners.</summary>
    public static string DisplayName
    {
        get => Current.DisplayName;
        set => Current.DisplayName = value;
    }

    /// <summary>Placements that play as rewarded videos.</summary>
    public static HashSet<string> RewardedPlacements => Current.RewardedPlacements;

    public static bool IsInitialized => Current.IsInitialized;

    public static event Action<string>? AdStarted
    {
        add => Current.AdStarted += value;
        remove => Current.AdStarted -= value;
    }

    /// <summary>A placement became playable or stopped being so.</summary>
    public static event Action<string, bool>? AdPlayableChanged
    {
        add => Current.AdPlayableChanged += value;
        remove => Current.AdPlayableChanged -= value;
    }

    public static event Action? Initialized
    {
        add => Current.Initialized += value;
        remove => Current.Initialized -= value;
    }

    public static event Action<string>? AdClicked
    {
        add => Current.AdClicked += value;
        remove => Current.AdClicked -= value;
    }

    /// <summary>A rewarded placement ran to its end.</summary>
    public static event Action<string>? AdRewarded
    {
        add => Current.AdRewarded += value;
        remove => Current.AdRewarded -= value;
    }

    public static event Action<string>? AdEnded
    {
        add => Current.AdEnded += value;
        remove => Current.AdEnded -= value;
    }

    /// <summary>Handlers on the six events, all told (to catch double subscription).</summary>
    public static int HandlerCount => Current.HandlerCount;

    public static void Init(string? appId) => Current.Init(appId);

    public static void LoadAd(string placement) => Current.LoadAd(placement);

    /// <summary>Whether <paramref name="placement"/> can play.</summary>
    public static bool IsAdvertAvailable(string placement) => Current.IsAdvertAvailable(placement);

    public static void PlayAd(string placement) => Current.PlayAd(placement);

    /// <summary>Loads the banner <paramref name="placement"/> at the top centre.</summary>
    public static void LoadBanner(string placement, BannerPosition position) => Current.LoadBanner(placement, position);

    /// <summary>Whether the banner <paramref name="placement"/> has loaded.</summary>
    public static bool IsBannerAvailable(string placement) => Current.IsBannerAvailable(placement);

    public static void ShowBanner(string placement) => Current.ShowBanner(placement);

    public static void CloseBanner(string placement) => Current.CloseBanner(placement);
}
