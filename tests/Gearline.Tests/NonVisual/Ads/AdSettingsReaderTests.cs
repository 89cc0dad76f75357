/*
 * Checks how an advertisement settings XML document becomes an AdSettingsReading. Most tests build
 * the document as a string with the helpers imported from AdDocuments, pass it through Read, which
 * parses it and hands the result to AdvertisementHandler.ReadDocument, and compare the properties
 * of the reading. Documents that break a settings rule go through Broken, while a document type
 * definition and too deep nesting are expected to fail in AdSettingsXml.Parse itself. Tests that
 * switch the current culture or add a log sink change state outside themselves, so they undo it in
 * a finally block, even when an assertion fails.
 */
using System.Globalization;
using Gearline.Ads.Config;
using Gearline.Engine.Logging;
using static Gearline.Tests.NonVisual.Ads.AdDocuments;

namespace Gearline.Tests.NonVisual.Ads;

public sealed class AdSettingsReaderTests
{
    private static AdSettingsReading Read(string xml) => AdvertisementHandler.ReadDocument(AdSettingsXml.Parse(xml));

    /// <summary>
    /// Assert.Throws accepts this exact exception type, so an XmlException from the parser fails
    /// the test. The exception is returned so that its message can be checked.
    /// </summary>
    private static AdSettingsException Broken(string xml) => Assert.Throws<AdSettingsException>(() => Read(xml));

    /// <summary>
    /// Case is folded but nothing else is: "Game Complete" with a space matches no event. An
    /// unmatched name is not an error; it becomes Default, and RawName still holds what was
    /// written.
    /// </summary>
    [Theory]
    [InlineData("GameComplete", AdvertisementEventType.GameComplete)]
    [InlineData("gamecomplete", AdvertisementEventType.GameComplete)]
    [InlineData("GAMECOMPLETE", AdvertisementEventType.GameComplete)]
    [InlineData("Game Complete", AdvertisementEventType.Default)]
    [InlineData("MainMenuExitDialogue", AdvertisementEventType.MainMenuExitDialogue)]
    [InlineData("LevelUp", AdvertisementEventType.Default)]
    public void Event_names_match_after_lower_casing_and_are_kept_as_written(string name, AdvertisementEventType expected)
    {
        var ev = Assert.Single(Read(Doc(Event(name, "0", ("Admob", 1)))).AdEvents);

        Assert.Equal((name, expected), (ev.RawName, ev.DefinedName));
    }

    /// <summary>
    /// An unmatched network falls back to Admob, so "UnityAds" with its extra "s" is Admob and not
    /// UnityAd. "None" is itself a known name and gives NONE instead of the fallback.
    /// </summary>
    [Theory]
    [InlineData("UnityAd", AdvertisementType.UnityAd)]
    [InlineData("unityAD", AdvertisementType.UnityAd)]
    [InlineData("UnityAds", AdvertisementType.Admob)]
    [InlineData("SomeNetwork", AdvertisementType.Admob)]
    [InlineData("None", AdvertisementType.NONE)]
    [InlineData("IconAd", AdvertisementType.IconAd)]
    [InlineData("FacebookAd", AdvertisementType.FacebookAd)]
    public void Network_names_match_after_lower_casing_and_an_unknown_one_is_the_mediation_network(string network, AdvertisementType expected)
    {
        var info = Assert.Single(Assert.Single(Read(Doc(Event("GameFail", null, (network, 7)))).AdEvents).Advertisements);

        Assert.Equal((network, expected, 7), (info.RawType, info.Type, info.Percentage));
    }

    /// <summary>
    /// Turkish lower-casing turns "I" into a dotless "ı", so with the current culture "ICONAD"
    /// would miss IconAd and fall back to Admob. Both names here contain a capital "I" for that
    /// reason; the matching must not depend on the device culture.
    /// </summary>
    [Fact]
    public void Names_match_the_same_way_under_a_turkish_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
        try
        {
            var ev = Assert.Single(Read(Doc(Event("MAINMENUEXITDIALOGUE", "0", ("ICONAD", 1)))).AdEvents);

            Assert.Equal((AdvertisementEventType.MainMenuExitDialogue, AdvertisementType.IconAd), (ev.DefinedName, ev.Advertisements[0].Type));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void A_document_without_events_gives_no_events_the_default_failure_order_and_no_brand()
    {
        var reading = Read(Doc("<Other/>"));

        // Nothing here is null or an error: missing events give an empty list and a missing brand
        // gives an empty string.
        Assert.Empty(reading.AdEvents);
        Assert.Equal([AdvertisementType.Vungle, AdvertisementType.UnityAd, AdvertisementType.AppLovin, AdvertisementType.AdColony, AdvertisementType.Admob], reading.FailureStack);
        Assert.Equal("", reading.ApplicationBrandName);
    }

    [Fact]
    public void Events_keep_document_order_with_ranges_and_an_event_without_entries_draws_nothing()
    {
        // The second event sits inside an unknown <Wrapper>, so this also checks that events are
        // found below the top level and still take their place in document order.
        var reading = Read(Doc(
            Event("GameComplete", "2", ("UnityAd", 30), ("Admob", 30), ("IconAd", 0)),
            "<Wrapper>" + Event("GameFail", null) + "</Wrapper>"));

        var complete = reading.AdEvents[0];
        Assert.Equal((2, 60), (complete.SkipCount, complete.MaximumPercentage));
        // Each range starts where the one before it ended, and the last end is MaximumPercentage:
        // 30, 30 and 0 give 0 to 30, 30 to 60 and 60 to 60, a total of 60 that need not be 100. An
        // entry of 0 percent keeps its place with an empty range.
        Assert.Equal([(0, 30), (30, 60), (60, 60)], complete.Advertisements.Select(a => (a.RandomRangeStart, a.RandomRangeEnd)));
        var fail = reading.AdEvents[1];
        Assert.Equal((AdvertisementEventType.GameFail, 0, 0), (fail.DefinedName, fail.Advertisements.Length, fail.MaximumPercentage));
    }

    /// <summary>
    /// Both cases give 0, but only the unreadable "many" leaves a warning and an entry in Problems;
    /// a missing count is normal and stays silent. This is milder than a bad percentage, which
    /// stops the reading.
    /// </summary>
    [Theory]
    [InlineData("many", true)]
    [InlineData(null, false)]
    public void An_unreadable_or_missing_event_skip_count_is_0_and_the_reading_goes_on(string? skipCount, bool warned)
    {
        var log = new CaptureLogSink();
        Log.AddFlowSink(log);
        try
        {
            var reading = Read(Doc(Event("GameFail", skipCount, ("Admob", 1)), Event("GameComplete", "3", ("Admob", 1))));

            // The 3 of the second event shows that the bad count of the first did not end the
            // reading.
            Assert.Equal([0, 3], reading.AdEvents.Select(e => e.SkipCount));
            Assert.Equal(warned, log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("\"many\"", StringComparison.Ordinal)));
            Assert.Equal(warned ? 1 : 0, reading.Problems.Count);
        }
        finally
        {
            Log.RemoveFlowSink(log);
        }
    }

    /// <summary>
    /// The result has one slot for each child element across both blocks: four in the first and one
    /// in the second make five. Networks fill the slots from the front in document order, so
    /// &lt;Spare/&gt; does not hold its own position: IconAd from the second block moves up to
    /// fourth place and the unused slot stays NONE at the end.
    /// </summary>
    [Fact]
    public void The_failure_order_takes_every_child_node_and_leaves_non_network_children_as_none()
    {
        var reading = Read(Doc(
            "<FailureStack><AdvertisementType Name=\"Admob\"/><AdvertisementType Name=\"vungle\"/><AdvertisementType Name=\"AppLovin\"/><Spare/></FailureStack>",
            "<FailureStack><AdvertisementType Name=\"IconAd\"/></FailureStack>"));

        Assert.Equal([AdvertisementType.Admob, AdvertisementType.Vungle, AdvertisementType.AppLovin, AdvertisementType.IconAd, AdvertisementType.NONE], reading.FailureStack);
        Assert.False(reading.FailureStackIsDefault);
    }

    public static TheoryData<string, string> BrokenDocuments => new()
    {
        { Doc("<Advertisement Name=\"GameFail\"><!-- note --><AdvertisementType Name=\"Admob\"><Percentage>1</Percentage></AdvertisementType></Advertisement>"), "may only hold elements, but holds a comment" },
        { Doc("<Advertisement Name=\"GameFail\">stray<AdvertisementType Name=\"Admob\"><Percentage>1</Percentage></AdvertisementType></Advertisement>"), "holds text \"stray\"" },
        { Doc("<FailureStack><?pi x?><AdvertisementType Name=\"Admob\"/></FailureStack>"), "a processing instruction" },
        { Doc("<AdvertisementIcons><Icons><!-- first --><Item/></Icons></AdvertisementIcons>"), "<Icons> may only hold elements" },
        { Doc("<Advertisement><AdvertisementType Name=\"Admob\"><Percentage>1</Percentage></AdvertisementType></Advertisement>"), "<Advertisement> needs the attribute \"Name\"" },
        { Doc("<Advertisement Name=\"GameFail\"><AdvertisementType Name=\"Admob\"/></Advertisement>"), "needs a <Percentage> element" },
        { Doc(Event("GameFail", null, ("Admob", 1)).Replace(">1<", ">half<", StringComparison.Ordinal)), "\"half\" is not an integer" },
        { Doc("<AdShowDelay/>"), "<AdShowDelay> needs the attribute \"Value\"" },
        { Doc("<AdShowDelay Value=\"soon\"/>"), "\"soon\" is not a decimal number" },
        { Doc("<AdvertisementIDs><AdvertisementID Name=\"Flurry\"><AdvertisementIDName Name=\"Other\"/></AdvertisementID></AdvertisementIDs>"), "needs a <Value> element" },
        { Doc("<UpdateVersionDialogue><SkipCount>1</SkipCount><LiveVersion Value=\"2\"/></UpdateVersionDialogue>"), "needs a <Text> element" },
        { Doc("<InformationDialogue><Text>t</Text><Heading>h</Heading></InformationDialogue>"), "needs a <InformationVersion> element" },
        { Doc("<FailureStack><![CDATA[Admob]]><AdvertisementType Name=\"Admob\"/></FailureStack>"), "<FailureStack> may only hold elements, but holds a CDATA section" },
        { Doc("<FailureStack xml:space=\"preserve\"> <AdvertisementType Name=\"Admob\"/></FailureStack>"), "<FailureStack> may only hold elements, but holds text \"\"" },
        { Doc("<ApplicationBrandName><Value>Acme</Value></ApplicationBrandName>"), "<ApplicationBrandName> needs the attribute \"Value\"" },
        { Doc("<AdvertisementIDs><AdvertisementID Name=\"Flurry\"><AdvertisementIDName Name=\"FlurryAPI\" Value=\"k\"/></AdvertisementID></AdvertisementIDs>"), "<AdvertisementIDName Name=\"FlurryAPI\"> needs a <Value> element" },
        { Doc("<AdShowDelay Value=\"-2147483648\"/>"), "\"AdShowDelay\": -2.1474836E+09 is outside 0 to 3600" },
        { Doc("<AdShowDelay Value=\"86400\"/>"), "\"AdShowDelay\": 86400 is outside 0 to 3600" },
        { Doc(string.Concat(Enumerable.Repeat(Event("GameFail", "0", ("Admob", 1)), 3009))), "the document holds 3009 events, more than the 200" },
        { Doc(Event("GameFail", "0", ("Admob", int.MaxValue))), "\"Percentage\" of \"Admob\" in event \"GameFail\": 2.1474836E+09 is outside 0 to 1000000" },
        { Doc(Event("GameFail", "0", ("Admob", -5))), "-5 is outside 0 to 1000000" },
        { Doc("<UpdateVersionDialogue><SkipCount>1</SkipCount><Text>" + new string('x', 200_000) + "</Text><LiveVersion Value=\"2\"/></UpdateVersionDialogue>"), "\"Text\" of \"UpdateVersionDialogue\" is 200000 characters long" },
        { Doc("<PrivacyDialogue><Text>t</Text><PrivacyURL>https://x/" + new string('p', 5000) + "</PrivacyURL></PrivacyDialogue>"), "\"PrivacyURL\" of \"PrivacyDialogue\" is 5010 characters long" },
    };

    [Theory]
    [MemberData(nameof(BrokenDocuments))]
    public void A_broken_rule_stops_the_reading_with_a_message_saying_where(string xml, string message)
    {
        // Only a fragment is compared, so the rest of a message may be reworded, but the part that
        // names the element, attribute or limit must stay.
        Assert.Contains(message, Broken(xml).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The ban on comments covers only the blocks whose children are walked one by one. A comment
    /// directly in &lt;AdvertisementIcons&gt; is fine, while one in its &lt;Icons&gt; child is
    /// refused, as a row of BrokenDocuments shows.
    /// </summary>
    [Fact]
    public void Comments_between_blocks_and_inside_unwalked_blocks_are_allowed()
    {
        var reading = Read(Doc(
            "<!-- events -->",
            Event("GameFail", "1", ("Admob", 1)),
            "<!-- icons --><AdvertisementIcons><!-- delay --><DelayPerAd Value=\"4\"/></AdvertisementIcons>",
            "<InformationDialogue><!-- shown once --><Text>t</Text><Heading>h</Heading><InformationVersion>2</InformationVersion></InformationDialogue>"));

        Assert.Single(reading.AdEvents);
        Assert.Equal(4f, reading.DelayPerIconAd);
        // The notice takes the heading before the text, the reverse of their order in the
        // document.
        Assert.Equal(new AdSettingsReading.InformationNotice("h", "t", 2f), reading.Information);
    }

    /// <summary>
    /// The two kinds of value differ on purpose in these expectations: "&amp;amp;" in an attribute
    /// stays "&amp;amp;", while in element text it becomes "&amp;". Code that uses an icon URL
    /// therefore receives the escaped form, and code that uses the privacy URL the decoded one.
    /// </summary>
    [Fact]
    public void Attribute_values_stay_in_markup_form_while_text_values_are_decoded()
    {
        var reading = Read(Doc(
            "<ApplicationBrandName Value=\"Tom &amp; Co\"/>",
            "<AdvertisementIcons><DelayPerAd Value=\"2.5\"/><Icons>",
            "<Item><Icon Value=\"https://cdn.example/i.png?a=1&amp;b=2\"/><PlayStoreURL Value=\"https://store.example/?id=x&amp;hl=en\"/></Item>",
            "<Item><Nested><Icon Value=\"https://cdn.example/2.png\"/></Nested></Item>",
            "</Icons></AdvertisementIcons>",
            "<PrivacyDialogue><Text>Data &amp; you</Text><PrivacyURL>https://example.org/p?a=1&amp;b=2</PrivacyURL></PrivacyDialogue>"));

        Assert.Equal("Tom &amp; Co", reading.ApplicationBrandName);
        Assert.Equal(2.5f, reading.DelayPerIconAd);
        // The icon of the second item is found although it lies inside <Nested>, and its missing
        // store link reads as an empty string.
        Assert.Equal(
            [("https://cdn.example/i.png?a=1&amp;b=2", "https://store.example/?id=x&amp;hl=en"), ("https://cdn.example/2.png", "")],
            reading.Icons!.Select(i => (i.IconURL, i.PlayStoreURL)));
        Assert.Equal(new AdSettingsReading.PrivacyNotice("Data & you", "https://example.org/p?a=1&b=2"), reading.Privacy);
    }

    /// <summary>
    /// The text is gathered from all levels: "New ", "roads", " &amp; " and "bridges" are joined,
    /// with the comment and the processing instruction left out. Blanks around real text are kept,
    /// but a value of plain white space alone becomes empty, unless it stands in CDATA. The line
    /// break row follows from XML itself, which turns "\r\n" into "\n" while parsing.
    /// </summary>
    [Theory]
    [InlineData("<![CDATA[a < b & c]]>", "a < b & c")]
    [InlineData("one <![CDATA[<two>]]> three", "one <two> three")]
    [InlineData("New <b>roads</b> &amp; <!-- not shown --><?note x?>bridges", "New roads & bridges")]
    [InlineData("&#60;&#x3E;&quot;&apos;", "<>\"'")]
    [InlineData("  padded  ", "  padded  ")]
    [InlineData("line\r\nbreak", "line\nbreak")]
    [InlineData(" \n\t ", "")]
    [InlineData("<![CDATA[ ]]>", " ")]
    public void Text_values_join_all_text_below_decoded_and_white_space_alone_is_dropped(string markup, string expected)
    {
        var privacy = Read(Doc($"<PrivacyDialogue><Text>{markup}</Text><PrivacyURL>u</PrivacyURL></PrivacyDialogue>")).Privacy;

        Assert.Equal(expected, privacy!.Text);
    }

    [Fact]
    public void White_space_kept_by_xml_space_counts_as_text()
    {
        // The attribute stands on the parent and is inherited by <Text>, which makes its single
        // blank significant. Without it the same blank would be dropped.
        var privacy = Read(Doc("<PrivacyDialogue xml:space=\"preserve\"><Text> </Text><PrivacyURL>u</PrivacyURL></PrivacyDialogue>")).Privacy;

        Assert.Equal(" ", privacy!.Text);
    }

    /// <summary>
    /// The parser decodes the value first and the reader then escapes it again, so "&amp;#60;"
    /// comes back as "&amp;lt;", not as it was written, and quotes come back bare. XML turns a
    /// literal line break or tab in an attribute into a space, but a break written as "&amp;#10;"
    /// survives.
    /// </summary>
    [Theory]
    [InlineData("&#60;b&#62; &amp; c", "&lt;b&gt; &amp; c")]
    [InlineData("say &quot;hi&quot; &apos;x&apos;", "say \"hi\" 'x'")]
    [InlineData("a&#10;b", "a\nb")]
    [InlineData("a\nb\tc", "a b c")]
    public void Attribute_values_escape_only_ampersand_and_angle_brackets_in_markup_form(string written, string expected)
    {
        Assert.Equal(expected, Read(Doc($"<ApplicationBrandName Value=\"{written}\"/>")).ApplicationBrandName);
    }

    [Fact]
    public void An_indented_document_with_unknown_elements_reads_like_a_compact_one()
    {
        // The closing quotes set how much indentation is cut from each line. The XML declaration
        // must be the very first thing in the document, so its line has to stay aligned with them
        // or parsing fails.
        const string indented = """
            <?xml version="1.0" encoding="utf-8"?>
            <!-- served -->
            <Quenvix_SERVER>
              <Unknown Value="x"><Nested/></Unknown>
              <Advertisement Name="GameFail">
                <SkipCount> 2 </SkipCount>
                <Note>ignored</Note>
                <AdvertisementType Name="Admob">
                  <Percentage>40</Percentage>
                </AdvertisementType>
              </Advertisement>
              <FailureStack>
                <AdvertisementType Name="Vungle"/>
              </FailureStack>
              <AdvertisementIDs>
                <AdvertisementID Name="Flurry">
                  <Other/>
                  <AdvertisementIDName Name="FlurryAPI">
                    <Value>key-1</Value>
                  </AdvertisementIDName>
                </AdvertisementID>
              </AdvertisementIDs>
            </Quenvix_SERVER>
            """;

        var reading = Read(indented);

        var ev = Assert.Single(reading.AdEvents);
        // The blanks around " 2 " are ignored, and so are the unknown <Note> and the white space
        // between elements, which does not count as stray text here.
        Assert.Equal((2, "Admob", 40), (ev.SkipCount, ev.Advertisements.Single().RawType, ev.Advertisements.Single().Percentage));
        Assert.Equal([AdvertisementType.Vungle], reading.FailureStack);
        Assert.Equal([("FLURRY_API_ANDROID", "key-1")], Given(reading));
    }

    /// <summary>
    /// Without &lt;LiveVersion&gt; the whole notice is null and no error is raised. Once a live
    /// version is present the other parts are required: leaving out &lt;Text&gt; then stops the
    /// reading, as BrokenDocuments shows.
    /// </summary>
    [Theory]
    [InlineData("<UpdateVersionDialogue><SkipCount>3</SkipCount><Text>New roads!</Text></UpdateVersionDialogue>", null)]
    [InlineData("<UpdateVersionDialogue><SkipCount>3</SkipCount><Text>New roads!</Text><LiveVersion Value=\"1.5\"/></UpdateVersionDialogue>", 1.5f)]
    public void An_update_notice_needs_a_live_version(string block, float? version)
    {
        var update = Read(Doc(block)).Update;

        // The notice holds the version twice, as a number and as the text that was written.
        Assert.Equal(version is null ? null : new AdSettingsReading.UpdateNotice(3, "New roads!", version.Value, "1.5"), update);
    }

    /// <summary>
    /// The invariant format has to win. In German the dot groups thousands, so trying the device
    /// format first could read "2.5" as 25. The invariant attempt must in turn refuse the comma as
    /// a group sign, or "2,5" would also become 25 and never reach the device format.
    /// </summary>
    [Theory]
    [InlineData("en-US", "2.5", 2.5f)]
    [InlineData("de-DE", "2.5", 2.5f)]
    [InlineData("de-DE", "2,5", 2.5f)]
    [InlineData("fr-FR", " 30 ", 30f)]
    public void Decimal_numbers_read_in_the_invariant_format_and_in_the_device_format(string culture, string text, float expected)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            Assert.Equal(expected, Read(Doc($"<AdShowDelay Value=\"{text}\"/>")).AdShowDelay);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void A_document_type_definition_is_refused()
    {
        const string xml = "<!DOCTYPE r [<!ENTITY name SYSTEM \"file:///etc/hostname\">]><r><ApplicationBrandName Value=\"&name;\"/></r>";

        // Parse is called directly because the refusal must come from the parser, before the
        // entity that points to a local file could be put into the brand name.
        Assert.Throws<System.Xml.XmlException>(() => AdSettingsXml.Parse(xml));
    }

    [Theory]
    [InlineData(AdSettingsXml.MaxDepth, true)]
    [InlineData(AdSettingsXml.MaxDepth + 1, false)]
    public void Nesting_is_accepted_up_to_the_limit(int brandDepth, bool reads)
    {
        // The brand element is itself one level, so a depth of 1 needs no wrapper and a depth of
        // MaxDepth needs MaxDepth - 1 of them. The two rows thus sit exactly on the limit and one
        // past it.
        var wrappers = brandDepth - 1;
        var xml = Doc(string.Concat(Enumerable.Repeat("<w>", wrappers)) + "<ApplicationBrandName Value=\"deep\"/>" + string.Concat(Enumerable.Repeat("</w>", wrappers)));

        if (reads)
        {
            Assert.Equal("deep", Read(xml).ApplicationBrandName);
        }
        else
        {
            Assert.Contains("deeper than", Assert.Throws<System.Xml.XmlException>(() => AdSettingsXml.Parse(xml)).Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Unlike network names in events, identifier names are case-sensitive: the "unityad" block
    /// does not replace "game-1", and "admobadunitbannerid" is ignored. When an entry is repeated
    /// inside one block the first value wins, so "inter-1" stays. The expected rows follow the
    /// order of IdentifierTable, which is why Chartboost comes before Admob although the document
    /// has them the other way round.
    /// </summary>
    [Fact]
    public void The_identifier_table_keys_networks_and_entries_exactly()
    {
        var reading = Read(Doc(
            Ids("UnityAd", ("UnityAds", "game-1")),
            Ids("unityad", ("UnityAds", "game-2")),
            Ids("Admob", ("admobadunitbannerid", "lower"), ("AdmobAdUnitInterstetialID", "inter-1"), ("AdmobAdUnitInterstetialID", "inter-2")),
            Ids("Chartboost", ("AppID", "cb-app"), ("AppSignature", "cb-sig"))));

        Assert.Equal(
            [
                ("UNITY_ADS_ANDROID", "game-1"),
                ("Chartboost app id", "cb-app"),
                ("Chartboost app signature", "cb-sig"),
                ("AD_UNIT_ID_INTERSTETIAL_ANDROID", "inter-1"),
            ],
            Given(reading));
    }

    /// <summary>
    /// A later block replaces the earlier one as a whole and is not merged with it. The second
    /// block has no placement entry, so "inter-1" from the first is lost and only "app-2" remains.
    /// </summary>
    [Fact]
    public void The_last_block_of_a_network_decides_each_of_its_entries()
    {
        var reading = Read(Doc(
            Ids("Vungle", ("VungleAppIDs", "app-1"), ("VunglePlacementReferenceID", "inter-1")),
            Ids("Vungle", ("VungleAppIDs", "app-2"))));

        Assert.Equal([("VUNGLE_APP_ID_ANDROID", "app-2")], Given(reading));
    }

    /// <summary>
    /// Identifiers runs parallel to IdentifierTable, with null where the document gave no value, so
    /// row i of the table names the receiver of Identifiers[i]. Changing the order of one without
    /// the other would pair values with the wrong receivers.
    /// </summary>
    private static IEnumerable<(string Receiver, string? Value)> Given(AdSettingsReading reading) =>
        AdvertisementHandler.IdentifierTable.Select((row, i) => (row.Receiver, reading.Identifiers[i])).Where(x => x.Item2 is not null);
}
