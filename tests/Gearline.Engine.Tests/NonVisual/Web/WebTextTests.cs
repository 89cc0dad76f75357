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
        Assert.Contains("No answer within 0.3 s", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Nobody_listening_ends_in_an_error_text_not_an_exception()
    {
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
}
