namespace Gearline.Tests.NonVisual.Ads;

/// <summary>Small ad settings documents for the tests.</summary>
internal static class AdDocuments
{
    /// <summary>A document with root "Quenvix_SERVER" around <paramref name="blocks"/>.</summary>
    public static string Doc(params string[] blocks) => "<Quenvix_SERVER>" + string.Concat(blocks) + "</Quenvix_SERVER>";

    /// <summary>An event block; <paramref name="entries"/> are (network, weight) pairs.</summary>
    public static string Event(string name, string? skipCount, params (string Network, int Weight)[] entries) =>
        $"<Advertisement Name=\"{name}\">"
        + (skipCount is null ? "" : $"<SkipCount>{skipCount}</SkipCount>")
        + string.Concat(entries.Select(e => $"<AdvertisementType Name=\"{e.Network}\"><Percentage>{e.Weight}</Percentage></AdvertisementType>"))
        + "</Advertisement>";

    /// <summary>An identifier block for one network; <paramref name="entries"/> are (key, value) pairs.</summary>
    public static string Ids(string network, params (string Key, string Value)[] entries) =>
        $"<AdvertisementIDs><AdvertisementID Name=\"{network}\">"
        + string.Concat(entries.Select(e => $"<AdvertisementIDName Name=\"{e.Key}\"><Value>{e.Value}</Value></AdvertisementIDName>"))
        + "</AdvertisementID></AdvertisementIDs>";
}
