/*
 * Checks which addresses WebLinks.Open passes on, using a recording opener in place of the
 * system's. xUnit builds a new instance for each data row, so the recorded list starts empty every
 * time.
 */
using Gearline.Engine.Platform;
using Gearline.Engine.Web;

namespace Gearline.Engine.Tests.NonVisual.Web;

public sealed class WebLinksTests : IDisposable
{
    private readonly List<Uri> _opened = [];

    // A state of the test's own: the fake opener is gone with it.
    private readonly RuntimeContext _context = new();

    public WebLinksTests()
    {
        // Entered before the opener is set, so the fake belongs to this context and ends with it.
        _context.Enter();
        WebLinks.Opener = uri =>
        {
            _opened.Add(uri);
            return true;
        };
    }

    public void Dispose() => _context.End();

    [Theory]
    [InlineData("https://example.org/store?id=com.gearline.game", true)]
    [InlineData("http://127.0.0.1:8080/page", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/relative/path", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_http_and_https_addresses_reach_the_system(string? address, bool opened)
    {
        Assert.Equal(opened, WebLinks.Open(address));
        // Rows expecting true need exactly one recorded Uri, the others none; the null row never
        // reaches new Uri.
        Assert.Equal(opened ? [new Uri(address!)] : [], _opened);
    }
}
