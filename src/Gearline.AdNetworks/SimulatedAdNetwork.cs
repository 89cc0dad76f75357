using Gearline.Engine.Hosting;
using Gearline.Engine.Logging;

namespace Gearline.AdNetworks;

/// <summary>
/// The core every simulated SDK stands on: initialisation, loads with a latency and a fill rate, ready flags,
/// shows through <see cref="AdOverlay"/>, banners through <see cref="BannerSlot"/>, and outcomes delivered a frame
/// later on the main loop. Behaviour comes from <see cref="AdNetworksFile"/> under <see cref="Key"/>. One load per
/// unit is in flight at a time; after failures a unit's next load waits 1, 2, 4 … up to 64 real seconds; a unit's
/// ready flag clears when its ad is shown. Main loop only.
/// </summary>
public sealed class SimulatedAdNetwork
{
    /// <summary>Longest wait between two loads of a failing unit, in real seconds.</summary>
    public const double MaxBackoffSeconds = 64;

    private readonly Dictionary<string, Unit> _units = new(StringComparer.Ordinal);
    private readonly int? _seed;
    private Random? _random;
    private bool _initStarted;

    /// <summary>A network known in the networks file as <paramref name="key"/>, shown to players as <paramref name="displayName"/>.</summary>
    public SimulatedAdNetwork(string key, string displayName, int? seed = null)
    {
        Key = key;
        DisplayName = displayName;
        _seed = seed;
    }

    /// <summary>The network's name in the networks file.</summary>
    public string Key { get; }

    /// <summary>The name an overlay and a banner show.</summary>
    public string DisplayName { get; set; }

    /// <summary>Whether initialisation succeeded.</summary>
    public bool IsInitialized { get; private set; }

    private AdNetworkSettings Settings => AdNetworksFile.For(Key);

    /// <summary>
    /// Starts initialisation with <paramref name="appKey"/>; <paramref name="done"/> runs later with null on success.
    /// A second call does nothing (it neither starts again nor reports again).
    /// </summary>
    public void Initialize(string? appKey, Action<AdError?> done)
    {
        if (_initStarted)
        {
            return;
        }

        _initStarted = true;
        var settings = Settings;
        AdCallbacks.After(settings.InitLatency, () =>
        {
            AdError? error = null;
            if (string.IsNullOrWhiteSpace(appKey))
            {
                error = new AdError(AdErrorCode.InvalidArgument, "no app key or id is set");
            }
            else if (settings.FailInit)
            {
                error = new AdError(AdErrorCode.InternalError, "initialisation is set to fail in " + AdNetworksFile.FileName);
            }

            IsInitialized = error is null;
            if (IsInitialized)
            {
                Log.Write(DisplayName + " initialised");
            }

            done(error);
        });
    }

    /// <summary>
    /// Loads an ad of <paramref name="format"/> for <paramref name="unit"/>; the outcome comes later through
    /// <paramref name="loaded"/> or <paramref name="failed"/>. Asked while a load of the unit is under way, it does nothing.
    /// </summary>
    public void Load(AdFormat format, string unit, Action<string> loaded, Action<string, AdError> failed)
    {
        var u = UnitOf(unit, format);
        if (u.Loading)
        {
            return;
        }

        u.Loading = true;
        var runtime = GameRuntime.Current;
        var wait = Math.Max(0, u.RetryAt - runtime.Time.Realtime);
        var settings = Settings.For(format);
        AdCallbacks.After(wait + settings.Latency, () =>
        {
            u.Loading = false;
            var error = LoadError(format, settings);
            if (error is null)
            {
                u.Ready = true;
                u.Failures = 0;
                u.RetryAt = 0;
                loaded(unit);
                return;
            }

            u.Ready = false;
            u.Failures++;
            var backoff = Math.Min(MaxBackoffSeconds, Math.Pow(2, Math.Min(u.Failures - 1, 10)));
            u.RetryAt = GameRuntime.Current.Time.Realtime + backoff;
            if (backoff >= MaxBackoffSeconds && !u.CapLogged)
            {
                u.CapLogged = true;
                Log.Warning($"{DisplayName}: {format} keeps failing to load ({error}); loads are now tried every {MaxBackoffSeconds} s.");
            }

            failed(unit, error);
        });
    }

    /// <summary>Whether <paramref name="unit"/> has an ad loaded and not yet shown.</summary>
    public bool IsReady(string unit) => _units.TryGetValue(unit, out var u) && u.Ready;

    /// <summary>Whether a load of <paramref name="unit"/> is under way.</summary>
    public bool IsLoading(string unit) => _units.TryGetValue(unit, out var u) && u.Loading;

    /// <summary>Failed loads of <paramref name="unit"/> since it last loaded.</summary>
    public int FailuresOf(string unit) => _units.TryGetValue(unit, out var u) ? u.Failures : 0;

    /// <summary>
    /// Shows <paramref name="unit"/>'s ad. It must be ready (the flag clears now); otherwise, or with another ad
    /// up, <paramref name="callbacks"/> hears the failure later. A shown ad reports it was displayed, then how it
    /// closed; a rewarded one that ran to its end reports the reward first.
    /// </summary>
    public void Show(AdFormat format, string unit, AdShowCallbacks callbacks)
    {
        AdError? error = null;
        if (!IsInitialized)
        {
            error = new AdError(AdErrorCode.NotInitialized, DisplayName + " is not initialised");
        }
        else if (AdOverlay.Current is not null)
        {
            error = new AdError(AdErrorCode.AlreadyShowing, "another ad is on screen");
        }
        else if (!IsReady(unit))
        {
            error = new AdError(AdErrorCode.NotReady, "nothing is loaded for this unit");
        }
        else if (Settings.For(format).FailShow)
        {
            error = new AdError(AdErrorCode.InternalError, "showing is set to fail in " + AdNetworksFile.FileName);
        }

        if (error is not null)
        {
            AdCallbacks.Soon(() => callbacks.Failed?.Invoke(unit, error));
            return;
        }

        UnitOf(unit, format).Ready = false;
        AdOverlay.Open(
            DisplayName,
            format,
            AdNetworksFile.CloseAfterSeconds,
            AdNetworksFile.VideoSeconds,
            result => AdCallbacks.Soon(() => callbacks.Closed?.Invoke(unit, result)),
            () => AdCallbacks.Soon(() => callbacks.Rewarded?.Invoke(unit)),
            () => AdCallbacks.Soon(() => callbacks.Clicked?.Invoke(unit)));
        AdCallbacks.Soon(() => callbacks.Displayed?.Invoke(unit));
    }

    /// <summary>Shows the network's loaded banner for <paramref name="unit"/> in the banner slot; false when none is loaded.</summary>
    public bool ShowBanner(string unit)
    {
        if (!IsInitialized || !IsReady(unit))
        {
            return false;
        }

        BannerSlot.Show(DisplayName);
        return true;
    }

    /// <summary>Hides this network's banner, if it is the one showing.</summary>
    public void HideBanner() => BannerSlot.Hide(DisplayName);

    private AdError? LoadError(AdFormat format, AdFormatSettings settings)
    {
        if (!IsInitialized)
        {
            return new AdError(AdErrorCode.NotInitialized, DisplayName + " is not initialised");
        }

        if (settings.FailLoad)
        {
            return new AdError(AdErrorCode.InternalError, "loading is set to fail in " + AdNetworksFile.FileName);
        }

        if (settings.FillRate <= 0)
        {
            return new AdError(AdErrorCode.NoFill, format + " is switched off (fill rate 0)");
        }

        // Drawn from the run's seed unless given one; made on first use, when the run is there.
        _random ??= _seed is { } s ? new Random(s) : GameRuntime.HasCurrent ? GameRuntime.Current.Seed.Create(Key) : new Random();
        return _random.NextDouble() < settings.FillRate ? null : new AdError(AdErrorCode.NoFill, "no ad to give this time");
    }

    private Unit UnitOf(string unit, AdFormat format)
    {
        if (!_units.TryGetValue(unit, out var u))
        {
            u = new Unit(format);
            _units[unit] = u;
        }

        return u;
    }

    private sealed class Unit(AdFormat format)
    {
        public AdFormat Format { get; } = format;

        public bool Ready { get; set; }

        public bool Loading { get; set; }

        public int Failures { get; set; }

        public double RetryAt { get; set; }

        public bool CapLogged { get; set; }
    }
}
