using Gearline.Ads.Placement;

namespace Gearline.Ads.Config;

public sealed partial class AdvertisementHandler
{
    /// <summary>Every identifier the document can carry: its network block, its entry key, the receiver's name and how it is applied, in the order applied.</summary>
    internal static readonly (string Network, string Entry, string Receiver, Action<string> Apply)[] IdentifierTable =
    [
        ("UnityAd", "UnityAds", nameof(ZANTSettings.UNITY_ADS_ANDROID), ZANTSettings.SetUNITY_ADS_ANDROID),
        ("Chartboost", "AppID", "Chartboost app id", v => ChartboostSettings.AndroidAppId = v),
        ("Chartboost", "AppSignature", "Chartboost app signature", v => ChartboostSettings.AndroidAppSignature = v),
        ("Admob", "AdmobAdUnitBannerID", nameof(ZANTSettings.AD_UNIT_ID_ANDROID), ZANTSettings.SetAD_UNIT_ID_ANDROID),
        ("Admob", "AdmobAdUnitInterstetialID", nameof(ZANTSettings.AD_UNIT_ID_INTERSTETIAL_ANDROID), ZANTSettings.SetAD_UNIT_ID_INTERSTETIAL_ANDROID),
        ("AdColony", "AdColonyAppID", nameof(ZANTSettings.ADCOLONY_APP_ID_ANDROID), ZANTSettings.SetADCOLONY_APP_ID_ANDROID),
        ("AdColony", "AdColonyAppZoneID", nameof(ZANTSettings.ADCOLONY_APP_ZONE_ID_ANDROID), ZANTSettings.SetADCOLONY_APP_ZONE_ID_ANDROID),
        ("Vungle", "VungleAppIDs", nameof(ZANTSettings.VUNGLE_APP_ID_ANDROID), ZANTSettings.SetVUNGLE_APP_ID_ANDROID),
        ("Vungle", "VunglePlacementReferenceID", nameof(ZANTSettings.VUNGLE_PLACEMENT_REFERENCE_ID_ANDROID), ZANTSettings.SetVUNGLE_PLACEMENT_REFERENCE_ID_ANDROID),
        ("Vungle", "VunglePlacementReferenceIDBanner", nameof(ZANTSettings.VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID), ZANTSettings.SetVUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID),
        ("Vungle", "VunglePlacementReferenceIDRewarded", nameof(ZANTSettings.VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID), ZANTSettings.SetVUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID),
        ("Flurry", "FlurryAPI", nameof(ZANTSettings.FLURRY_API_ANDROID), ZANTSettings.SetFLURRY_API_ANDROID),
        ("AppLovin", "AppLovinBannerAdUnitID", nameof(ZANTSettings.APPLOVIN_BANNER_ADUNIT_ID_ANDROID), ZANTSettings.SetAPPLOVIN_BANNER_ADUNIT_ID_ANDROID),
        ("AppLovin", "AppLovinInterstitialAdUnitID", nameof(ZANTSettings.APPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID), ZANTSettings.SetAPPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID),
        ("AppLovin", "AppLovinRewardedAdUnitID", nameof(ZANTSettings.APPLOVIN_REWARDED_ADUNIT_ID_ANDROID), ZANTSettings.SetAPPLOVIN_REWARDED_ADUNIT_ID_ANDROID),
        ("FacebookAd", "FacebookBannerPlacementID", nameof(ZANTSettings.FACEBOOK_BANNER_PLACEMENT_ID_ANDROID), ZANTSettings.SetFACEBOOK_BANNER_PLACEMENT_ID_ANDROID),
        ("FacebookAd", "FacebookInterPlacementID", nameof(ZANTSettings.FACEBOOK_INTER_PLACEMENT_ID_ANDROID), ZANTSettings.SetFACEBOOK_INTER_PLACEMENT_ID_ANDROID),
        ("FacebookAd", "FacebookRewardedPlacementID", nameof(ZANTSettings.FACEBOOK_REWARDED_PLACEMENT_ID_ANDROID), ZANTSettings.SetFACEBOOK_REWARDED_PLACEMENT_ID_ANDROID),
    ];

    /// <summary>The failure order used when the document gives none.</summary>
    internal static readonly AdvertisementType[] DefaultFailureStack =
        [AdvertisementType.Vungle, AdvertisementType.UnityAd, AdvertisementType.AppLovin, AdvertisementType.AdColony, AdvertisementType.Admob];

    /// <summary>
    /// Reads <paramref name="newXml"/> into the model, the identifier settings, the icon ads and the notices.
    /// A broken rule throws <see cref="AdSettingsException"/> and then nothing of the document is applied.
    /// </summary>
    public void LoadAdsSettingsFromXMLDocument(AdSettingsNode newXml) => Apply(ReadDocument(newXml));

    /// <summary>The event of a document name, matched after lower-casing; <see cref="AdvertisementEventType.Default"/> for any other text.</summary>
    // Invariant lower-casing: under a Turkish culture "I" would lower to a dotless i and match nothing.
    public static AdvertisementEventType GetAdEventType(string AdEventName) => AdEventName.ToLowerInvariant() switch
    {
        "gamestart" => AdvertisementEventType.GameStart,
        "playbuttonpress" => AdvertisementEventType.PlayButtonPress,
        "selectionscene" => AdvertisementEventType.SelectionScene,
        "gameplaystart" => AdvertisementEventType.GameplayStart,
        "gamepause" => AdvertisementEventType.GamePause,
        "gamecomplete" => AdvertisementEventType.GameComplete,
        "gamefail" => AdvertisementEventType.GameFail,
        "gameplayhome" => AdvertisementEventType.GameplayHome,
        "mainmenuexitdialogue" => AdvertisementEventType.MainMenuExitDialogue,
        "gameplayexitdialogue" => AdvertisementEventType.GameplayExitDialogue,
        _ => AdvertisementEventType.Default,
    };

    /// <summary>The network of a document name, matched after lower-casing; <see cref="AdvertisementType.Admob"/> for any other text.</summary>
    public static AdvertisementType GetAdType(string AdName) => AdName.ToLowerInvariant() switch
    {
        "none" => AdvertisementType.NONE,
        "chartboost" => AdvertisementType.Chartboost,
        "unityad" => AdvertisementType.UnityAd,
        "applovin" => AdvertisementType.AppLovin,
        "adcolony" => AdvertisementType.AdColony,
        "vungle" => AdvertisementType.Vungle,
        "iconad" => AdvertisementType.IconAd,
        "facebookad" => AdvertisementType.FacebookAd,
        _ => AdvertisementType.Admob,
    };

    /// <summary>
    /// The attribute <paramref name="key"/> of the first element of <paramref name="List"/> in markup form ("&amp;amp;" stays
    /// five characters); empty when the list is empty; throws when that element lacks the attribute.
    /// </summary>
    public static string GetNamedTagFromNodeList(IReadOnlyList<AdSettingsNode> List, string key) =>
        List.Count == 0 ? "" : Attribute(List[0], key);

    /// <summary>
    /// The identifier keyed <paramref name="key"/> among the "AdvertisementIDName" entries of <paramref name="list"/>, or null.
    /// Every entry must be an element with a "Name" attribute and a "Value" child, whichever key is looked for.
    /// </summary>
    public static string? GetValueFromInnerNode(IReadOnlyList<AdSettingsNode> list, string key)
    {
        // The first entry with the key wins, but the loop runs to the end so that later entries
        // are checked too: with "AppID" found in the first entry, a third entry without a "Value"
        // child still throws.
        string? found = null;
        foreach (var entry in Elements(list, "AdvertisementID"))
        {
            if (entry.Name != "AdvertisementIDName")
            {
                continue;
            }

            // Both are read before the key is compared; moving them inside the test would let
            // broken entries under other keys pass unnoticed.
            var name = Attribute(entry, "Name");
            var value = ChildText(entry, "Value");
            if (found is null && name == key)
            {
                found = value;
            }
        }

        return found;
    }

    /// <summary>How many nodes of <paramref name="AdvertisementTypeNodeList"/> are named "AdvertisementType".</summary>
    public static int GetAdvertisementTypeNodesCountInNodes(IReadOnlyList<AdSettingsNode> AdvertisementTypeNodeList) =>
        AdvertisementTypeNodeList.Count(n => n.Name == "AdvertisementType");

    /// <summary>The blocks a settings document is made of; one of them, or the built-in root, tells it from any other XML.</summary>
    internal static readonly string[] SettingsBlocks =
    [
        "ApplicationBrandName", "AdShowDelay", "AdvertisementIcons", "Advertisement", "FailureStack", "AdvertisementIDs",
        "UpdateVersionDialogue", "InformationDialogue", "PrivacyDialogue",
    ];

    /// <summary>Most events a document may hold: there are ten kinds, and a real document lists each once or twice.</summary>
    public const int MaxEvents = 200;

    /// <summary>Largest weight of one network entry.</summary>
    public const int MaxWeight = 1_000_000;

    /// <summary>Longest "AdShowDelay", in seconds: an hour.</summary>
    public const float MaxShowDelay = 3600;

    /// <summary>Longest text of a notice (heading, text or address), in characters.</summary>
    public const int MaxNoticeChars = 4000;

    /// <summary>The root element of the built-in settings document.</summary>
    internal const string BuiltInRoot = "Quenvix_SERVER";

    /// <summary>
    /// Throws <see cref="AdSettingsException"/> when <paramref name="doc"/> is a web page (a proxy's or a captive portal's
    /// answer with status 200) or XML of another kind: its root is "html", or it holds none of <paramref name="blocks"/>
    /// and its root is not <paramref name="knownRoot"/>. A document with no root at all is the empty one and passes.
    /// </summary>
    internal static void RefuseForeignDocument(AdSettingsNode doc, string what, string knownRoot, IReadOnlyList<string> blocks)
    {
        if (doc.Children.FirstOrDefault(c => c.IsElement) is not { } root)
        {
            return;
        }

        var isPage = root.Name.Equals("html", StringComparison.OrdinalIgnoreCase)
            || root.GetAttribute("xmlns") == "http://www.w3.org/1999/xhtml";
        if (isPage || (root.Name != knownRoot && !blocks.Any(b => doc.ElementsNamed(b).Count > 0)))
        {
            throw new AdSettingsException($"this is not {what}: its root is <{LogText.Outside(root.Name, 80)}>{(isPage ? ", a web page" : "")} and it holds none of its blocks");
        }
    }

    /// <summary>Reads a whole document without changing anything; logs as it goes; throws on the first broken rule.</summary>
    internal static AdSettingsReading ReadDocument(AdSettingsNode newXml)
    {
        RefuseForeignDocument(newXml, "an ad settings document", BuiltInRoot, SettingsBlocks);
        var reading = new AdSettingsReading
        {
            ApplicationBrandName = GetNamedTagFromNodeList(newXml.ElementsNamed("ApplicationBrandName"), "Value"),
        };
        Log.Warning("Brand Name " + reading.ApplicationBrandName);

        var delayText = GetNamedTagFromNodeList(newXml.ElementsNamed("AdShowDelay"), "Value");

        ReadIcons(newXml, reading);
        ReadEvents(newXml, reading);
        ReadFailureStack(newXml, reading);
        ReadIdentifiers(newXml, reading);

        if (delayText.Length > 0)
        {
            reading.AdShowDelay = InRange(ParseDecimal(delayText, "\"AdShowDelay\""), 0, MaxShowDelay, "\"AdShowDelay\"");
        }

        ReadNotices(newXml, reading);

        foreach (var e in reading.AdEvents)
        {
            e.RefreshAdvertisementRandomRangeLimits();
        }

        return reading;
    }

    private static void ReadIcons(AdSettingsNode doc, AdSettingsReading reading)
    {
        // Only the first icon block is read; further ones are ignored. Without a block, Icons and
        // DelayPerIconAd are not set by this reading and Apply leaves those in AdInitializer
        // alone.
        var blocks = doc.ElementsNamed("AdvertisementIcons");
        if (blocks.Count == 0)
        {
            return;
        }

        Log.Debug("Using Ads From XML");
        reading.HasIconBlock = true;
        foreach (var element in blocks[0].Children)
        {
            // A comment or stray text directly inside this block is skipped, unlike in the blocks
            // walked through Elements, where it throws.
            if (!element.IsElement)
            {
                continue;
            }

            if (element.Name == "DelayPerAd")
            {
                // When the element is repeated, the last value stays.
                reading.DelayPerIconAd = ParseDecimal(Attribute(element, "Value"), "\"DelayPerAd\"");
            }
            else if (element.Name == "Icons")
            {
                // Every child element counts as one icon, whatever its name. ToArray runs the lazy
                // check over all children first, so a stray comment throws before any icon is
                // built. An empty "Icons" element gives an empty array, which is not null and so
                // replaces the current icons; a second "Icons" element replaces the first.
                var icons = Elements(element.Children, "Icons").ToArray();
                reading.Icons = new IconAd[icons.Length];
                for (var i = 0; i < icons.Length; i++)
                {
                    // A missing "Icon" or "PlayStoreURL" gives an empty address rather than an
                    // error. Both addresses stay in markup form, so an "&amp;" in the document is
                    // still "&amp;" here.
                    var icon = new IconAd
                    {
                        IconURL = GetNamedTagFromNodeList(icons[i].ElementsNamed("Icon"), "Value"),
                        PlayStoreURL = GetNamedTagFromNodeList(icons[i].ElementsNamed("PlayStoreURL"), "Value"),
                    };
                    Log.Debug("Icon " + icon.IconURL);
                    Log.Debug("URL " + icon.PlayStoreURL);
                    reading.Icons[i] = icon;
                }
            }
        }
    }

    private static void ReadEvents(AdSettingsNode doc, AdSettingsReading reading)
    {
        var blocks = doc.ElementsNamed("Advertisement");
        if (blocks.Count > MaxEvents)
        {
            throw new AdSettingsException($"the document holds {blocks.Count} events, more than the {MaxEvents} a document may hold.");
        }

        reading.AdEvents = new AdvertisementEvent[blocks.Count];
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            var ev = new AdvertisementEvent();
            ev.Advertisements = new AdvertisementInfo[GetAdvertisementTypeNodesCountInNodes(block.Children)];
            ev.RawName = Attribute(block, "Name");
            ev.DefinedName = GetAdEventType(ev.RawName);
            ev.SkipCount = ReadEventSkipCount(block, ev.RawName, reading.Problems);
            Log.Debug("I Am Event Of Name " + ev.RawName + " Skip Count " + ev.SkipCount);

            var n = 0;
            foreach (var child in Elements(block.Children, $"Advertisement \"{ev.RawName}\""))
            {
                if (child.Name != "AdvertisementType")
                {
                    continue;
                }

                var rawType = Attribute(child, "Name");
                ev.Advertisements[n++] = new AdvertisementInfo
                {
                    RawType = rawType,
                    Type = GetAdType(rawType),
                    Percentage = (int)InRange(
                        ParseInteger(ChildText(child, "Percentage"), $"\"Percentage\" of \"{LogText.Outside(rawType, 60)}\" in event \"{LogText.Outside(ev.RawName, 60)}\""),
                        0,
                        MaxWeight,
                        $"\"Percentage\" of \"{LogText.Outside(rawType, 60)}\" in event \"{LogText.Outside(ev.RawName, 60)}\""),
                };
            }

            reading.AdEvents[i] = ev;
        }
    }

    // A missing or unreadable skip count is logged and read as 0; the reading goes on.
    private static int ReadEventSkipCount(AdSettingsNode block, string eventName, List<string> problems)
    {
        // Worked cases: "2" gives 2, "-3" gives 0, and "two" gives 0 with an entry in problems. An
        // absent element also gives 0 but is only logged.
        var element = block["SkipCount"];
        if (element is null)
        {
            Log.Write($"Event \"{eventName}\" has no \"SkipCount\"; it skips no shows.");
            return 0;
        }

        try
        {
            // A negative count would leave the skip counter below zero for good: it counts as none.
            return Math.Max(0, ParseInteger(element.InnerText, $"\"SkipCount\" of event \"{eventName}\""));
        }
        catch (AdSettingsException ex)
        {
            Log.Warning(ex.Message);
            // The problem is kept on the reading as well as logged, with its consequence added to
            // the message.
            problems.Add(ex.Message + " It skips no shows.");
            return 0;
        }
    }

    private static void ReadFailureStack(AdSettingsNode doc, AdSettingsReading reading)
    {
        var blocks = doc.ElementsNamed("FailureStack");
        // The children of all blocks are counted together, so a document whose "FailureStack"
        // blocks are all empty is treated like one without any.
        var total = blocks.Sum(b => b.Children.Count);
        if (total == 0)
        {
            // The spread makes a new array, so a later change to the handler's public FailureStack
            // cannot alter the shared default.
            reading.FailureStack = [.. DefaultFailureStack];
            reading.FailureStackIsDefault = true;
            return;
        }

        Log.Debug("Reading Failure Stack From Online File");
        reading.FailureStack = new AdvertisementType[total];
        // The index runs on across blocks, which joins them in document order: if the first block
        // lists two networks, the second block's first network goes to index 2.
        var n = 0;
        foreach (var block in blocks)
        {
            foreach (var child in Elements(block.Children, "FailureStack"))
            {
                if (child.Name == "AdvertisementType")
                {
                    // An unknown network name is not an error here; GetAdType turns it into Admob,
                    // which takes that place in the order.
                    reading.FailureStack[n++] = GetAdType(Attribute(child, "Name"));
                }
            }
        }
    }

    private static void ReadIdentifiers(AdSettingsNode doc, AdSettingsReading reading)
    {
        Log.Debug("Trying To Read Ad Ids");
        var blocks = doc.ElementsNamed("AdvertisementIDs");
        // Returning here leaves the reading's identifiers as they were created, and Apply calls a
        // setter only for those that are neither null nor empty.
        if (blocks.Count == 0)
        {
            Log.Debug("Using Hard Coded Ads " + blocks.Count);
            return;
        }

        Log.Debug("Using Ads From XML");
        foreach (var block in blocks)
        {
            foreach (var network in Elements(block.Children, "AdvertisementIDs"))
            {
                if (network.Name != "AdvertisementID")
                {
                    continue;
                }

                // Network keys are compared exactly: a block named "unityad" contributes nothing.
                var key = Attribute(network, "Name");
                // The whole table is walked because one network can own several rows: "Admob"
                // fills indexes 3 and 4. Apply uses the same index, so reading.Identifiers needs
                // one slot per table row. If a network's block is repeated, the later one decides
                // all of its rows. The entries of a network that is not in the table are not
                // looked at.
                for (var i = 0; i < IdentifierTable.Length; i++)
                {
                    if (IdentifierTable[i].Network == key)
                    {
                        reading.Identifiers[i] = GetValueFromInnerNode(network.Children, IdentifierTable[i].Entry);
                    }
                }
            }
        }
    }

    private static void ReadNotices(AdSettingsNode doc, AdSettingsReading reading)
    {
        var updates = doc.ElementsNamed("UpdateVersionDialogue");
        if (updates.Count > 0)
        {
            int? skip = null;
            string? text = null;
            float? live = null;
            var liveText = "";
            foreach (var block in updates)
            {
                Log.Debug("Using UpdateDialogue From XML");
                int? blockSkip = null;
                string? blockText = null;
                foreach (var child in Elements(block.Children, "UpdateVersionDialogue"))
                {
                    switch (child.Name)
                    {
                        case "SkipCount":
                            blockSkip = Math.Max(0, ParseInteger(child.InnerText, "\"SkipCount\" of \"UpdateVersionDialogue\""));
                            break;
                        case "Text":
                            blockText = Notice(child.InnerText, "\"Text\" of \"UpdateVersionDialogue\"");
                            break;
                        case "LiveVersion":
                            // Versions compare part by part ("1.0.1"); one that is no decimal number is kept as text.
                            liveText = Attribute(child, "Value");
                            live = float.TryParse(liveText, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number) ? number : 0;
                            break;
                    }
                }

                skip = blockSkip ?? throw Missing("SkipCount", "UpdateVersionDialogue");
                text = blockText ?? throw Missing("Text", "UpdateVersionDialogue");
            }

            // Without a live version there is nothing to offer an update to.
            if (live is { } version)
            {
                reading.Update = new AdSettingsReading.UpdateNotice(skip!.Value, text!, version, liveText.Trim());
            }
        }

        foreach (var block in doc.ElementsNamed("InformationDialogue"))
        {
            Log.Debug("Using Information Dialogue From XML");
            var text = Notice(ChildText(block, "Text"), "\"Text\" of \"InformationDialogue\"");
            var heading = Notice(ChildText(block, "Heading"), "\"Heading\" of \"InformationDialogue\"");
            var version = ParseDecimal(ChildText(block, "InformationVersion"), "\"InformationVersion\"");
            reading.Information = new AdSettingsReading.InformationNotice(heading, text, version);
        }

        foreach (var block in doc.ElementsNamed("PrivacyDialogue"))
        {
            Log.Debug("Using Privacy Dialogue From XML");
            reading.Privacy = new AdSettingsReading.PrivacyNotice(
                Notice(ChildText(block, "Text"), "\"Text\" of \"PrivacyDialogue\""),
                Notice(ChildText(block, "PrivacyURL"), "\"PrivacyURL\" of \"PrivacyDialogue\""));
        }
    }

    // The whole reading succeeded: only now is anything replaced, so a broken document leaves the previous model whole.
    private void Apply(AdSettingsReading reading)
    {
        // Replaced even when the document names no brand, in which case it becomes empty.
        ApplicationBrandNameSTR = reading.ApplicationBrandName;
        // Null means the document gave no delay; a delay of 0 is a value and is applied.
        if (reading.DelayPerIconAd is { } delay)
        {
            AdInitializer.DelayPerIconAd = delay;
        }

        if (reading.Icons is not null)
        {
            AdInitializer.Icons = reading.Icons;
        }

        // Both arrays are replaced without a test because ReadDocument sets them on every
        // successful path: the events possibly empty, the failure stack with the default when none
        // is given.
        AdEvents = reading.AdEvents;
        FailureStack = reading.FailureStack;

        // An empty identifier is treated like a missing one, so a document cannot clear an
        // identifier that is already set; it can only replace it with other text.
        for (var i = 0; i < IdentifierTable.Length; i++)
        {
            if (!string.IsNullOrEmpty(reading.Identifiers[i]))
            {
                IdentifierTable[i].Apply(reading.Identifiers[i]!);
            }
        }

        if (reading.AdShowDelay is { } showDelay)
        {
            ZANTSettings.SetAD_SHOW_DELAY(showDelay);
        }

        // The notice flags are only raised here. A document without a notice block leaves the flag
        // and the texts of an earlier document in place.
        if (reading.Update is { } update)
        {
            AdInitializer.ShouldShowUpdateDialogue = true;
            AdInitializer.UpdateDialogueSkipCount = update.SkipCount;
            AdInitializer.UpdateDialogueText = update.Text;
            AdInitializer.UpdateDialogueVersion = update.LiveVersion;
            AdInitializer.UpdateDialogueVersionText = update.LiveVersionText;
        }

        if (reading.Information is { } information)
        {
            AdInitializer.ShouldShowInformationDialogue = true;
            AdInitializer.InformationDialogueHeading = information.Heading;
            AdInitializer.InformationDialogueText = information.Text;
            AdInitializer.InformationDialogueVersion = information.Version;
        }

        if (reading.Privacy is { } privacy)
        {
            AdInitializer.ShouldShowPrivacyDialogue = true;
            AdInitializer.PrivacyDialogueText = privacy.Text;
            AdInitializer.PrivacyDialogueURL = privacy.Url;
        }

        // One line, cut short: a document listing thousands of networks must not flood the log.
        const int shown = 20;
        Log.Debug("Failure Stack Will Be");
        // With 25 networks this logs the first 20 followed by "… and 5 more"; with 20 or fewer it
        // logs them all and no suffix.
        Log.Debug(string.Join(", ", FailureStack.Take(shown)) + (FailureStack.Length > shown ? $" … and {FailureStack.Length - shown} more" : ""));
    }

    /// <summary>
    /// Gives the value in markup form, not decoded. An attribute that is present but empty is
    /// accepted; only an absent one throws.
    /// </summary>
    private static string Attribute(AdSettingsNode element, string name) =>
        element.GetAttributeMarkup(name)
        ?? throw new AdSettingsException($"<{element.Name}> needs the attribute \"{name}\".");

    // Text form: all text below the first direct child element of that name, decoded.
    private static string ChildText(AdSettingsNode element, string name) =>
        element[name]?.InnerText ?? throw Missing(name, DescribeForError(element));

    /// <summary>
    /// Builds the exception without throwing it, so that callers can write it after "?? throw"
    /// inside an expression.
    /// </summary>
    private static AdSettingsException Missing(string child, string parent) => new($"<{parent}> needs a <{child}> element.");

    /// <summary>
    /// Adds the "Name" attribute so that the error points at one of many like-named elements: an
    /// identifier entry without its value is reported as &lt;AdvertisementIDName Name="AppID"&gt;
    /// needs a &lt;Value&gt; element.
    /// </summary>
    private static string DescribeForError(AdSettingsNode element) =>
        element.GetAttributeMarkup("Name") is { } name ? $"{element.Name} Name=\"{name}\"" : element.Name;

    // The children of a walked block must all be elements; white space between them is dropped by the parser.
    private static IEnumerable<AdSettingsNode> Elements(IReadOnlyList<AdSettingsNode> children, string block)
    {
        // The check is lazy: nodes before an offending one have already been handled by the caller
        // when the exception comes. That is harmless while callers write only to the reading,
        // which is then dropped; do not apply live settings inside such a loop.
        foreach (var node in children)
        {
            yield return node.IsElement
                ? node
                : throw new AdSettingsException($"<{block}> may only hold elements, but holds {Describe(node)}.");
        }
    }

    private static string Describe(AdSettingsNode node) => node.Kind switch
    {
        AdSettingsNodeKind.Comment => $"a comment \"<!--{LogText.Outside(node.Value)}-->\"",
        AdSettingsNodeKind.ProcessingInstruction => $"a processing instruction \"<?{node.Name}?>\"",
        AdSettingsNodeKind.CData => "a CDATA section",
        _ => $"text \"{LogText.Outside(node.Value.Trim())}\"",
    };

    private static float InRange(float value, float min, float max, string what) =>
        value >= min && value <= max
            ? value
            : throw new AdSettingsException($"{what}: {value.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}.");

    private static string Notice(string text, string what) =>
        text.Length <= MaxNoticeChars
            ? text
            : throw new AdSettingsException($"{what} is {text.Length} characters long, more than the {MaxNoticeChars} a notice may hold.");

    private static int ParseInteger(string text, string what) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new AdSettingsException($"{what}: \"{LogText.Outside(text)}\" is not an integer.");

    // Invariant first, so a document reads the same on every machine; the device's own format is accepted too.
    private static float ParseDecimal(string text, string what) =>
        (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
         || float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out value)) && float.IsFinite(value)
            ? value
            : throw new AdSettingsException($"{what}: \"{LogText.Outside(text)}\" is not a decimal number.");
}
