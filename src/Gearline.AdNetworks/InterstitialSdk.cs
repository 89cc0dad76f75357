using Gearline.Engine.Hosting;
using Gearline.Engine.Logging;
using Gearline.Engine.Objects;
using Gearline.Engine.Platform;

namespace Gearline.AdNetworks;

/// <summary>
/// The simulated interstitial SDK ("interstitial" in the networks file), living on a scene object named
/// <see cref="ObjectName"/> kept across scene loads: interstitials and a more-games page cached and shown by
/// location, with dismissed and clicked events. It initialises itself when created.
/// </summary>
public sealed class InterstitialSdk : Behaviour
{
    /// <summary>The name of the SDK's object.</summary>
    public const string ObjectName = "InterstitialSdk";

    /// <summary>The location used when none is named.</summary>
    public const string DefaultLocation = "Default";

    private static SimulatedAdNetwork _network = New();

    static InterstitialSdk() => ProcessState.Register(Reset);

    /// <summary>The network's name on overlays.</summary>
    public static string DisplayName
    {
        get => _network.DisplayName;
        set => _network.DisplayName = value;
    }

    /// <summary>The SDK's object in the scenes, or null.</summary>
    public static InterstitialSdk? Instance { get; private set; }

    /// <summary>An interstitial was dismissed at a location.</summary>
    public static event Action<string>? DidDismissInterstitial;

    /// <summary>An interstitial was clicked at a location.</summary>
    public static event Action<string>? DidClickInterstitial;

    /// <summary>Handlers on the two events (to catch double subscription).</summary>
    public static int HandlerCount =>
        (DidDismissInterstitial?.GetInvocationList().Length ?? 0) + (DidClickInterstitial?.GetInvocationList().Length ?? 0);

    /// <summary>Creates the SDK's object; the app id starts its initialisation.</summary>
    public static InterstitialSdk Create(string? appId)
    {
        var obj = new GameObject(ObjectName);
        DontDestroyOnLoad(obj);
        var sdk = obj.AddComponent<InterstitialSdk>();
        _network.Initialize(appId, error =>
        {
            if (error is not null)
            {
                Log.Warning($"{DisplayName} did not initialise: {error}");
            }
        });
        return sdk;
    }

    /// <summary>Caches an interstitial for <paramref name="location"/>.</summary>
    public static void CacheInterstitial(string location) =>
        _network.Load(AdFormat.Interstitial, "interstitial:" + location, _ => { }, (_, _) => { });

    /// <summary>Whether an interstitial is cached for <paramref name="location"/>.</summary>
    public static bool HasInterstitial(string location) => _network.IsReady("interstitial:" + location);

    /// <summary>Shows the interstitial cached for <paramref name="location"/>.</summary>
    public static void ShowInterstitial(string location) => _network.Show(AdFormat.Interstitial, "interstitial:" + location, new AdShowCallbacks
    {
        Closed = (_, _) => DidDismissInterstitial?.Invoke(location),
        Clicked = _ => DidClickInterstitial?.Invoke(location),
    });

    /// <summary>Caches the more-games page for <paramref name="location"/>.</summary>
    public static void CacheMoreApps(string location) =>
        _network.Load(AdFormat.MoreApps, "more:" + location, _ => { }, (_, _) => { });

    /// <summary>Shows the more-games page for <paramref name="location"/>, cached or not, once the SDK is initialised.</summary>
    public static void ShowMoreApps(string location)
    {
        var unit = "more:" + location;
        if (!_network.IsReady(unit))
        {
            CacheMoreApps(location);
            return;
        }

        _network.Show(AdFormat.MoreApps, unit, new AdShowCallbacks { Closed = (_, _) => CacheMoreApps(location) });
    }

    /// <summary>Destroys the SDK's object at once (a new one is about to be made).</summary>
    public static void DestroyExisting()
    {
        if (Instance is { } old && old.IsAlive())
        {
            GameRuntime.Current.Objects.DestroyNow(old.GameObject);
        }

        Instance = null;
    }

    /// <inheritdoc />
    protected override void Awake() => Instance = this;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private static SimulatedAdNetwork New() => new("interstitial", "Interstitials");

    private static void Reset()
    {
        _network = New();
        Instance = null;
        DidDismissInterstitial = null;
        DidClickInterstitial = null;
    }
}
