namespace Gearline.Ads.Config;

/// <summary>One placement event of the ad settings: its networks with their weights, and how many shows to skip.</summary>
public sealed class AdvertisementEvent
{
    /// <summary>The event name as written in the document.</summary>
    public string RawName = "";

    /// <summary>The matched event.</summary>
    public AdvertisementEventType DefinedName;

    /// <summary>The network entries in document order.</summary>
    public AdvertisementInfo[] Advertisements = [];

    /// <summary>The sum of the weights: the end of the last draw range.</summary>
    public int MaximumPercentage;

    /// <summary>How many shows are skipped before one gets an ad; 0 skips none.</summary>
    public int SkipCount;

    /// <summary>The preferences key of this event's skip counter.</summary>
    public string SkipCounterKey => PrefKeys.SkipCount(DefinedName.ToString());

    /// <summary>Recomputes the entries' draw ranges and <see cref="MaximumPercentage"/>.</summary>
    public void RefreshAdvertisementRandomRangeLimits()
    {
        // A negative weight counts as 0 so that ranges never overlap. Weights that add up past the largest int are
        // scaled down together, so each keeps its share instead of the later ones getting empty ranges.
        var total = 0L;
        foreach (var info in Advertisements)
        {
            total += Math.Max(0, info.Percentage);
        }

        var sum = 0L;
        foreach (var info in Advertisements)
        {
            info.RandomRangeStart = Scaled(sum, total);
            sum += Math.Max(0, info.Percentage);
            info.RandomRangeEnd = Scaled(sum, total);
        }

        // No entries: nothing can be drawn.
        MaximumPercentage = Advertisements.Length == 0 ? 0 : Advertisements[^1].RandomRangeEnd;
    }

    private static int Scaled(long sum, long total) =>
        total <= int.MaxValue ? (int)sum : (int)(sum * (double)int.MaxValue / total);

    /// <summary>Whether any entry is of network <paramref name="type"/>, whatever its weight.</summary>
    public bool TestExistenceOfAdvertisement(AdvertisementType type)
    {
        // A loop, not a query: asked at every game event.
        foreach (var a in Advertisements)
        {
            if (a.Type == type)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// One selection: counts a skipped show while the skip count is not reached, else draws a network by weight.
    /// An icon ad is never the answer: hitting one draws again. Advances the stored skip counter.
    /// </summary>
    public AdvertisementType GetRandomAdTypeShownThisTime()
    {
        while (true)
        {
            if (SkipCount != 0)
            {
                var n = PlayerPrefs.GetInt(SkipCounterKey) + 1;
                if (n > SkipCount)
                {
                    if (Log.DebugEnabled)
                    {
                        Log.Debug("Have To Skip Ad " + SkipCount + " Times");
                    }

                    PlayerPrefs.SetInt(SkipCounterKey, 0);
                }
                else
                {
                    PlayerPrefs.SetInt(SkipCounterKey, n);
                    return AdvertisementType.NONE;
                }
            }

            var r = RandomSource.Range(0, MaximumPercentage);
            if (Advertisements.Length == 1 && Advertisements[0].Type == AdvertisementType.IconAd)
            {
                Log.Debug("Selection Screen None");
                return AdvertisementType.NONE;
            }

            var drawAgain = false;
            foreach (var info in Advertisements)
            {
                if (Log.DebugEnabled)
                {
                    Log.Debug("Advertisement " + info.Type);
                }

                if (info.RandomRangeStart <= r && r < info.RandomRangeEnd)
                {
                    if (info.Type == AdvertisementType.IconAd)
                    {
                        Log.Debug("Was Selection Icon Ad, Looping Again");
                        drawAgain = true;
                        break;
                    }

                    if (Log.DebugEnabled)
                    {
                        Log.Debug("Random Number Was " + r + " And Generating Ad " + info.Type);
                    }

                    return info.Type;
                }
            }

            // Without a skip count to end it, a draw that can only hit icon ads would repeat for ever.
            if (!drawAgain || (SkipCount == 0 && !CanDrawOtherThanIconAd()))
            {
                return AdvertisementType.NONE;
            }
        }
    }

    private bool CanDrawOtherThanIconAd() =>
        Advertisements.Any(a => a.Type != AdvertisementType.IconAd && a.RandomRangeEnd > a.RandomRangeStart);
}
