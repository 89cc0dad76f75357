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

    private static Service S => RuntimeContext.Current.Get<Service>();

    private static SimulatedAdNetwork Network => S.Network;

    /// <summary>The network's name on overlays.</summary>
    public static string DisplayName
    {
        get => Network.DisplayName;
        set => Network.DisplayName = value;
    }

    /// <summary>The SDK's object in the scenes, or null.</summary>
    public static InterstitialSdk? Instance
    {
        get => S.Instance;
        private set => S.Instance = value;
    }

    /// <summary>An interstitial was dismissed at a location.</summary>
    public static event Action<string>? DidDismissInterstitial
    {
        add => S.Dismissed += value;
        remove => S.Dismissed -= value;
    }

    /// <summary>An interstitial was clicked at a location.</summary>
    public static event Action<string>? DidClickInterstitial
    {
        add => S.Clicked += value;
        remove => S.Clicked -= value;
    }

    /// <summary>Handlers on the two events (to catch double subscription).</summary>
    public static int HandlerCount => (S.Dismissed?.GetInvocationList().Length ?? 0) + (S.Clicked?.GetInvocationList().Length ?? 0);

    /// <summary>Creates the SDK's object; the app id starts its initialisation.</summary>
    public static InterstitialSdk Create(string? appId)
    {
        var obj = new GameObject(ObjectName);
        DontDestroyOnLoad(obj);
        var sdk = obj.AddComponent<InterstitialSdk>();
        Network.Initialize(appId, error =>
        {
            if (error is not null)
            {
                Log.Warning($"{DisplayName} did not initialise: {error}");
            }
        });
        return sdk;
    }

    public static void CacheInterstitial(string location) =>
        Network.Load(AdFormat.Interstitial, "interstitial:" + location, _ => { }, (_, _) => { });

    public static bool HasInterstitial(string location) => Network.IsReady("interstitial:" + location);

    /// <summary>Shows the interstitial cached for <paramref name="location"/>.</summary>
    public static void ShowInterstitial(string location)
    {
        var s = S;
        s.Network.Show(AdFormat.Interstitial, "interstitial:" + location, new AdShowCallbacks
        {
            Closed = (_, _) => s.Dismissed?.Invoke(location),
            Clicked = _ => s.Clicked?.Invoke(location),
        });
    }

    /// <summary>Caches the more-games page for <paramref name="location"/>.</summary>
    public static void CacheMoreApps(string location) =>
        Network.Load(AdFormat.MoreApps, "more:" + location, _ => { }, (_, _) => { });

    /// <summary>Shows the more-games page for <paramref name="location"/>, cached or not, once the SDK is initialised.</summary>
    public static void ShowMoreApps(string location)
    {
        var unit = "more:" + location;
        if (!Network.IsReady(unit))
        {
            CacheMoreApps(location);
            return;
        }

        Network.Show(AdFormat.MoreApps, unit, new AdShowCallbacks { Closed = (_, _) => CacheMoreApps(location) });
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

    // The running game's SDK: the simulated network, its object and the handlers on its events.
    private sealed class Service
    {
        public readonly SimulatedAdNetwork Network = new("interstitial", "Interstitials");
        public InterstitialSdk? Instance;
        public Action<string>? Dismissed;
        public Action<string>? Clicked;
    }
}
