using Gearline.Ads.Placement;

namespace Gearline.Ads.Config;

/// <summary>Everything one settings document says, read in full before any of it is applied.</summary>
internal sealed class AdSettingsReading
{
    /// <summary>The brand whose details are fetched next; empty when the document names none.</summary>
    public string ApplicationBrandName = "";

    /// <summary>The "AdShowDelay" value, or null when the document gives none.</summary>
    public float? AdShowDelay;

    /// <summary>Whether the document has an icon ads block.</summary>
    public bool HasIconBlock;

    /// <summary>Seconds per icon, when the icon block gives them.</summary>
    public float? DelayPerIconAd;

    /// <summary>The icon list, when the icon block has one.</summary>
    public IconAd[]? Icons;

    /// <summary>The events in document order, their draw ranges computed.</summary>
    public AdvertisementEvent[] AdEvents = [];

    /// <summary>The failure order.</summary>
    public AdvertisementType[] FailureStack = [];

    /// <summary>Whether <see cref="FailureStack"/> is the default order because the document has none.</summary>
    public bool FailureStackIsDefault;

    /// <summary>The identifier values in the order of <see cref="AdvertisementHandler.IdentifierTable"/>; null or empty where none is given.</summary>
    public string?[] Identifiers = new string?[AdvertisementHandler.IdentifierTable.Length];

    /// <summary>The update notice, when a block with a live version was read (the last such block).</summary>
    public UpdateNotice? Update;

    /// <summary>The information notice of the last block, if any.</summary>
    public InformationNotice? Information;

    /// <summary>The privacy notice of the last block, if any.</summary>
    public PrivacyNotice? Privacy;

    /// <summary>Faults that did not stop the reading (an unreadable event skip count).</summary>
    public List<string> Problems = [];

    /// <summary>An update notice: starts to let pass between two showings, its text and the live version.</summary>
    public sealed record UpdateNotice(int SkipCount, string Text, float LiveVersion, string LiveVersionText);

    public sealed record InformationNotice(string Heading, string Text, float Version);

    public sealed record PrivacyNotice(string Text, string Url);
}
