namespace Gearline.Ads.Config;

/// <summary>One network entry of an ad event: the network, its weight and its draw range.</summary>
public sealed class AdvertisementInfo
{
    /// <summary>The matched network.</summary>
    public AdvertisementType Type;

    /// <summary>The network name as written in the document.</summary>
    public string RawType = "";

    /// <summary>The entry's weight, relative to the event's other entries.</summary>
    public int Percentage;

    /// <summary>First draw value of the entry's half-open range.</summary>
    public int RandomRangeStart;

    /// <summary>End (excluded) of the entry's half-open draw range.</summary>
    public int RandomRangeEnd;
}
