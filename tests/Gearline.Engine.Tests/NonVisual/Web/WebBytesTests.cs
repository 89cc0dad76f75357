/*
 * Checks WebBytes.GetAsync against a real HTTP server on loopback: the bytes delivered, the size
 * limit, redirects, refused schemes and failed connections. Tests set up routes on _server before
 * fetching and assert on the returned result, since failures are expected there and not as
 * exceptions. xUnit builds a new instance for each case, so routes and recorded requests never
 * carry over, and Dispose stops the server.
 */
using Gearline.Engine.Web;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Web;

public sealed class WebBytesTests : IDisposable
{
    private static readonly byte[] Picture = TestPictures.Png(4, 4, 10, 20, 30);
    private readonly LoopbackHttpServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task Served_bytes_arrive_unchanged()
    {
        _server.ServeBytes("/icon.png", Picture, "image/png");

        var result = await WebBytes.GetAsync(_server.Address("/icon.png"));

        Assert.Equal((true, 200), (result.Succeeded, result.StatusCode));
        Assert.Equal(Picture, result.Bytes);
    }

    /// <summary>
    /// The limit is inclusive: with maxBytes 1000, a body of 1000 bytes passes and 1001 fails. A
    /// chunked answer carries no length, so its excess shows only while the body is being read.
    /// </summary>
    [Theory]
    [InlineData(false, 1001, false)]
    [InlineData(true, 1001, false)]
    [InlineData(false, 1000, true)]
    [InlineData(true, 1000, true)]
    public async Task A_body_over_the_limit_is_refused_whether_or_not_its_length_is_declared(bool chunked, int size, bool accepted)
    {
        _server.ServeBytes("/big.bin", new byte[size], chunked: chunked);

        var result = await WebBytes.GetAsync(_server.Address("/big.bin"), maxBytes: 1000);

        Assert.Equal(accepted, result.Succeeded);
        Assert.Equal(accepted ? size : null, result.Bytes?.Length);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public async Task Redirects_are_followed_at_most_five_times(int hops, bool arrives)
    {
        _server.ServeBytes("/end.png", Picture, "image/png");
        // Builds a chain ending at /end.png: one hop is /hop0 to /end.png, while six run from
        // /hop0 to /hop5, whose redirect is one more than the five allowed.
        for (var i = 0; i < hops; i++)
        {
            _server.Redirect($"/hop{i}", i == hops - 1 ? "/end.png" : $"/hop{i + 1}");
        }

        var result = await WebBytes.GetAsync(_server.Address("/hop0"));

        Assert.Equal(arrives, result.Succeeded);
        if (arrives)
        {
            Assert.Equal(_server.Address("/end.png"), result.FinalAddress);
        }
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/icon.png")]
    public async Task A_redirect_away_from_the_web_is_refused_without_following_it(string location)
    {
        _server.Redirect("/icon.png", location);

        var result = await WebBytes.GetAsync(_server.Address("/icon.png"));

        Assert.False(result.Succeeded);
        Assert.Contains("not an http or https address", result.Error, StringComparison.Ordinal);
        // The server records a path before answering it, so a single entry means no second request
        // came back here.
        Assert.Single(_server.Requests);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public async Task Only_web_addresses_are_fetched(string address)
    {
        var result = await WebBytes.GetAsync(new Uri(address));

        Assert.False(result.Succeeded);
    }

    [Fact]
    public async Task A_stalled_server_and_a_refused_connection_end_in_errors_within_the_limit()
    {
        // This route holds its answer until the server stops, so only the 300 ms timeout can end
        // the fetch.
        _server.Hang("/stall.png");

        var stalled = await WebBytes.GetAsync(_server.Address("/stall.png"), timeout: TimeSpan.FromMilliseconds(300));
        var refused = await WebBytes.GetAsync(new Uri($"http://127.0.0.1:{LoopbackHttpServer.FreePort()}/icon.png"));
        var missing = await WebBytes.GetAsync(_server.Address("/missing.png"));

        Assert.Contains("No answer within", stalled.Error, StringComparison.Ordinal);
        Assert.False(refused.Succeeded);
        Assert.Equal((false, 404), (missing.Succeeded, missing.StatusCode));
    }
}
