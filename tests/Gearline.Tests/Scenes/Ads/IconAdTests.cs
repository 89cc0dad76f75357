using System.Diagnostics;
using Gearline.Ads.Placement;
using Gearline.Engine.UI;
using Gearline.Engine.Web;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Ads;

public sealed class IconAdTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the request list and
    /// _opened start empty every time and exact counts can be asserted.
    /// </summary>
    private readonly LoopbackHttpServer _server = new();
    private readonly List<Uri> _opened = [];

    public void Dispose() => _server.Dispose();

    [Fact]
    public void Icons_download_in_order_cycle_on_real_time_and_are_not_fetched_again()
    {
        using var h = Menu(delay: 3, ("/a.png", "https://example.org/a"), ("/b.jpg", "https://example.org/b"), ("/c.png", "https://example.org/c"));
        // The 300 by 150 picture comes last so that it is on screen when the size is checked at
        // the end: a width of 110 at the same 2:1 shape gives a height of 55.
        _server.ServeBytes("/a.png", TestPictures.Png(64, 64, 255, 0, 0), "image/png")
            .ServeBytes("/b.jpg", TestPictures.GreyJpeg(), "image/jpeg")
            .ServeBytes("/c.png", TestPictures.Png(300, 150, 0, 0, 255), "image/png");
        AdInitializer.ShowIconAd();
        var icon = Handler(h);

        var shown = new List<int>();
        // Six changes over three icons make two full laps; the second lap is what shows whether
        // pictures are fetched again.
        for (var i = 0; i < 6; i++)
        {
            // Waiting for an index other than the last recorded one notes each showing once,
            // however many frames it lasts.
            RunUntilInWallTime(h, () => icon.IsShowing && (shown.Count == 0 || icon.currentshowingiconindex != shown[^1]));
            shown.Add(icon.currentshowingiconindex);
        }

        Assert.Equal([0, 1, 2, 0, 1, 2], shown);
        Assert.Equal(["/a.png", "/b.jpg", "/c.png"], _server.Requests);

        // A big picture is scaled down into the icon's place, keeping its shape.
        Assert.Equal(new System.Numerics.Vector2(110, 55), Image(h).Rect.SizeDelta);
    }

    [Fact]
    public void With_no_delay_and_a_failing_address_the_icon_backs_off_instead_of_fetching_every_frame()
    {
        using var h = Menu(delay: 0, ("/missing.png", "https://example.org/a"));
        // Counted before the icon starts: its first download begins in the frame that finds it.
        var before = IconAdHandler.Downloads;
        AdInitializer.ShowIconAd();
        var icon = Handler(h);

        // Game time moves on only once every download the icon started has come back to it as a failure, so a slow
        // machine cannot stretch one download over several waits.
        int Answered() => h.Logs.Messages.Count(m => m.StartsWith("HTTP 404", StringComparison.Ordinal));
        for (var i = 0; i < 60 * 60; i++)
        {
            h.RunFrames(1);
            if (IconAdHandler.Downloads - before > Answered())
            {
                RunUntilInWallTime(h, () => IconAdHandler.Downloads - before == Answered());
            }
        }

        Assert.False(icon.IsShowing);
        Assert.InRange(_server.Requests.Count, 2, 7);
    }

    [Fact]
    public void A_picture_that_does_not_decode_is_skipped_with_a_log_line_and_the_last_good_one_stays()
    {
        using var h = Menu(delay: 2, ("/good.png", "https://example.org/good"), ("/bad.png", "https://example.org/bad"));
        // The second body is HTML under an image content type, so only looking at the bytes can
        // reveal that it is no picture.
        _server.ServeBytes("/good.png", TestPictures.Png(32, 32, 0, 255, 0), "image/png")
            .ServeBytes("/bad.png", "<html>moved</html>"u8.ToArray(), "image/png");
        AdInitializer.ShowIconAd();
        var icon = Handler(h);
        RunUntilInWallTime(h, () => icon.IsShowing);
        var good = Image(h).Texture;

        // The request is counted before its answer has been decoded, so the log line is awaited as
        // well.
        RunUntilInWallTime(h, () => _server.Requests.Count == 2 && h.Logs.Messages.Any(m => m.Contains("/bad.png is not a PNG or JPEG", StringComparison.Ordinal)));
        h.RunFrames(2);

        Assert.Equal(0, icon.currentshowingiconindex);
        // Assert.Same compares references: the good texture must still be the very same object,
        // not an equal copy.
        Assert.Same(good, Image(h).Texture);
    }

    [Fact]
    public void A_tap_does_nothing_before_the_first_picture_and_then_opens_only_web_links()
    {
        using var h = Menu(delay: 2, ("/a.png", "https://example.org/store/a"), ("/b.png", "file:///etc/passwd"));
        // A download that hangs keeps the icon without a picture, which is the state the first tap
        // has to meet.
        _server.Hang("/a.png");
        AdInitializer.ShowIconAd();
        h.RunFrames(2);

        h.Click("IconAdImage");
        Assert.Empty(_opened);
        Assert.DoesNotContain(h.Logs.Messages, m => m.StartsWith(" Opening URL", StringComparison.Ordinal));

        _server.ServeBytes("/a.png", TestPictures.Png(8, 8, 1, 2, 3), "image/png").ServeBytes("/b.png", TestPictures.Png(8, 8, 3, 2, 1), "image/png");
        // Loading the scene again starts over with a new icon; the real answers are registered
        // first so that its first download succeeds.
        h.Runtime.Scenes.LoadNow("MainMenu");
        h.RunFrames(1);
        AdInitializer.ShowIconAd();
        var icon = Handler(h);
        RunUntilInWallTime(h, () => icon.IsShowing);
        h.Click("IconAdImage");
        Assert.Equal([new Uri("https://example.org/store/a")], _opened);

        RunUntilInWallTime(h, () => icon.currentshowingiconindex == 1);
        // The second icon links to a file address. _opened still holds the one entry from the
        // first tap, so a single entry here means this tap opened nothing.
        h.Click("IconAdImage");
        Assert.Single(_opened);
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Gameplay")]
    [InlineData("LevelSelection")]
    public void The_icon_sits_clear_of_every_button_and_driving_control(string scene)
    {
        using var h = new GameHarness("MainMenu");
        h.Runtime.Scenes.LoadNow(scene);
        h.RunFrames(2);
        AdInitializer.ShowIconAd();
        h.RunFrames(3);

        var place = ((RectTransform)h.Find("IconAdFrame")!.Transform).ScreenRect;
        // The icon's own image is left out because it would overlap its frame, and inactive
        // controls because the player cannot touch them.
        var others = Engine.Objects.Component.FindObjectsOfType<Selectable>()
            .Where(s => s.GameObject.Name != "IconAdImage" && s.GameObject.ActiveInHierarchy)
            .Select(s => (s.GameObject.Name, ((RectTransform)s.Transform).ScreenRect))
            .ToList();

        // Assert.All passes on an empty list, so without this check a scene with no controls would
        // pass unnoticed.
        Assert.NotEmpty(others);
        Assert.All(others, o => Assert.False(Overlap(place, o.Item2), $"the icon covers {o.Name}"));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at X 110 is clear of one starting at 110.
    /// </summary>
    private static bool Overlap(Engine.Rendering.RectF a, Engine.Rendering.RectF b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// The opener, delay and icon list are static, so they are set for each test and must be in
    /// place before ShowIconAd is called. The opener only records the address and reports success,
    /// so no browser starts.
    /// </summary>
    private GameHarness Menu(float delay, params (string Path, string Link)[] icons)
    {
        var h = new GameHarness("MainMenu");
        h.RunFrames(2);
        WebLinks.Opener = uri =>
        {
            _opened.Add(uri);
            return true;
        };
        AdInitializer.DelayPerIconAd = delay;
        AdInitializer.Icons = [.. icons.Select(i => new IconAd { IconURL = _server.Address(i.Path).AbsoluteUri, PlayStoreURL = i.Link })];
        return h;
    }

    /// <summary>
    /// Expects ShowIconAd to have been called; it runs one frame before looking the icon up, and a
    /// missing icon ends in a null reference exception.
    /// </summary>
    private static IconAdHandler Handler(GameHarness h)
    {
        h.RunFrames(1);
        return h.Find("IconAd")!.GetComponent<IconAdHandler>()!;
    }

    private static Image Image(GameHarness h) => h.Find("IconAdImage")!.GetComponent<Image>()!;

    /// <summary>
    /// Checks the condition before running anything, so one that already holds costs no frame. The
    /// short sleep gives background downloads real time between frames, and the time limit turns a
    /// hang into a TimeoutException.
    /// </summary>
    private static void RunUntilInWallTime(GameHarness h, Func<bool> condition, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException("not reached in wall time");
            }

            h.RunFrames(1);
            Thread.Sleep(1);
        }
    }
}
