/*
 * Opens the help page and reads its lines as they were laid out after wrapping, to prove that a
 * key and its action are not parted by a line break.
 */
using Gearline.Engine.UI;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Menus;

public sealed class HelpPageTests
{
    [Theory]
    [InlineData(false, 1280, 720)]
    [InlineData(true, 1280, 720)]
    [InlineData(true, 800, 600)]
    public void Each_key_and_item_stays_on_one_line_of_the_help(bool highContrast, int width, int height)
    {
        using var h = new GameHarness("MainMenu");
        h.Sized(width, height).Click("SettingsButton").RunFor(0.5);
        // High contrast brings larger text and so earlier wrapping; it is switched on before the
        // help opens.
        if (highContrast)
        {
            h.Click("HighContrastToggle").RunFrames(2);
        }

        h.Click("HelpButton").RunFrames(2);
        var lines = h.Find("HelpScreen")!.Transform.Find("Card")!.Find("Body")!.GameObject.GetComponent<Text>()!.LaidOutLines();

        Assert.True(lines.Count > 0, "the help was not drawn");
        // The search looks within single lines, so an item broken over two is found in neither.
        foreach (var item in new[] { "Space (X)", "R (Y)", "P (Start): pause.", "1 (RB) Nitro", "2 (LB) Fuel", "3 (D-pad up) +30 s", "4 (D-pad down) Magnet" })
        {
            Assert.True(lines.Any(l => Plain(l).Contains(item, StringComparison.Ordinal)), $"'{item}' is split: {string.Join(" | ", lines)}");
        }
    }

    /// <summary>
    /// Turns no-break spaces into plain ones after layout, so the expected strings can be typed
    /// normally.
    /// </summary>
    private static string Plain(string line) => line.Replace('\u00A0', ' ');
}
