/*
 * Writes a settings file into a temporary data folder, starts the game on that folder and checks
 * which notice the main menu opens. Settings has to run before the harness starts or restarts for
 * a new text to count. The folder outlives h.Restart, so what the game remembers about dismissed
 * notices carries over from one start to the next within a test. Version comparison is also tested
 * directly, without a game.
 */
using Gearline.Ads.Config;
using Gearline.Engine.UI;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Ads;

/// <summary>The update, information and privacy notices as a player meets them over several starts.</summary>
public sealed class NoticeTests : IDisposable
{
    private const string Cache = "com.gearline.game.xml";
    /// <summary>
    /// Each test case gets its own folder, so no remembered notice leaks into another. The harness
    /// is disposed when the test method returns, before Dispose deletes the folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("gearline-notice-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_privacy_notice_comes_back_after_a_quit_until_it_is_dismissed_and_then_never_again()
    {
        Settings("<PrivacyDialogue><Text>We keep no personal data.</Text><PrivacyURL>https://example.org/privacy</PrivacyURL></PrivacyDialogue>");
        using var h = new GameHarness(dataFolder: _folder);
        Assert.True(ShowsOnMenu(h, "PrivacyDialogue"));
        Assert.Equal("We keep no personal data.", Message(h));

        // Quit with the notice still open: it was never seen.
        h.Restart();
        Assert.True(ShowsOnMenu(h, "PrivacyDialogue"));
        // Pressing the button is what marks the notice as seen; merely showing it did not, as the
        // restart above proves.
        h.Click("PrivacyAcceptButton");
        Assert.Null(h.Find("PrivacyDialogue"));

        h.Restart();
        Assert.False(ShowsOnMenu(h, "PrivacyDialogue"));
    }

    [Fact]
    public void An_information_notice_shows_once_per_version()
    {
        Settings(Information(2));
        using var h = new GameHarness(dataFolder: _folder);
        Assert.True(ShowsOnMenu(h, "InformationDialogue"));
        h.Click("DoneInformationButton");

        h.Restart();
        Assert.False(ShowsOnMenu(h, "InformationDialogue"));

        // The file is replaced while version 2 is remembered as seen, so the next start finds a
        // higher number and shows the notice again.
        Settings(Information(3));
        h.Restart();
        Assert.True(ShowsOnMenu(h, "InformationDialogue"));
    }

    // The installed version is 1.0.
    [Theory]
    [InlineData("1.10", true)]
    [InlineData("1.0.1", true)]
    [InlineData("1.0", false)]
    [InlineData("0.9", false)]
    public void An_update_notice_shows_when_the_live_version_is_newer(string live, bool shown)
    {
        Settings($"<UpdateVersionDialogue><SkipCount>0</SkipCount><Text>New roads!</Text><LiveVersion Value=\"{live}\"/></UpdateVersionDialogue>");
        using var h = new GameHarness(dataFolder: _folder);

        // Parts are compared as numbers: 1.10 beats 1.0 because 10 is more than 0, and 1.0.1 wins
        // through its extra part. An equal or older version shows nothing.
        Assert.Equal(shown, ShowsOnMenu(h, "UpdateDialogue"));
        if (shown)
        {
            Assert.Equal("New roads!", Message(h));
            h.Click("NotNowButton");
            Assert.Null(h.Find("UpdateDialogue"));
        }
    }

    /// <summary>
    /// A missing part counts as zero, so 2 equals 2.0, and 1.10 is above 1.9 although plain text
    /// order would say otherwise. Text that is not dotted numbers gives null rather than a guess.
    /// Only the sign of the result is compared.
    /// </summary>
    [Theory]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("1.9", "1.10", -1)]
    [InlineData("2", "2.0", 0)]
    [InlineData("1.2.3", "1.2", 1)]
    [InlineData("1.x", "1.0", null)]
    [InlineData("", "1.0", null)]
    [InlineData("1,5", "1.0", null)]
    public void Versions_compare_part_by_part(string a, string b, int? expected) =>
        Assert.Equal(expected, NoticeDecision.CompareVersions(a, b) is { } c ? Math.Sign(c) : null);

    private static string Information(int version) =>
        $"<InformationDialogue><Heading>News</Heading><Text>Version {version} notes</Text><InformationVersion>{version}</InformationVersion></InformationDialogue>";

    /// <summary>
    /// The ten extra frames give the menu time to open its notice, so a false result means it
    /// stayed away and not that it was late.
    /// </summary>
    private static bool ShowsOnMenu(GameHarness h, string dialogue)
    {
        h.RunUntilScene("MainMenu").RunFrames(10);
        return h.Find(dialogue) is not null;
    }

    private static string Message(GameHarness h) => h.Find("Message")!.GetComponent<Text>()!.Value;

    private void Settings(string notices) =>
        File.WriteAllText(Path.Combine(_folder, Cache), "<Quenvix_SERVER>" + notices + "</Quenvix_SERVER>");
}
