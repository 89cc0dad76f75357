namespace Gearline.AdNetworks;

/// <summary>One full-window format of the mediation SDK: load, ready, show, and the events each raises.</summary>
public sealed class MediationFormat
{
    private readonly SimulatedAdNetwork _network;

    internal MediationFormat(SimulatedAdNetwork network, AdFormat format)
    {
        _network = network;
        Format = format;
    }

    public AdFormat Format { get; }

    /// <summary>A unit loaded.</summary>
    public event Action<string>? Loaded;

    public event Action<string, AdError>? LoadFailed;

    /// <summary>A unit's ad could not show.</summary>
    public event Action<string, AdError>? DisplayFailed;

    /// <summary>A unit's ad is on screen.</summary>
    public event Action<string>? Displayed;

    /// <summary>A unit's ad was clicked.</summary>
    public event Action<string>? Clicked;

    /// <summary>A unit's ad went.</summary>
    public event Action<string>? Hidden;

    /// <summary>A rewarded unit's ad ran to its end.</summary>
    public event Action<string>? ReceivedReward;

    /// <summary>Handlers subscribed to the events, all told (to catch double subscription).</summary>
    public int HandlerCount =>
        Count(Loaded) + Count(LoadFailed) + Count(DisplayFailed) + Count(Displayed) + Count(Clicked) + Count(Hidden) + Count(ReceivedReward);

    /// <summary>Loads <paramref name="unit"/>.</summary>
    public void Load(string unit) => _network.Load(Format, unit, u => Loaded?.Invoke(u), (u, e) => LoadFailed?.Invoke(u, e));

    /// <summary>Whether <paramref name="unit"/> is ready to show.</summary>
    public bool IsReady(string unit) => _network.IsReady(unit);

    /// <summary>Shows <paramref name="unit"/>.</summary>
    public void Show(string unit) => _network.Show(Format, unit, new AdShowCallbacks
    {
        Failed = (u, e) => DisplayFailed?.Invoke(u, e),
        Displayed = u => Displayed?.Invoke(u),
        Rewarded = u => ReceivedReward?.Invoke(u),
        Clicked = u => Clicked?.Invoke(u),
        Closed = (u, _) => Hidden?.Invoke(u),
    });

    private static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;
}
