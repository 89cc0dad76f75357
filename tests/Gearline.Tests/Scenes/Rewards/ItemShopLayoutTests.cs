/*
 * Opens the item shop from the main menu at several window sizes and checks that its five cards
 * are whole on screen and clear of both buttons.
 */
using Gearline.Engine.UI;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Rewards;

public sealed class ItemShopLayoutTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Every_item_card_is_whole_on_screen_and_clear_of_the_buttons(int width, int height)
    {
        // The window is resized before the click, so the shop opens at the tested size.
        using var h = new GameHarness("MainMenu").Sized(width, height);
        h.Click("ItemShopButton").RunUntilScene("ProductPurchase").RunFrames(5);

        var row = h.Find("ProducUIParent")!.Transform;
        var cards = Enumerable.Range(0, row.ChildCount).Select(i => ((RectTransform)row.GetChild(i)).ScreenRect).ToList();
        // Checked before the loop, which would pass on an empty row without testing anything.
        Assert.Equal(5, cards.Count);
        var buttons = new[] { "BackButton", "WatchVideoButton" }.Select(h.OnScreen).ToList();
        foreach (var card in cards)
        {
            Assert.True(ScreenLayout.Within(card, width, height), $"{card} is whole on a {width}x{height} screen");
            Assert.DoesNotContain(buttons, b => ScreenLayout.Overlap(card, b));
        }
    }
}
