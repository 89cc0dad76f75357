using Gearline.Testing;

namespace Gearline.Tests.Scenes.Menus;

public sealed class GarageLayoutTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_vehicle_arrows_stay_clear_of_the_select_bar_and_the_back_button(int width, int height)
    {
        using var h = new GameHarness("MainMenu").Sized(width, height);
        h.Click("GarageButton").RunFrames(10);
        // The second vehicle shows both arrows.
        h.Click("NextBtn").RunFrames(10);

        string[] names = ["PrevBtn", "NextBtn", "GarageBackButton", "SelectBar", "RatingsCard"];
        var rects = names.Select(n => (Name: n, Rect: h.OnScreen(n))).ToList();
        foreach (var (name, rect) in rects)
        {
            Assert.True(ScreenLayout.Within(rect, width, height), $"{name} {rect} is on screen");
        }

        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(ScreenLayout.Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].Name} {rects[i].Rect} and {rects[j].Name} {rects[j].Rect}");
            }
        }
    }
}
