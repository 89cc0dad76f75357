using Gearline.Engine.Logging;

namespace Gearline.AdNetworks;

/// <summary>
/// One game's simulated video network SDK ("videoNetwork" in the networks file): one app id, placements loaded,
/// asked and played by id, a banner placement, and six events. A placement plays as a rewarded video when it is the
/// one named in <see cref="RewardedPlacements"/>, else as an interstitial. <see cref="VideoNetworkSdk"/>'s static
/// entry points forward to the running game's instance.
/// </summary>
public sealed class VideoNetworkService
{
    private readonly SimulatedAdNetwork _network = new("videoNetwork", "Video network");

    /// <summary>The network's name on overlays and banners.</summary>
    public string DisplayName
    {
        get => _network.DisplayName;
        set => _network.DisplayName = value;
    }

    /// <summary>Placements that play as rewarded videos.</summary>
    public HashSet<string> RewardedPlacements { get; } = new(StringComparer.Ordinal);

    public bool IsInitialized => _network.IsInitialized;

    public event Action<string>? AdStarted;

    /// <summary>A placement became playable or stopped being so.</summary>
    public event Action<string, bool>? AdPlayableChanged;

    public event Action? Initialized;

    public event Action<string>? AdClicked;

    /// <summary>A rewarded placement ran to its end.</summary>
    public event Action<string>? AdRewarded;

    public event Action<string>? AdEnded;

    /// <summary>Handlers on the six events, all told (to catch double subscription).</summary>
    public int HandlerCount =>
        Count(AdStarted) + Count(AdPlayableChanged) + Count(Initialized) + Count(AdClicked) + Count(AdRewarded) + Count(AdEnded);

    public void Init(string? appId) => _network.Initialize(appId, error =>
    {
        if (error is null)
        {
            Initialized?.Invoke();
        }
        else
        {
            Log.Warning($"{DisplayName} did not initialise: {error}");
        }
    });

    public void LoadAd(string placement) =>
        _network.Load(FormatOf(placement), placement, p => AdPlayableChanged?.Invoke(p, true), (p, _) => AdPlayableChanged?.Invoke(p, false));

    /// <summary>Whether <paramref name="placement"/> can play.</summary>
    public bool IsAdvertAvailable(string placement) => _network.IsReady(placement);

    public void PlayAd(string placement) => _network.Show(FormatOf(placement), placement, new AdShowCallbacks
    {
        Failed = (p, _) => AdEnded?.Invoke(p),
        Displayed = p => AdStarted?.Invoke(p),
        Rewarded = p => AdRewarded?.Invoke(p),
        Clicked = p => AdClicked?.Invoke(p),
        Closed = (p, _) => AdEnded?.Invoke(p),
    });

    /// <summary>Loads the banner <paramref name="placement"/> at the top centre.</summary>
    public void LoadBanner(string placement, BannerPosition position)
    {
        _ = position;
        _network.Load(AdFormat.Banner, placement, p => AdPlayableChanged?.Invoke(p, true), (p, _) => AdPlayableChanged?.Invoke(p, false));
    }

    /// <summary>Whether the banner <paramref name="placement"/> has loaded.</summary>
    public bool IsBannerAvailable(string placement) => _network.IsReady(placement);

    public void ShowBanner(string placement) => _network.ShowBanner(placement);

    public void CloseBanner(string placement)
    {
        _ = placement;
        _network.HideBanner();
    }

    private AdFormat FormatOf(string placement) => RewardedPlacements.Contains(placement) ? AdFormat.Rewarded : AdFormat.Interstitial;

    private static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;
}
