/*
 * Checks WebText.GetAsync against a loopback HTTP server: decoding by charset, error statuses, the
 * size limit, timeouts, redirects and refused schemes. Tests register routes on _server, fetch,
 * and expect a failure as a result with an error text, so an exception escaping GetAsync fails the
 * test. Each case runs on its own instance and server, which Dispose stops.
 */
using System.Text;
using Gearline.Engine.Web;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Web;

public sealed class WebTextTests : IDisposable
{
    private readonly LoopbackHttpServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task A_served_text_arrives_as_the_body()
    {
        _server.Serve("/doc.xml", "<r>é</r>");

        var result = await WebText.GetAsync(_server.Address("/doc.xml"));

        Assert.Equal((true, "<r>é</r>", 200, null), (result.Succeeded, result.Body, result.StatusCode, result.Error));
    }

    [Fact]
    public async Task The_charset_of_the_answer_decodes_the_body()
    {
        // In Latin-1 the é is the single byte 0xE9, which is not valid UTF-8 at the end of a text.
        // The body can match only if the charset in the header is used.
        _server.Serve("/latin.txt", "caf\u00e9", "text/plain; charset=iso-8859-1", encoding: Encoding.Latin1);

        var result = await WebText.GetAsync(_server.Address("/latin.txt"));

        Assert.Equal("caf\u00e9", result.Body);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public async Task An_error_status_ends_in_an_error_text_naming_it(int status)
    {
        _server.Status("/missing.xml", status);

        var result = await WebText.GetAsync(_server.Address("/missing.xml"));

        Assert.False(result.Succeeded);
        // The server does send a short body with the error status; the result must not pass it off
        // as the document.
        Assert.Null(result.Body);
        Assert.Equal(status, result.StatusCode);
        Assert.Contains(status.ToString(System.Globalization.CultureInfo.InvariantCulture), result.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, 1001, false)]
    [InlineData(true, 1001, false)]
    [InlineData(false, 1000, true)]
    [InlineData(true, 1000, true)]
    public async Task A_body_over_the_limit_is_refused_whether_or_not_its_length_is_declared(bool chunked, int size, bool accepted)
    {
        // Each 'x' is one byte in UTF-8, so size counts both characters and bytes, and the limit
        // of 1000 is met exactly by the accepted cases.
        _server.Serve("/big.txt", new string('x', size), "text/plain", chunked);

        var result = await WebText.GetAsync(_server.Address("/big.txt"), maxBodyBytes: 1000);

        Assert.Equal(accepted, result.Succeeded);
        Assert.Equal(accepted ? size : null, result.Body?.Length);
        if (!accepted)
        {
            Assert.Contains("larger than 1000 bytes", result.Error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task A_server_that_never_answers_ends_in_a_time_out()
    {
        _server.Hang("/slow.xml");

        var result = await WebText.GetAsync(_server.Address("/slow.xml"), timeout: TimeSpan.FromMilliseconds(300));

        Assert.False(result.Succeeded);
        // The 300 ms limit appears in seconds in the message, as 0.3.
        Assert.Contains("No answer within 0.3 s", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Nobody_listening_ends_in_an_error_text_not_an_exception()
    {
        // FreePort closes its probe before returning, so the port has no listener and the
        // connection fails without any HTTP status.
        var result = await WebText.GetAsync(new Uri($"http://127.0.0.1:{LoopbackHttpServer.FreePort()}/x.xml"));

        Assert.False(result.Succeeded);
        Assert.False(string.IsNullOrEmpty(result.Error));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x.xml")]
    public async Task Only_http_and_https_addresses_are_fetched(string address)
    {
        var result = await WebText.GetAsync(new Uri(address));

        Assert.False(result.Succeeded);
        Assert.Contains("Only http and https", result.Error, StringComparison.Ordinal);
    }

    // A hostile or broken server: every answer ends in an error text, never in an exception or a silent misreading.
    [Theory]
    [InlineData("file:///etc/passwd", "not an http or https address")]
    [InlineData("ftp://127.0.0.1/doc.xml", "not an http or https address")]
    [InlineData("/loop", "More than 5 redirects")]
    public async Task A_redirect_is_followed_only_to_web_addresses_and_not_for_ever(string location, string error)
    {
        _server.Redirect("/doc.xml", location);
        // Matters only to the "/loop" case: /doc.xml leads to /loop, which then redirects to
        // itself until the limit of 5 is passed. The other two cases stop at the first Location.
        _server.Redirect("/loop", "/loop");

        var result = await WebText.GetAsync(_server.Address("/doc.xml"));

        Assert.False(result.Succeeded);
        Assert.Contains(error, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_redirect_to_a_web_address_is_followed_and_the_answering_address_given()
    {
        // Covers both forms of Location in one chain: a relative path with the default 302, then
        // an absolute address with 301.
        _server.Redirect("/old.xml", "/a");
        _server.Redirect("/a", _server.Address("/new.xml").ToString(), 301);
        _server.Serve("/new.xml", "<r/>");

        var result = await WebText.GetAsync(_server.Address("/old.xml"));

        Assert.Equal(("<r/>", _server.Address("/new.xml")), (result.Body, result.Address));
    }

    /// <summary>
    /// The first body is plain ASCII, so only the unknown charset name can fail it. In the second,
    /// 0xC3 opens a two-byte sequence that 0x28 cannot continue. The third names no charset and is
    /// judged as UTF-8, where 0xFF never occurs.
    /// </summary>
    [Theory]
    [InlineData("application/xml; charset=klingon", new byte[] { 0x3C, 0x72, 0x2F, 0x3E }, "charset 'klingon'")]
    [InlineData("application/xml; charset=utf-8", new byte[] { 0x3C, 0x72, 0x3E, 0xC3, 0x28, 0x3C, 0x2F, 0x72, 0x3E }, "not valid utf-8")]
    [InlineData("application/xml", new byte[] { 0x3C, 0x72, 0x3E, 0xFF, 0x3C, 0x2F, 0x72, 0x3E }, "not valid utf-8")]
    public async Task Text_that_does_not_decode_in_its_charset_is_refused_not_replaced(string contentType, byte[] body, string error)
    {
        _server.ServeBytes("/doc.xml", body, contentType);

        var result = await WebText.GetAsync(_server.Address("/doc.xml"));

        Assert.False(result.Succeeded);
        Assert.Contains(error, result.Error, StringComparison.Ordinal);
    }
}
