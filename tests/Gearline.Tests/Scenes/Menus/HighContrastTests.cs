/*
 * Switches the high-contrast sheet from the settings page and checks that it applies at once,
 * survives a restart and leaves the title and the coin balance inside their backgrounds. Sizes and
 * colours are read from the live components before and after the switch, so the tests hold no
 * sheet's exact values. Where a stored preference has to take effect, it is written first and the
 * game restarted.
 */
using System.Globalization;
using Gearline.Core;
using Gearline.Engine.UI;
using Gearline.Testing;
using Gearline.UI.Style;

namespace Gearline.Tests.Scenes.Menus;

public sealed class HighContrastTests
{
    /// <summary>
    /// Takes a new or a restarted harness, so the same steps serve before and after a restart. The
    /// rate-us dialogue is dismissed if it came up, and the harness is handed back for chaining.
    /// </summary>
    private static GameHarness OpenSettings(GameHarness h)
    {
        h.Runtime.Scenes.LoadNow("MainMenu");
        h.RunFrames(2);
        if (h.Find("RateUsDialogue") is not null)
        {
            h.Click("RateLaterButton").RunFor(0.3);
        }

        return h.Click("SettingsButton").RunFor(0.3);
    }

    private static float TitleSize(GameHarness h) => h.Find("SettingsScreen")!.Transform.Find("Card")!.Find("Title")!.GetComponent<Text>()!.FontSize;

    private static float ToggleLabelSize(GameHarness h) => h.Find("LowToggle")!.GetComponentInChildren<Text>()!.FontSize;

    private static float GhostLabelSize(GameHarness h) => h.Find("GhostToggle")!.GetComponentInChildren<Text>()!.FontSize;

    private static Engine.Rendering.Color CardColor(GameHarness h) => h.Find("SettingsScreen")!.Transform.Find("Card")!.GetComponent<Image>()!.Color;

    [Fact]
    public void High_contrast_restyles_the_open_menu_at_once_and_is_kept_after_a_restart()
    {
        using var h = OpenSettings(new GameHarness());
        var size = TitleSize(h);
        var card = CardColor(h);
        var toggleLabel = ToggleLabelSize(h);
        Assert.Equal(1f, card.A);

        h.Click("HighContrastToggle");

        Assert.Equal("High contrast", ZANTUIStyle.Instance.name);
        Assert.True(TitleSize(h) > size, "larger text");
        Assert.True(ToggleLabelSize(h) > toggleLabel, "larger toggle labels");
        // LowToggle belongs to a group and GhostToggle stands alone; equal sizes show that both
        // kinds of label follow the sheet.
        Assert.Equal(ToggleLabelSize(h), GhostLabelSize(h));
        var contrastCard = CardColor(h);
        Assert.NotEqual(card, contrastCard);
        Assert.True(h.Find("HighContrastToggle")!.GetComponent<Toggle>()!.IsOn);

        OpenSettings(h.Restart("MainMenu"));
        Assert.Equal("High contrast", ZANTUIStyle.Instance.name);
        Assert.True(h.Find("HighContrastToggle")!.GetComponent<Toggle>()!.IsOn);
        // Compared with the colour seen before the restart: start-up has to style the card from
        // the stored sheet, not just tick the toggle.
        Assert.Equal(contrastCard, CardColor(h));

        h.Click("HighContrastToggle");
        Assert.Equal("Default", ZANTUIStyle.Instance.name);
        // Exactly the starting size: a restyle that scaled the current size instead of the sheet's
        // would drift with each switch.
        Assert.Equal(size, TitleSize(h));
        Assert.Equal(card, CardColor(h));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_title_stays_on_the_side_shade(bool highContrast)
    {
        using var h = OpenSettings(new GameHarness());
        if (highContrast)
        {
            h.Click("HighContrastToggle");
        }

        h.Click("CloseSettingsButton").RunFor(0.5);
        var title = h.Find("Title")!.GetComponent<Text>()!;
        var shade = h.OnScreen("SideShade");

        // A title of zero width would pass the next check without proving anything.
        Assert.True(title.LaidOutWidth() > 0, "the title was not drawn");
        // The end of the drawn text is the box's left edge plus the laid-out width; the box's own
        // right edge says nothing about where the letters stop.
        Assert.True(h.OnScreen("Title").Left + title.LaidOutWidth() <= shade.Right, $"the title ends at {h.OnScreen("Title").Left + title.LaidOutWidth():0}, the shade at {shade.Right:0}");
    }

    [Theory]
    [InlineData(7)]
    [InlineData(20000)]
    [InlineData(2147483647)]
    public void A_balance_of_any_length_stays_inside_its_pill(int coins)
    {
        using var h = OpenSettings(new GameHarness());
        // High contrast stays on for this test, since its larger text is the harder one to fit.
        // The last case, 2147483647, is the largest int and has ten digits.
        h.Click("HighContrastToggle").Click("CloseSettingsButton");
        h.Prefs.SetInt(PrefKeys.TotalCoins, coins);
        h.Restart("MainMenu").RunFrames(3);

        var text = h.Find("CoinsText")!.GetComponent<Text>()!;
        Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), text.Value);
        Assert.True(text.LaidOutWidth() <= h.OnScreen("CoinsText").Width, $"{text.LaidOutWidth():0} px of text in a {h.OnScreen("CoinsText").Width:0} px box");
        // Longer balances may be drawn smaller to fit. Up to 9999 the size must stay the sheet's,
        // so 7 is held to it and 20000 passes on the first half.
        Assert.True(coins > 9999 || text.DrawnSize == text.FontSize, "a short balance keeps the sheet's size");
    }

    [Fact]
    public void A_stored_sheet_that_no_longer_exists_starts_on_the_default_sheet()
    {
        using var h = new GameHarness();
        // Stored before the restart so that start-up meets a name without a sheet and has to fall
        // back.
        h.Prefs.SetString("UIStyleSheet", "Sepia");
        h.Restart("MainMenu").RunFrames(2);

        Assert.Equal("Default", ZANTUIStyle.Instance.name);
    }
}
