/*
 * Checks where the parts of a settings document end up once it is applied: in the handler, in
 * ZANTSettings and ChartboostSettings, and in the static fields of AdInitializer. A test loads one
 * or more documents in turn through Load and then reads those places. Because they are static,
 * what one load sets is still there at the next, and several tests are about just that. Some
 * expected values, such as a show delay of 60, are the ones in force before a document sets them.
 */
using Gearline.Ads.Config;
using Gearline.Ads.Placement;
using static Gearline.Tests.NonVisual.Ads.AdDocuments;

namespace Gearline.Tests.NonVisual.Ads;

/// <summary>What a reading changes: the model, the identifier settings, the icon ads and the notices.</summary>
public sealed class AdSettingsApplyTests : IDisposable
{
    private readonly AdProcess _process = new();

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// Parses and applies in one step and lets exceptions through, which the test of a broken
    /// document needs.
    /// </summary>
    private static void Load(string xml) => AdProcess.Handler.LoadAdsSettingsFromXMLDocument(AdSettingsXml.Parse(xml));

    /// <summary>
    /// Three ways of not giving an identifier are covered: an unknown key (Flurry), an empty value
    /// (AdColonyAppID) and a missing entry (the Chartboost AppID). Each leaves the former value in
    /// place.
    /// </summary>
    [Fact]
    public void Identifiers_the_document_leaves_out_or_empty_keep_their_values()
    {
        Load(Doc(
            Ids("UnityAd", ("UnityAds", "game-1")),
            Ids("Flurry", ("SomethingElse", "x")),
            Ids("AdColony", ("AdColonyAppID", ""), ("AdColonyAppZoneID", "zone-1")),
            Ids("Chartboost", ("AppSignature", "sig-1"))));

        Assert.Equal("game-1", ZANTSettings.getUNITY_ADS_ANDROID());
        Assert.Equal("FLURRY_API_ANDROID", ZANTSettings.getFLURRY_API_ANDROID());
        Assert.Equal(("ADCOLONY_APP_ID_ANDROID", "zone-1"), (ZANTSettings.getADCOLONY_APP_ID_ANDROID(), ZANTSettings.getADCOLONY_APP_ZONE_ID_ANDROID()));
        Assert.Equal(("", "sig-1"), (ChartboostSettings.AndroidAppId, ChartboostSettings.AndroidAppSignature));

        // The second document names only Vungle. The UnityAd identifier must stay at "game-1" from
        // the first load and not fall back to its starting value.
        Load(Doc(Ids("Vungle", ("VungleAppIDs", "v-1"))));
        Assert.Equal(("game-1", "v-1"), (ZANTSettings.getUNITY_ADS_ANDROID(), ZANTSettings.getVUNGLE_APP_ID_ANDROID()));
    }

    [Fact]
    public void The_show_delay_the_brand_and_the_icons_are_applied_and_a_later_document_without_them_keeps_icons_and_delay()
    {
        Load(Doc("<ApplicationBrandName Value=\"Acme\"/><AdShowDelay Value=\"30\"/>",
            "<AdvertisementIcons><DelayPerAd Value=\"5\"/><Icons><I><Icon Value=\"a.png\"/></I></Icons></AdvertisementIcons>"));
        Assert.Equal(("Acme", 30f, 5f, 1), (AdProcess.Handler.ApplicationBrandNameSTR, ZANTSettings.getAD_SHOW_DELAY(), AdInitializer.DelayPerIconAd, AdInitializer.Icons!.Length));

        // The brand behaves differently from the rest: a document without one sets it to the empty
        // string, while a missing delay or icon list changes nothing.
        Load(Doc(Event("GameFail", "0", ("Admob", 1))));

        Assert.Equal(("", 30f, 5f, 1), (AdProcess.Handler.ApplicationBrandNameSTR, ZANTSettings.getAD_SHOW_DELAY(), AdInitializer.DelayPerIconAd, AdInitializer.Icons!.Length));
    }

    /// <summary>
    /// The first update block differs from the second in every value, so a mix of the two would
    /// show. The versions are compared as floats, whether they come from an attribute (LiveVersion)
    /// or from element text (InformationVersion).
    /// </summary>
    [Fact]
    public void Notices_set_their_fields_and_the_last_block_wins()
    {
        Load(Doc(
            "<UpdateVersionDialogue><SkipCount>1</SkipCount><Text>old</Text><LiveVersion Value=\"1.1\"/></UpdateVersionDialogue>",
            "<UpdateVersionDialogue><SkipCount>4</SkipCount><Text>Faster cars!</Text><LiveVersion Value=\"1.2\"/></UpdateVersionDialogue>",
            "<InformationDialogue><Text>Night mode is here.</Text><Heading>News</Heading><InformationVersion>3</InformationVersion></InformationDialogue>",
            "<PrivacyDialogue><Text>We keep nothing.</Text><PrivacyURL>https://example.org/privacy</PrivacyURL></PrivacyDialogue>"));

        Assert.Equal((true, 4, "Faster cars!", 1.2f), (AdInitializer.ShouldShowUpdateDialogue, AdInitializer.UpdateDialogueSkipCount, AdInitializer.UpdateDialogueText, AdInitializer.UpdateDialogueVersion));
        Assert.Equal((true, "News", "Night mode is here.", 3f), (AdInitializer.ShouldShowInformationDialogue, AdInitializer.InformationDialogueHeading, AdInitializer.InformationDialogueText, AdInitializer.InformationDialogueVersion));
        Assert.Equal((true, "We keep nothing.", "https://example.org/privacy"), (AdInitializer.ShouldShowPrivacyDialogue, AdInitializer.PrivacyDialogueText, AdInitializer.PrivacyDialogueURL));
    }

    [Fact]
    public void A_broken_document_leaves_the_previous_model_and_every_receiver_whole()
    {
        Load(Doc("<ApplicationBrandName Value=\"Acme\"/>", Event("GameComplete", "0", ("Chartboost", 100)),
            "<FailureStack><AdvertisementType Name=\"Admob\"/></FailureStack>"));
        var events = AdProcess.Handler.AdEvents;

        // All blocks but the last are valid; the privacy notice lacks its PrivacyURL. If values
        // were applied while reading, the brand, delay, icon delay and identifier would already
        // have changed when the reading fails.
        var broken = Doc(
            "<ApplicationBrandName Value=\"Other\"/><AdShowDelay Value=\"5\"/>",
            "<AdvertisementIcons><DelayPerAd Value=\"9\"/></AdvertisementIcons>",
            Event("GameFail", "0", ("Admob", 1)),
            Ids("UnityAd", ("UnityAds", "game-9")),
            "<PrivacyDialogue><Text>t</Text></PrivacyDialogue>");
        Assert.Throws<AdSettingsException>(() => Load(broken));

        // Compares the instance, so even an equal model built anew would fail here.
        Assert.Same(events, AdProcess.Handler.AdEvents);
        Assert.Equal([AdvertisementType.Admob], AdProcess.Handler.FailureStack);
        Assert.Equal("Acme", AdProcess.Handler.ApplicationBrandNameSTR);
        // The first document set none of these four, so they must still have their starting
        // values.
        Assert.Equal((60f, 0f, "UNITY_ADS_ANDROID", false), (ZANTSettings.getAD_SHOW_DELAY(), AdInitializer.DelayPerIconAd, ZANTSettings.getUNITY_ADS_ANDROID(), AdInitializer.ShouldShowPrivacyDialogue));
        Assert.Equal(AdvertisementType.Chartboost, AdProcess.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameComplete));
    }
}
