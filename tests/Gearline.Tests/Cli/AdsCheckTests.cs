/*
 * Runs the desktop program against small ad settings documents and bad server addresses, and
 * checks its exit code, output and error text. A test writes its document with Write, starts the
 * program with Run, and compares the ProgramRun it gets back. Code 0 goes with a document that
 * reads, even with warnings, 1 with one that does not, and 2 with an unusable option.
 */
using Gearline.Testing;

namespace Gearline.Tests.Cli;

/// <summary>The "ads check" authoring command and the configuration server option.</summary>
public sealed class AdsCheckTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so cases never share this folder or the
    /// ads.xml in it.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("gearline-cli-ads-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void A_readable_document_prints_its_model_and_exits_0()
    {
        // The "x" in SkipCount is deliberate: it has to fall back to 0 and give a warning without
        // stopping the read.
        var file = Write("""
            <Quenvix_SERVER>
              <ApplicationBrandName Value="Acme &amp; Co"/>
              <Advertisement Name="gamecomplete"><SkipCount>x</SkipCount>
                <AdvertisementType Name="UnityAd"><Percentage>30</Percentage></AdvertisementType>
                <AdvertisementType Name="Admob"><Percentage>10</Percentage></AdvertisementType>
              </Advertisement>
              <AdvertisementIDs><AdvertisementID Name="Vungle"><AdvertisementIDName Name="VungleAppIDs"><Value>v-1</Value></AdvertisementIDName></AdvertisementID></AdvertisementIDs>
              <AdvertisementIcons><DelayPerAd Value="5"/><Icons><A><Icon Value="i.png"/><PlayStoreURL Value="https://s/?a=1&amp;b=2"/></A></Icons></AdvertisementIcons>
            </Quenvix_SERVER>
            """);

        var run = Run("ads", "check", file);

        Assert.Equal(0, run.Code);
        // Draw ranges are running sums of the weights in document order, with the upper end left
        // out: 30 gives [0, 30), then 10 gives [30, 40), total 40.
        Assert.Equal(
            [
                "Brand name: Acme &amp; Co",
                "Ad show delay: not set (the identifier settings keep theirs)",
                "Events: 1",
                "  GameComplete (\"gamecomplete\"): skip count 0, weights total 40",
                "    UnityAd (\"UnityAd\"): weight 30, draws [0, 30)",
                "    Admob (\"Admob\"): weight 10, draws [30, 40)",
                "Failure order: Vungle, UnityAd, AppLovin, AdColony, Admob (the default: the document gives none)",
                "Identifiers: 1",
                "  Vungle/VungleAppIDs -> VUNGLE_APP_ID_ANDROID = v-1",
                "Icon ads: 1, delay per icon 5 s",
                "  icon i.png  store https://s/?a=1&amp;b=2",
                "Update notice: none",
                "Information notice: none",
                "Privacy notice: none",
            ],
            run.Output.TrimEnd('\n').Split('\n'));
        // Warnings go to the error stream, so the output compared above stays free of them.
        Assert.Contains("warning: \"SkipCount\" of event \"gamecomplete\": \"x\" is not an integer.", run.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("<r><Advertisement Name=\"GameFail\"><!-- c --></Advertisement></r>", "the game stops reading here: <Advertisement \"GameFail\"> may only hold elements")]
    [InlineData("<r><Advertisement", "is not well-formed XML")]
    [InlineData("<!DOCTYPE r [<!ENTITY e \"x\">]><r>&e;</r>", "is not well-formed XML")]
    [InlineData(null, "cannot read")]
    [InlineData("<html><body><h1>502 Bad Gateway</h1></body></html>", "the game stops reading here: this is not an ad settings document")]
    [InlineData("<feed><entry/></feed>", "the game stops reading here: this is not an ad settings document")]
    public void A_document_that_does_not_read_prints_why_and_exits_1(string? text, string message)
    {
        // A null text stands for a file that was never written.
        var file = text is null ? Path.Combine(_folder.FullName, "missing.xml") : Write(text);

        var run = Run("ads", "check", file);

        Assert.Equal((1, ""), (run.Code, run.Output));
        Assert.Contains(message, run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Served_text_with_newlines_cannot_forge_a_warning_or_an_output_line()
    {
        // These are XML character references, so the raw document has no line breaks here; they
        // turn into real ones only when the parser decodes the value.
        const string forged = "&#10;gearline: warning: INJECTED&#13;&#10;2027-01-01 00:00:00.000 [error] INJECTED";
        var file = Write($"<r><ApplicationBrandName Value=\"Acme{forged}\"/><Advertisement Name=\"GameFail\"><SkipCount>1{forged}</SkipCount></Advertisement></r>");

        var run = Run("ads", "check", file);

        Assert.Equal(0, run.Code);
        // A break printed raw would put the injected text at the start of a line, so the line
        // starts of both streams are searched.
        Assert.DoesNotContain(run.Output.Split('\n').Concat(run.Error.Split('\n')), l => l.StartsWith("gearline: warning: INJECTED", StringComparison.Ordinal) || l.StartsWith("2027", StringComparison.Ordinal));
        // The SkipCount is no integer because of its tail, so the warning quotes it, with the
        // breaks written out as \n and \r.
        Assert.Contains("\\ngearline: warning: INJECTED\\r\\n2027", run.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("not a url")]
    [InlineData("http://127.0.0.1:8080/?q=1")]
    public void An_unusable_configuration_server_is_a_wrong_option(string address)
    {
        var run = Run("--headless", "--frames", "1", "--config-server", address, "--data-dir", _folder.FullName);

        Assert.Equal(2, run.Code);
        Assert.Contains("--config-server", run.Error, StringComparison.Ordinal);
    }

    private string Write(string text)
    {
        // The name is fixed, so a second call in one test would overwrite the first document.
        var file = Path.Combine(_folder.FullName, "ads.xml");
        File.WriteAllText(file, text);
        return file;
    }

    private ProgramRun Run(params string[] arguments) => DesktopProgram.Run(_folder.FullName, TimeSpan.FromSeconds(60), arguments);
}
