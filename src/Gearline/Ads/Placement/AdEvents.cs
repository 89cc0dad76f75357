namespace Gearline.Ads.Placement;

/// <summary>
/// What the game events that may show an ad keep between events: the delay gate on real time, the failure count of
/// the current event, the rating event last counted, and the analytics names made so far.
/// </summary>
public sealed class AdEvents
{
    // The same game event raised twice for one occasion (the level session and its screen both report a level
    // complete) counts its rating event once.
    private const float RatingRepeatSeconds = 2f;

    private readonly Dictionary<string, string> _analyticsNames = new(StringComparer.Ordinal);
    private string? _analyticsVersion;
    private string? _lastRatingEvent;
    private float _lastRatingTime = float.NegativeInfinity;

    /// <summary>Seconds that must pass between two ads, from the identifier settings (0 until start-up copies it).</summary>
    public float ShowDelay { get; set; }

    /// <summary>The delay in force: a negative or unreadable setting counts as 0.</summary>
    public float EffectiveShowDelay => float.IsFinite(ShowDelay) && ShowDelay > 0 ? ShowDelay : 0;

    /// <summary>Real-time reading when the last interstitial was shown, or -1 before the first.</summary>
    public float LastShown { get; set; } = -1f;

    /// <summary>Failed attempts allowed per game event.</summary>
    public int TotalFailuresToTest { get; set; } = 10;

    /// <summary>Failed attempts counted for the current game event.</summary>
    public int CurrentFailureIndex { get; set; }

    /// <summary>Counts one failed attempt; answers whether another fall-back is allowed.</summary>
    public bool CountFailure()
    {
        CurrentFailureIndex++;
        Log.Debug("Ads Failed Till Now " + CurrentFailureIndex);
        return CurrentFailureIndex < TotalFailuresToTest;
    }

    /// <summary>Whether the rating event <paramref name="eventName"/> counts at <paramref name="now"/> (not a repeat of the last one).</summary>
    public bool CountsRating(string eventName, float now)
    {
        if (eventName == _lastRatingEvent && now - _lastRatingTime < RatingRepeatSeconds)
        {
            return false;
        }

        _lastRatingEvent = eventName;
        _lastRatingTime = now;
        return true;
    }

    /// <summary>The event's name with " v " and the build <paramref name="version"/>, made once per name.</summary>
    public string AnalyticsName(string e, string version)
    {
        if (!ReferenceEquals(version, _analyticsVersion))
        {
            _analyticsNames.Clear();
            _analyticsVersion = version;
        }

        if (!_analyticsNames.TryGetValue(e, out var name))
        {
            name = e + " v " + version;
            _analyticsNames[e] = name;
        }

        return name;
    }
}
