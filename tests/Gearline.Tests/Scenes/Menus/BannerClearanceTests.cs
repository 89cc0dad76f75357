/*
 * Opens a menu scene at a given window size with the banner strip showing, then compares laid-out
 * screen rectangles to prove that the strip leaves the balances uncovered. The size is set on the
 * window after the harness has started, so frames have to run before a rectangle is read.
 */
using Gearline.AdNetworks;
using Gearline.Engine.Hosting;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Menus;

public sealed class BannerClearanceTests
{
    [Theory]
    [InlineData("MainMenu", 800, 600)]
    [InlineData("MainMenu", 1024, 768)]
    [InlineData("MainMenu", 1000, 1000)]
    [InlineData("MainMenu", 1280, 720)]
    [InlineData("MainMenu", 2560, 1080)]
    [InlineData("MainMenu", 800, 1200)]
    [InlineData("AdsTestScene", 800, 600)]
    [InlineData("LevelSelection", 800, 600)]
    [InlineData("LevelSelection", 1000, 1000)]
    public void The_banner_strip_never_covers_the_balances(string scene, int width, int height)
    {
        // The flag is static, so it is assigned in both directions: true for AdsTestScene, and
        // false for the other scenes so that no earlier case leaves it on.
        using var h = new GameHarness(scene, launch: () => Gearline.Core.DeveloperMode.Enabled = scene == "AdsTestScene");
        var window = (NullWindow)h.Host.Window;
        (window.Width, window.Height) = (width, height);
        BannerSlot.Show("Test");
        h.RunFrames(3);

        var banner = ((RectTransform)h.Find("AdBannerStrip")!.Transform).ScreenRect;
        var balances = ((RectTransform)h.Find("Balances")!.Transform).ScreenRect;
        Assert.False(Overlap(banner, balances), $"banner {banner} and balances {balances}");
        if (h.Find("QualityDropdown") is { } dropdown)
        {
            // What sits under the balances stays uncovered.
            Assert.False(Overlap(((RectTransform)dropdown.Transform).ScreenRect, balances), $"the graphics choice and balances {balances}");
        }
        Assert.True(balances.Right <= width && balances.Bottom <= height, "the balances stay on screen");
    }

    /// <summary>
    /// Strict comparisons, so rectangles that share an edge do not overlap: a strip with Top 540
    /// under balances with Bottom 540 passes.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;
}
