namespace Gearline.Ads.Config;

public sealed partial class AdvertisementHandler
{
    /// <summary>The first event of type <paramref name="type"/> in document order, or null.</summary>
    public AdvertisementEvent? GetAdvertisementEventWithType(AdvertisementEventType type)
    {
        // A loop, not a query: this runs at every game event and must not allocate.
        foreach (var e in AdEvents)
        {
            if (e.DefinedName == type)
            {
                return e;
            }
        }

        return null;
    }

    /// <summary>The network to show now at event <paramref name="type"/>: one selection of its event, or NONE without one.</summary>
    public AdvertisementType GetAdTypeToShowAtAdEvent(AdvertisementEventType type)
    {
        if (Log.DebugEnabled)
        {
            Log.Debug("Get Ad Type " + type);
        }

        var ev = GetAdvertisementEventWithType(type);
        if (ev is not null)
        {
            return ev.GetRandomAdTypeShownThisTime();
        }

        if (Log.DebugEnabled)
        {
            Log.Debug("No Ad Event With Type " + type + " Added. Please Ad One(If Required)");
        }

        return AdvertisementType.NONE;
    }

    /// <summary>Whether the first event of type <paramref name="type"/> lists icon ads (whatever their weight).</summary>
    public bool TestExistanceIconAdAtAdEvent(AdvertisementEventType type) =>
        GetAdvertisementEventWithType(type)?.TestExistenceOfAdvertisement(AdvertisementType.IconAd) ?? false;

    /// <summary>A diagnostic: runs one selection for every event in order (advancing the skip counters) and discards the results.</summary>
    public void ShowAllAds()
    {
        foreach (var ev in AdEvents)
        {
            ev.GetRandomAdTypeShownThisTime();
        }
    }
}
